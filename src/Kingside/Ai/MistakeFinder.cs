using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// Says why a move was a mistake, from the searches of the positions before and after it: a mate
/// allowed or missed, a pawn let through to promote, material the answer wins, or material the
/// best move would have won; else the better move.
/// </summary>
public static class MistakeFinder
{
    private const int Pawn = 10;

    public static Mistake Find(string startFen, IReadOnlyList<Move> moves, int ply, PositionVerdict before, PositionVerdict after)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        var position = new ChessMng();
        position.GameStart(startFen);
        for (var i = 0; i < ply - 1; i++)
        {
            position.ExecuteMove(moves[i], false);
        }

        var white = position.Turn;
        var sign = white ? 1 : -1;
        var best = before.Best == Move.Empty ? string.Empty : San.Write(position, before.Best);
        if (after.WhiteMate is { } allowed && allowed * sign < 0)
        {
            return new Mistake(MistakeKind.AllowsMate, Moves: Math.Abs(allowed));
        }

        if (before.WhiteMate is { } mate && mate * sign > 0 && !(after.WhiteMate is { } kept && kept * sign > 0))
        {
            return Math.Abs(mate) == 1
                ? new Mistake(MistakeKind.MissesMateInOne, San: best)
                : new Mistake(MistakeKind.MissesMate, Moves: Math.Abs(mate), San: best);
        }

        var start = Balance(position, white);
        var (bestEnd, _, bestPromotes) = PlayOut(position, white, before.Line);
        var (playedEnd, lost, promotes) = PlayOut(position, white, [moves[ply - 1], .. after.Line]);
        if (promotes && !bestPromotes)
        {
            return new Mistake(MistakeKind.LetsPawnPromote);
        }

        var cost = bestEnd - playedEnd;
        if (playedEnd < start && cost >= Pawn)
        {
            var named = lost.Where(piece => PieceKinds.BaseValue(piece) <= cost + Pawn).OrderByDescending(PieceKinds.BaseValue).FirstOrDefault();
            return new Mistake(MistakeKind.LosesPiece, Piece: named);
        }

        return cost >= Pawn && best.Length > 0
            ? new Mistake(MistakeKind.MissesMove, San: best)
            : new Mistake(MistakeKind.BetterWas, San: best);
    }

    /// <summary>
    /// Plays the line on the position and back: the mover's material balance at its end, the
    /// mover's pieces taken on the way, and whether the other side promoted.
    /// </summary>
    private static (int Balance, List<char> Lost, bool OtherPromotes) PlayOut(ChessMng position, bool white, IReadOnlyList<Move> line)
    {
        var lost = new List<char>();
        var promotes = false;
        var played = 0;
        foreach (var move in line)
        {
            if (!position.IsLegal(move))
            {
                break;
            }

            if (move.color != white && move.CapturePiece != '\0')
            {
                lost.Add(move.CapturePiece);
            }

            promotes |= move.color != white && move.promotion != '\0';
            position.ExecuteMove(move, false);
            played++;
        }

        var balance = Balance(position, white);
        for (; played > 0; played--)
        {
            position.UndoMove();
        }

        return (balance, lost, promotes);
    }

    /// <summary>The mover's material less the other side's, kings left out.</summary>
    private static int Balance(ChessMng position, bool white)
    {
        var balance = 0;
        foreach (var piece in position.Board)
        {
            if (!piece.IsEmpty && piece.Type != 'k')
            {
                balance += (piece.Color == white ? 1 : -1) * PieceKinds.BaseValue(piece.Type);
            }
        }

        return balance;
    }
}
