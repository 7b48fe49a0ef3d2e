using System.Collections.Concurrent;

namespace Kingside.Ai;

/// <summary>
/// Runs search requests on worker threads, each on a searcher (and so a position) of its own,
/// taken from a pool of idle ones. A request for a drawn move is answered at once.
/// </summary>
public sealed class SearchRunner
{
    private readonly ConcurrentBag<ChessAIMng> idle = [];
    private readonly Random random;
    private readonly Lock randomGate = new();

    public SearchRunner(Random? random = null)
    {
        this.random = random ?? new Random();
    }

    /// <summary>
    /// The search's result, on a worker of its own; completed before this returns for a drawn
    /// move. A failing search faults the task.
    /// </summary>
    public Task<SearchResult> Start(SearchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Depth <= 0 && request.Rating == 0)
        {
            return Task.FromResult(Run(request));
        }

        var done = new TaskCompletionSource<SearchResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            try
            {
                done.SetResult(Run(request));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "Kingside search",
        };
        worker.Start();
        return done.Task;
    }

    /// <summary>The search on the calling thread.</summary>
    public SearchResult Run(SearchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var searcher = idle.TryTake(out var taken) ? taken : new ChessAIMng();
        try
        {
            if (request.Rating > 0)
            {
                return searcher.SearchRated(request);
            }

            if (request.Depth > 0)
            {
                return searcher.Search(request);
            }

            lock (randomGate)
            {
                return searcher.DrawMove(request, random);
            }
        }
        finally
        {
            idle.Add(searcher);
        }
    }
}
