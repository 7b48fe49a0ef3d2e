namespace Kingside.Tests.Platform;

/// <summary>A 64 KB tmpfs mounted on a fresh folder, to fill up for real; unmounted and removed on dispose. Needs root.</summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly TempFolder folder = new();

    public TinyDisk()
    {
        if (Command.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder.Path) is { Length: > 0 } failure)
        {
            folder.Dispose();
            throw new InvalidOperationException($"a tmpfs could not be mounted on {folder.Path}: {failure}");
        }
    }

    public string Path => folder.Path;

    public void Dispose()
    {
        Command.Run("umount", folder.Path);
        folder.Dispose();
    }
}
