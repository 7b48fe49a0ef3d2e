using System.Text;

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

    /// <summary>The log text of a move that has just been made, such as Pe2-e4, Qh5xf7# or O-O.</summary>
    public string MoveToSan(Move move)
    {
        var text = new StringBuilder(MoveText(move));
        if (CheckKingAttacked(Turn))
        {
            text.Append(CheckMate() ? '#' : '+');
        }

        return text.ToString();
    }

    /// <summary>The legal move whose cleaned text equals the cleaned argument, or null.</summary>
    public Move? MoveFromSan(string san)
    {
        var wanted = CleanSan(san);
        foreach (var move in GetMove(true, -1))
        {
            // The suffix is cleaned away on both sides, so the text without it is compared.
            if (CleanSan(MoveText(move)) == wanted)
            {
                return move;
            }
        }

        return null;
    }

    /// <summary>The text without "-", "=", "+", "#", "?" and "!".</summary>
    public static string CleanSan(string move)
    {
        var text = new StringBuilder(move.Length);
        foreach (var c in move)
        {
            if (c is not ('-' or '=' or '+' or '#' or '?' or '!'))
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }

    /// <summary>The move text without its check suffix.</summary>
    internal static string MoveText(in Move move)
    {
        if ((move.moveType & KSideCastleFlag) != 0)
        {
            return "O-O";
        }

        if ((move.moveType & QSideCastleFlag) != 0)
        {
            return "O-O-O";
        }

        var text = new StringBuilder(8);
        text.Append(char.ToUpperInvariant(move.Piece))
            .Append(Helper.GetAlge(move.from))
            .Append((move.moveType & (CaptureFlag | EnPassantFlag)) != 0 ? 'x' : '-')
            .Append(Helper.GetAlge(move.to));
        if ((move.moveType & PromotionFlag) != 0)
        {
            text.Append('=').Append(char.ToUpperInvariant(move.promotion));
        }

        return text.ToString();
    }

    /// <summary>Whether the side to move has at least one legal move.</summary>
    internal bool HasLegalMove()
    {
        GenerateMoves(scratchMoves, true, -1);
        return scratchMoves.Count > 0;
    }
}
