namespace Kingside.Platform;

/// <summary>
/// Resources by path without extension, from a folder of files (by default Resources/ beside the
/// executable). Text resources are .txt or .json files; a missing resource reads as null.
/// </summary>
public sealed class ResourceLoader
{
    private static readonly string[] TextExtensions = [".txt", ".json"];

    public ResourceLoader(string root)
    {
        Root = root;
    }

    /// <summary>The loader the game uses: Resources/ beside the executable.</summary>
    public static ResourceLoader Default { get; private set; } =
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

    /// <summary>Points the game at another resource folder, for tests.</summary>
    internal static void UseForTests(ResourceLoader loader) => Default = loader;
}
