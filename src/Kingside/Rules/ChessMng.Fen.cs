using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kingside.Rules;

public sealed partial class ChessMng
{
    private bool whiteKingPlaced;
    private bool blackKingPlaced;

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpaceRuns();

    /// <summary>Splits FEN text into its fields at runs of white space.</summary>
    internal static string[] SplitFen(string fen) => WhiteSpaceRuns().Split(fen.Trim());

    /// <summary>Resets every part of the position; the hash is left as it is.</summary>
    public void ClearGameData()
    {
        Board = new Piece[128];
        ClearOccupancy();
        Kings = [0, 0];
        wKingsideCastle = false;
        wQueensideCastle = false;
        bKingsideCastle = false;
        bQueensideCastle = false;
        Turn = true;
        EnPassant = -1;
        Round = 1;
        HalfRound = 0;
        History = new HistoryStack();
        historyHash = new RepetitionCounts();
        whiteKingPlaced = false;
        blackKingPlaced = false;
    }

    /// <summary>
    /// Replaces the whole position by the one in <paramref name="fen"/>. Text without six fields,
    /// or whose en-passant field or counters do not read, is refused and changes nothing.
    /// </summary>
    public bool Load(string fen)
    {
        var fields = SplitFen(fen ?? string.Empty);
        if (fields.Length < 6)
        {
            return false;
        }

        var enPassant = -1;
        if (fields[3] != "-" && !Helper.TryGetSquare(fields[3], out enPassant))
        {
            return false;
        }

        if (!int.TryParse(fields[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var halfRound)
            || !int.TryParse(fields[5], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var round))
        {
            return false;
        }

        ClearGameData();
        var s = 0;
        foreach (var c in fields[0])
        {
            if (c == '/')
            {
                s += 8;
            }
            else if (CheckNum(c))
            {
                s += c - '0';
            }
            else
            {
                var white = c < 'a';
                SetPiece(new Piece(white, char.ToLowerInvariant(c)), ReverseIndex(s));
                s += 1;
            }
        }

        Turn = fields[1] == "w";
        var castling = fields[2];
        wKingsideCastle = castling.Contains('K', StringComparison.Ordinal);
        wQueensideCastle = castling.Contains('Q', StringComparison.Ordinal);
        bKingsideCastle = castling.Contains('k', StringComparison.Ordinal);
        bQueensideCastle = castling.Contains('q', StringComparison.Ordinal);
        EnPassant = enPassant;
        HalfRound = halfRound;
        Round = round;
        return true;
    }

    /// <summary>Places a piece while loading; refuses off-board squares, unknown kinds and a second king.</summary>
    public bool SetPiece(Piece piece, int boardIndex)
    {
        if (!Helper.CheckInBound(boardIndex) || piece.Type == '\0' || !Symbols.Contains(piece.Type, StringComparison.Ordinal))
        {
            return false;
        }

        if (piece.Type == King)
        {
            if (piece.Color ? whiteKingPlaced : blackKingPlaced)
            {
                return false;
            }

            if (piece.Color)
            {
                whiteKingPlaced = true;
            }
            else
            {
                blackKingPlaced = true;
            }

            Kings[piece.Color ? 0 : 1] = boardIndex;
        }

        RemovePiece(boardIndex);
        PutPiece(boardIndex, piece);
        return true;
    }

    /// <summary>The current position as FEN text.</summary>
    public string GenerateFEN()
    {
        var text = new StringBuilder(90);
        var empty = 0;
        for (var i = 0; i < 128; i++)
        {
            if ((i & 0x88) != 0)
            {
                continue;
            }

            var index = ReverseIndex(i);
            var piece = Board[index];
            if (piece.IsEmpty)
            {
                empty++;
            }
            else
            {
                if (empty > 0)
                {
                    text.Append(empty);
                    empty = 0;
                }

                text.Append(piece.Symbol);
            }

            if ((i & 15) == 7)
            {
                if (empty > 0)
                {
                    text.Append(empty);
                    empty = 0;
                }

                if (index != 7)
                {
                    text.Append('/');
                }
            }
        }

        text.Append(' ').Append(Turn ? 'w' : 'b')
            .Append(' ').Append(CheckCastling())
            .Append(' ').Append(CheckEnPassant())
            .Append(' ').Append(HalfRound.ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(Round.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    public string CheckCastling()
    {
        var text = (wKingsideCastle ? "K" : "") + (wQueensideCastle ? "Q" : "")
            + (bKingsideCastle ? "k" : "") + (bQueensideCastle ? "q" : "");
        return text.Length == 0 ? "-" : text;
    }

    public string CheckEnPassant() => EnPassant == -1 ? "-" : Helper.GetAlge(EnPassant);

    public static bool CheckNum(char num) => num is >= '0' and <= '9';

    /// <summary>True when the text is a position the game can play safely.</summary>
    public static bool CheckFenValid(string fen) => FenValidator.Check(fen, out _) is null;

    /// <summary>As <see cref="CheckFenValid"/>, with a short reason a player can read when it is refused.</summary>
    public static bool ValidateFen(string fen, out string reason) => ValidateFen(fen, FenGate.Pasted, out reason);

    /// <summary>Whether the gate accepts the text, with a short reason when it does not.</summary>
    public static bool ValidateFen(string fen, FenGate gate, out string reason)
    {
        var refusal = FenValidator.Check(fen, gate, out _, out _);
        reason = refusal?.English ?? string.Empty;
        return refusal is null;
    }

    /// <summary>
    /// Checks pasted text and gives it back in the six-field form the reader needs
    /// (trimmed, with missing counters as "0 1"); null with a reason when it is refused.
    /// </summary>
    public static string? NormalizeFen(string fen, out string reason)
    {
        var normalized = ReadPastedFen(fen, out var refusal);
        reason = refusal?.English ?? string.Empty;
        return normalized;
    }

    /// <summary>
    /// As <see cref="NormalizeFen"/>, with the refusal as a key and arguments that the text layer
    /// puts in the player's language.
    /// </summary>
    public static string? ReadPastedFen(string fen, out FenRefusal? refusal)
    {
        refusal = FenValidator.Check(fen, out var normalized);
        return refusal is null ? normalized : null;
    }

    /// <summary>
    /// The text in six-field form when the gate accepts it, else null with the refusal;
    /// <paramref name="dropped"/> names the castling rights and en-passant square it left out.
    /// </summary>
    public static string? ReadFen(string fen, FenGate gate, out FenRefusal? refusal, out IReadOnlyList<FenRefusal> dropped)
    {
        refusal = FenValidator.Check(fen, gate, out var normalized, out dropped);
        return refusal is null ? normalized : null;
    }

    /// <summary>Diagnostic: the 64 squares a1..h8 as one line, "0" for an empty square.</summary>
    public string ShowBoard()
    {
        var text = new StringBuilder(64);
        for (var i = 0; i < 128; i++)
        {
            if ((i & 0x88) == 0)
            {
                text.Append(Board[i].IsEmpty ? '0' : Board[i].Symbol);
            }
        }

        return text.ToString();
    }
}
