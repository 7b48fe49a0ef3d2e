namespace Kingside.Rules;

public sealed partial class ChessMng
{
    /// <summary>The side to move is in check and has no legal move.</summary>
    public bool CheckMate()
    {
        return CheckKingAttacked(Turn) && !HasLegalMove();
    }

    /// <summary>The side to move is not in check and has no legal move.</summary>
    public bool CheckStaleMate()
    {
        return !CheckKingAttacked(Turn) && !HasLegalMove();
    }

    /// <summary>The material left can no longer give mate.</summary>
    public bool InsufficientMaterial()
    {
        var total = 0;
        var bishops = 0;
        var knights = 0;
        var whiteLight = false;
        var whiteDark = false;
        var blackLight = false;
        var blackDark = false;
        for (var i = 0; i < 128; i++)
        {
            if ((i & 0x88) != 0 || Board[i].IsEmpty)
            {
                continue;
            }

            var piece = Board[i];
            total++;
            if (piece.Type == Knight)
            {
                knights++;
            }
            else if (piece.Type == Bishop)
            {
                bishops++;
                var dark = ((i >> 4) + (i & 15)) % 2 == 0;
                if (piece.Color)
                {
                    whiteDark |= dark;
                    whiteLight |= !dark;
                }
                else
                {
                    blackDark |= dark;
                    blackLight |= !dark;
                }
            }
        }

        if (total == 2)
        {
            return true;
        }

        if (total == 3 && (bishops == 1 || knights == 1))
        {
            return true;
        }

        if (bishops == 0 || total != bishops + 2)
        {
            return false;
        }

        return !(whiteLight && whiteDark) && !(blackLight && blackDark);
    }

    /// <summary>Fifty-move limit, mate, stalemate, insufficient material or threefold repetition.</summary>
    public bool GameOver() =>
        HalfRound >= 100 || CheckMate() || CheckStaleMate() || InsufficientMaterial() || ThreefoldRepeat();

    /// <summary>"#" when the side to move is mated, "+" when it is only in check: the mark of the move that led here.</summary>
    internal string CheckMark() => !CheckKingAttacked(Turn) ? string.Empty : CheckMate() ? "#" : "+";

    /// <summary>Whether the side to move has at least one legal move.</summary>
    internal bool HasLegalMove()
    {
        GenerateMoves(scratchMoves, true, -1);
        return scratchMoves.Count > 0;
    }
}
