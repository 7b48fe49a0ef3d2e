namespace Kingside.Ai;

/// <summary>
/// How the search scores a mate: 10000 less the full-move number of the mated position, so that
/// quicker mates score further from zero. Late in a game the move numbers are counted from a
/// base moved on with the root, so that every mate the search can reach still scores beyond
/// <see cref="Threshold"/>; below that the base is 0 and the scores are the plain ones.
/// </summary>
public static class MateScore
{
    /// <summary>Scores beyond this, either way, are mates.</summary>
    public const int Threshold = 9000;

    /// <summary>A side to move that is mated scores its full-move number less this.</summary>
    public const int Mated = 10000;

    // A full-width node past ply 30 is a leaf, so a mate lies at most 30 plies, 15 full moves, past the root.
    private const int Reach = 15;

    // The highest full-move number whose mate scores beyond the threshold.
    private const int LastPlainRound = Mated - Threshold - 1;

    /// <summary>What the search subtracts from the move number of a mated position, for a search from that root.</summary>
    public static int RoundShift(int rootRound) => Math.Max(0, rootRound + Reach - LastPlainRound);

    /// <summary>The full-move number of the mated position for a mate score of a search from that root; null for a score that is no mate.</summary>
    public static int? MatedRound(int score, int rootRound) =>
        score > Threshold ? Mated - score + RoundShift(rootRound)
        : score < -Threshold ? score + Mated + RoundShift(rootRound)
        : null;

    /// <summary>
    /// The mate a score tells, in moves of the side to move from that root (negative when it is
    /// mated, 0 when it is mated already); null for a score that is no mate.
    /// </summary>
    public static int? MateMoves(int score, int rootRound, bool whiteToMove) =>
        MatedRound(score, rootRound) is not { } matedRound ? null
        : score > 0 ? matedRound - rootRound + (whiteToMove ? 1 : 0)
        : -(matedRound - rootRound);
}
