using Kingside.Platform;
using Kingside.Tests.Platform;

namespace Kingside.Tests;

/// <summary>
/// A copy of the shipped resources, with a loader for a game to be given, in which files can be
/// taken away or given other text; the copy is deleted on dispose.
/// </summary>
internal sealed class ResourceFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public ResourceFolder()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var source in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder.Path, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(source, copy);
        }

        Loader = new ResourceLoader(folder.Path);
    }

    /// <summary>A copy in which one file is changed for good.</summary>
    public ResourceFolder(string file, string? text)
        : this() => Change(file, text);

    public ResourceLoader Loader { get; }

    /// <summary>
    /// The file below Resources/ (such as "ChallengeData/1/0.txt") holds the text instead, or is gone
    /// when it is null, until the result is disposed.
    /// </summary>
    public IDisposable Change(string file, string? text)
    {
        var changed = Path.Combine(folder.Path, file);
        Assert.True(File.Exists(changed), $"no shipped resource {file}");
        var shipped = File.ReadAllBytes(changed);
        File.Delete(changed);
        if (text is not null)
        {
            File.WriteAllText(changed, text);
        }

        return new Restore(changed, shipped);
    }

    public void Dispose() => folder.Dispose();

    private sealed class Restore(string path, byte[] bytes) : IDisposable
    {
        public void Dispose() => File.WriteAllBytes(path, bytes);
    }
}
