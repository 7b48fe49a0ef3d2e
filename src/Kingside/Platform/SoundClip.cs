namespace Kingside.Platform;

/// <summary>A sound file (16-bit PCM WAV) known by its path; the desktop loads it when first played.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, string path, TimeSpan length)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    public string Name { get; }

    public string Path { get; }

    public TimeSpan Length { get; }

    public override string ToString() => Name;
}
