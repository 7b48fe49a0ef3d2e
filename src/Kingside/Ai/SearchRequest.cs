using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// What one search is asked: the position (a FEN and the moves played since it, which give the
/// repetition counts), how deep to look, how far the capture search goes, when to stop, and
/// who hears each finished iteration. A depth of 0 asks for a uniformly drawn legal move; a
/// rating asks for the rating opponent's move instead of a level's.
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

    /// <summary>The rating opponent's rating, or 0 for a level's search.</summary>
    public int Rating { get; init; }

    /// <summary>Where the rating opponent's choices come from: the same seed and position give the same move.</summary>
    public int Seed { get; init; }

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

    /// <summary>
    /// The rating opponent's move, its choices drawn from the seed; give each game a seed of its
    /// own and each move its own from that (see <see cref="MoveSeed"/>).
    /// </summary>
    public static SearchRequest ForRating(int rating, int seed, string fen, IReadOnlyList<Move> moves)
    {
        var profile = RatingProfile.For(rating);
        return new SearchRequest
        {
            Fen = fen,
            Moves = moves,
            Depth = profile.Depth,
            CaptureLimit = profile.CaptureLimit,
            Rating = profile.Rating,
            Seed = seed,
        };
    }

    /// <summary>The seed of one move of a game, from the game's seed and the position's hash; the same in every process.</summary>
    public static int MoveSeed(int gameSeed, long positionHash)
    {
        // SplitMix64's finaliser: nearby inputs give unrelated seeds.
        var x = unchecked((ulong)positionHash + ((ulong)(uint)gameSeed * 0x9E3779B97F4A7C15UL));
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        return unchecked((int)(x ^ (x >> 31)));
    }
}
