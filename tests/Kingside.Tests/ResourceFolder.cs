using Kingside.Platform;
using Kingside.Tests.Platform;

namespace Kingside.Tests;

/// <summary>
/// A copy of the shipped resources in which one file is gone (or holds other text), made the
/// game's resources while it lives; the shipped ones come back on dispose.
/// </summary>
internal sealed class ResourceFolder : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ResourceLoader previous = ResourceLoader.Default;

    /// <param name="file">The file below Resources/, such as "ChallengeData/1/0.txt".</param>
    /// <param name="text">What the file holds instead; null removes it.</param>
    public ResourceFolder(string file, string? text = null)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var source in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder.Path, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(source, copy);
        }

        var changed = Path.Combine(folder.Path, file);
        Assert.True(File.Exists(changed), $"no shipped resource {file}");
        File.Delete(changed);
        if (text is not null)
        {
            File.WriteAllText(changed, text);
        }

        ResourceLoader.UseForTests(new ResourceLoader(folder.Path));
    }

    public void Dispose()
    {
        ResourceLoader.UseForTests(previous);
        folder.Dispose();
    }
}
