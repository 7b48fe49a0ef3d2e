using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// What one search is asked: the position (a FEN and the moves played since it, which give the
/// repetition counts), how deep to look, how far the capture search goes, when to stop, and
/// who hears each finished iteration. A depth of 0 asks for a uniformly drawn legal move.
/// </summary>
public sealed record SearchRequest
{
    public required string Fen { get; init; }

    /// <summary>Played from <see cref="Fen"/>, oldest first.</summary>
    public IReadOnlyList<Move> Moves { get; init; } = [];

    public int Depth { get; init; }

    /// <summary>The ply from the root at which the capture search stops and evaluates.</summary>
    public int CaptureLimit { get; init; }

    public SearchDeadline Deadline { get; init; } = SearchDeadline.None;

    public CancellationToken Cancellation { get; init; }

    /// <summary>Told on the worker after each iteration that ran to its end.</summary>
    public IterationReported? Progress { get; init; }

    /// <summary>
    /// The computer's move at a strength level 1 to 5, or with <paramref name="hint"/> the hint
    /// (three plies, the level's capture search), never deeper than <paramref name="maxDepth"/>.
    /// </summary>
    public static SearchRequest ForLevel(int level, bool hint, string fen, IReadOnlyList<Move> moves, int maxDepth = ChessAIMng.MaxPly)
    {
        var index = Math.Clamp(level, 1, ChessAIMng.LevelCount) - 1;
        return new SearchRequest
        {
            Fen = fen,
            Moves = moves,
            Depth = Math.Min(hint ? ChessAIMng.HintDepth : ChessAIMng.DepthSet[index], maxDepth),
            CaptureLimit = ChessAIMng.QSearchPly[index],
        };
    }
}
