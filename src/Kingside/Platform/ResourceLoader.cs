namespace Kingside.Platform;

/// <summary>
/// Resources by path without extension, from a folder of files (by default Resources/ beside the
/// executable). Text resources are .txt or .json files, sprites .png, sound clips .wav; a missing
/// resource reads as null, and a broken picture or sound is left out with a warning.
/// </summary>
public sealed class ResourceLoader
{
    private static readonly string[] TextExtensions = [".txt", ".json"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] ClipExtensions = [".wav"];

    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip?> clips = new(StringComparer.Ordinal);

    public ResourceLoader(string root)
    {
        Root = root;
    }

    /// <summary>The shipped resources, Resources/ beside the executable; the screens draw their pictures from here.</summary>
    public static ResourceLoader Default { get; } =
        new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public string Root { get; }

    /// <summary>The whole text of the resource, or null when there is none.</summary>
    public string? Text(string path)
    {
        var file = FindFile(path, TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>Every text resource directly in a folder, by name, in name order.</summary>
    public IReadOnlyList<(string Name, string Text)> TextsIn(string folder)
    {
        var directory = Path.Combine(Root, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return [.. Directory.EnumerateFiles(directory)
            .Where(f => TextExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)))];
    }

    /// <summary>The sprite at the path (such as "Textures/Game/1_wP@2x"), or null when missing or broken.</summary>
    public Sprite? Sprite(string path)
    {
        lock (sprites)
        {
            if (!sprites.TryGetValue(path, out var sprite))
            {
                var file = FindFile(path, SpriteExtensions);
                sprite = file is null ? null : ReadSprite(file);
                sprites[path] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>Every picture directly in a folder, by name without extension.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites(string folder) =>
        FilesIn(folder, SpriteExtensions).Select(name => Sprite(Join(folder, name))).OfType<Sprite>().ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The sound clip at the path (such as "Sounds/Move"), or null when missing or broken.</summary>
    public SoundClip? Clip(string path)
    {
        lock (clips)
        {
            if (!clips.TryGetValue(path, out var clip))
            {
                var file = FindFile(path, ClipExtensions);
                clip = file is null ? null : ReadClip(file);
                clips[path] = clip;
            }

            return clip;
        }
    }

    /// <summary>Every sound clip directly in a folder, by name without extension.</summary>
    public IReadOnlyDictionary<string, SoundClip> Clips(string folder) =>
        FilesIn(folder, ClipExtensions).Select(name => Clip(Join(folder, name))).OfType<SoundClip>().ToDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>The file of a resource with one of the given extensions, or null.</summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        foreach (var extension in extensions)
        {
            var file = Path.Combine(Root, path + extension);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    private IEnumerable<string> FilesIn(string folder, string[] extensions)
    {
        var directory = Path.Combine(Root, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return Directory.EnumerateFiles(directory)
            .Where(f => extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal);
    }

    private static string Join(string folder, string name) => folder.Length == 0 ? name : folder.TrimEnd('/') + "/" + name;

    private static Sprite? ReadSprite(string file)
    {
        if (!PngHeader.TryRead(file, out var width, out var height, out var error))
        {
            Log.Warning($"Picture {file} left out: {error}");
            return null;
        }

        return new Sprite(Path.GetFileNameWithoutExtension(file), file, width, height);
    }

    private static SoundClip? ReadClip(string file)
    {
        if (!WavHeader.TryRead(file, out var length, out var error))
        {
            Log.Warning($"Sound {file} left out: {error}");
            return null;
        }

        return new SoundClip(Path.GetFileNameWithoutExtension(file), file, length);
    }
}
