using System.Diagnostics;

namespace Kingside.Rules;

/// <summary>
/// While a search worker owns the engine, no other thread may use it: the worker makes and takes
/// back moves on the shared position without locks. Debug builds catch a use from another thread.
/// </summary>
public sealed partial class ChessMng
{
    private static int searchThread;

    /// <summary>Whether a search worker owns the engine now.</summary>
    public static bool IsSearchRunning => Volatile.Read(ref searchThread) != 0;

    /// <summary>Hands the engine to the worker thread until <see cref="EndSearch"/>.</summary>
    public static void BeginSearch(int workerThreadId) => Volatile.Write(ref searchThread, workerThreadId);

    public static void EndSearch() => Volatile.Write(ref searchThread, 0);

    [Conditional("DEBUG")]
    internal static void AssertNotSearchedElsewhere()
    {
        var owner = Volatile.Read(ref searchThread);
        if (owner != 0 && owner != Environment.CurrentManagedThreadId)
        {
            throw new InvalidOperationException("The rules engine was used by another thread while a search owns it");
        }
    }
}
