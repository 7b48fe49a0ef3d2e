using System.Diagnostics;
using Kingside.Ai;

namespace Kingside.Uci;

/// <summary>What the main thread keeps of the <c>go</c> being answered.</summary>
internal sealed class RunningSearch(bool whiteToMove, int rootRound, TimeBudget? budget, bool infinite)
{
    public bool WhiteToMove { get; } = whiteToMove;

    public int RootRound { get; } = rootRound;

    public TimeBudget? Budget { get; } = budget;

    /// <summary>The answer waits for <c>stop</c>, however soon the search ends.</summary>
    public bool Infinite { get; } = infinite;

    public Stopwatch Elapsed { get; } = new();

    /// <summary>Set on the search for its finished iterations, and taken off once its worker has ended.</summary>
    public IterationReported? Listener { get; set; }

    public bool StopAsked { get; set; }

    public bool WorkerEnded { get; set; }
}
