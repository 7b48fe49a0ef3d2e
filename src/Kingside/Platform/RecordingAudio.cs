namespace Kingside.Platform;

/// <summary>Headless audio: remembers the names of the clips played, in order.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<string> Played { get; } = [];

    public void Play(SoundClip clip, float volume = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Played.Add(clip.Name);
    }
}
