namespace Kingside.Tests;

/// <summary>
/// A copy of the shipped resources in which one puzzle's text is gone (or holds other text), made
/// the game's resources while it lives; the shipped ones come back on dispose.
/// </summary>
internal sealed class PuzzleFolder : IDisposable
{
    private readonly ResourceFolder folder;

    /// <param name="path">The puzzle's resource, such as "ChallengeData/1/0".</param>
    /// <param name="text">What the file holds instead; null removes it.</param>
    public PuzzleFolder(string path, string? text = null) => folder = new ResourceFolder(path + ".txt", text);

    public void Dispose() => folder.Dispose();
}
