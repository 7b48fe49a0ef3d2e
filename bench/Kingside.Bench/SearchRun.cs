using System.Diagnostics;
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Bench;

/// <summary>One request to the computer opponent, run as the game runs it, without a clock.</summary>
internal static class SearchRun
{
    private static readonly SearchRunner Runner = new();

    public readonly record struct Result(Move Move, int Score, int Depth, long Nodes, TimeSpan Elapsed);

    /// <summary>The computer's move (or a hint) at a strength level for the side to move of a checked FEN.</summary>
    public static Result Run(string fen, int level, bool hint)
    {
        var clock = Stopwatch.StartNew();
        var result = Runner.Start(SearchRequest.ForLevel(level, hint, fen, [])).GetAwaiter().GetResult();
        clock.Stop();
        return new Result(result.Move, result.Score, result.Depth, result.Nodes, clock.Elapsed);
    }
}
