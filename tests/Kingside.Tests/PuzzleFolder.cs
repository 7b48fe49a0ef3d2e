using Kingside.Platform;
using Kingside.Tests.Platform;

namespace Kingside.Tests;

/// <summary>
/// A copy of the shipped resources in which one puzzle's text is gone (or holds other text), made
/// the game's resources while it lives; the shipped ones come back on dispose.
/// </summary>
internal sealed class PuzzleFolder : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ResourceLoader previous = ResourceLoader.Default;

    /// <param name="path">The puzzle's resource, such as "ChallengeData/1/0".</param>
    /// <param name="text">What the file holds instead; null removes it.</param>
    public PuzzleFolder(string path, string? text = null)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder.Path, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var puzzle = Path.Combine(folder.Path, path + ".txt");
        Assert.True(File.Exists(puzzle), $"no shipped puzzle {path}");
        File.Delete(puzzle);
        if (text is not null)
        {
            File.WriteAllText(puzzle, text);
        }

        ResourceLoader.UseForTests(new ResourceLoader(folder.Path));
    }

    public void Dispose()
    {
        ResourceLoader.UseForTests(previous);
        folder.Dispose();
    }
}
