using System.Collections.Concurrent;
using System.Diagnostics;
using Kingside.Ai;

namespace Kingside.Uci;

/// <summary>What the main thread keeps of the <c>go</c> being answered.</summary>
internal sealed class RunningSearch(bool whiteToMove, int rootRound, bool infinite) : IDisposable
{
    public bool WhiteToMove { get; } = whiteToMove;

    public int RootRound { get; } = rootRound;

    /// <summary>The answer waits for <c>stop</c>, however soon the search ends.</summary>
    public bool Infinite { get; } = infinite;

    public Stopwatch Elapsed { get; } = Stopwatch.StartNew();

    public CancellationTokenSource Cancel { get; } = new();

    /// <summary>The info lines of finished iterations, queued by the worker for the main thread.</summary>
    public ConcurrentQueue<string> Reports { get; } = new();

    public Task<SearchResult>? Task { get; set; }

    public bool StopAsked { get; set; }

    public bool Ended => Task is { IsCompleted: true };

    public void Dispose() => Cancel.Dispose();
}
