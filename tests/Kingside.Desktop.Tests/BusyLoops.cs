using Kingside.Tests;

namespace Kingside.Desktop.Tests;

/// <summary>Shell loops that keep that many cores busy until disposed.</summary>
internal sealed class BusyLoops : IDisposable
{
    private readonly List<ChildProcess> loops;

    public BusyLoops(int count)
    {
        loops = [.. Enumerable.Range(0, Math.Max(0, count)).Select(_ => new ChildProcess("sh", ["-c", "while :; do :; done"]))];
    }

    public void Dispose()
    {
        foreach (var loop in loops)
        {
            loop.Dispose();
        }
    }
}
