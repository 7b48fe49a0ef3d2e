using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// What the search found in one position of a game, from White's side: centipawns, or a mate in
/// so many moves (positive when White mates, negative when Black does; 0 in a position already
/// mated), the best move and the line the search expects (empty where the game is over).
/// </summary>
public sealed record PositionVerdict(int Ply, int WhiteCentipawns, int? WhiteMate, Move Best, IReadOnlyList<Move> Line, int Depth)
{
    /// <summary>The search's units are tenths of a pawn.</summary>
    public const int CentipawnsPerUnit = 10;

    /// <summary>The verdict of a search of a position whose side to move is <paramref name="whiteToMove"/> at full move <paramref name="round"/>.</summary>
    public static PositionVerdict FromSearch(int ply, int score, int round, bool whiteToMove, Move best, IReadOnlyList<Move> line, int depth)
    {
        var mate = MateScore.MateMoves(score, round, whiteToMove);
        var sign = whiteToMove ? 1 : -1;
        return new PositionVerdict(ply, sign * score * CentipawnsPerUnit, mate * sign, best, line, depth);
    }

    /// <summary>The eval as the review shows it, in pawns from White's side: "+0.35", "-2.10", "#3", "#-2" (and "#0", "#-0" where the game is mated).</summary>
    public string Text(bool withPlus = true)
    {
        if (WhiteMate is { } mate)
        {
            return mate > 0 || (mate == 0 && WhiteCentipawns > 0) ? $"#{mate}" : $"#-{-mate}";
        }

        var pawns = (WhiteCentipawns / 100.0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        return withPlus && WhiteCentipawns >= 0 ? "+" + pawns : pawns;
    }
}
