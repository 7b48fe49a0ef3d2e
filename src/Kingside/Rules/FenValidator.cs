using System.Globalization;

namespace Kingside.Rules;

/// <summary>
/// The gate for FEN text from outside (a pasted position): accepts only positions the engine
/// can play safely, and says in a few words why anything else is refused.
/// </summary>
internal static class FenValidator
{
    private const string PieceLetters = "pnbrqkPNBRQK";

    public static bool Validate(string? fen, out string reason, out string normalized)
    {
        normalized = string.Empty;
        reason = Check(fen, ref normalized);
        return reason.Length == 0;
    }

    private static string Check(string? fen, ref string normalized)
    {
        if (string.IsNullOrWhiteSpace(fen))
        {
            return "The text is empty";
        }

        var fields = ChessMng.SplitFen(fen);
        if (fields.Length == 4)
        {
            fields = [.. fields, "0", "1"];
        }

        if (fields.Length != 6)
        {
            return $"A position needs 6 fields separated by spaces, found {fields.Length}";
        }

        var board = new Piece[128];
        var placement = ReadPlacement(fields[0], board);
        if (placement.Length > 0)
        {
            return placement;
        }

        var material = CheckMaterial(board);
        if (material.Length > 0)
        {
            return material;
        }

        if (fields[1] is not ("w" or "b"))
        {
            return $"The side to move must be \"w\" or \"b\", not \"{fields[1]}\"";
        }

        var whiteToMove = fields[1] == "w";
        var castling = CheckCastlingField(fields[2], board);
        if (castling.Length > 0)
        {
            return castling;
        }

        var enPassant = CheckEnPassantField(fields[3], whiteToMove, board);
        if (enPassant.Length > 0)
        {
            return enPassant;
        }

        if (!int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return $"The half-move clock must be a whole number 0 or more, not \"{fields[4]}\"";
        }

        if (!int.TryParse(fields[5], NumberStyles.None, CultureInfo.InvariantCulture, out var fullMove) || fullMove < 1)
        {
            return $"The move number must be a whole number 1 or more, not \"{fields[5]}\"";
        }

        var waiting = !whiteToMove;
        if (ChessMng.IsSquareAttacked(board, !waiting, FindKing(board, waiting)))
        {
            return waiting
                ? "White is in check but it is Black's move"
                : "Black is in check but it is White's move";
        }

        normalized = string.Join(' ', fields);
        return string.Empty;
    }

    private static string ReadPlacement(string placement, Piece[] board)
    {
        var ranks = placement.Split('/');
        if (ranks.Length != 8)
        {
            return $"The board needs 8 ranks separated by \"/\", found {ranks.Length}";
        }

        for (var r = 0; r < 8; r++)
        {
            var rankNumber = 8 - r;
            var column = 0;
            foreach (var c in ranks[r])
            {
                if (c is >= '1' and <= '8')
                {
                    column += c - '0';
                }
                else if (PieceLetters.Contains(c, StringComparison.Ordinal))
                {
                    if (column < 8)
                    {
                        board[(rankNumber - 1) * 16 + column] = new Piece(c < 'a', char.ToLowerInvariant(c));
                    }

                    column++;
                }
                else
                {
                    return $"Rank {rankNumber} has an unknown character '{c}'";
                }
            }

            if (column != 8)
            {
                return $"Rank {rankNumber} has {column} squares";
            }
        }

        return string.Empty;
    }

    private static string CheckMaterial(Piece[] board)
    {
        foreach (var white in (ReadOnlySpan<bool>)[true, false])
        {
            var side = white ? "White" : "Black";
            var kings = 0;
            var pieces = 0;
            for (var i = 0; i < 128; i++)
            {
                if ((i & 0x88) != 0 || board[i].IsEmpty || board[i].Color != white)
                {
                    continue;
                }

                pieces++;
                if (board[i].Type == 'k')
                {
                    kings++;
                }
                else if (board[i].Type == 'p' && (i >> 4) is 0 or 7)
                {
                    return $"{side} has a pawn on rank {(i >> 4) + 1}";
                }
            }

            if (kings == 0)
            {
                return $"{side} has no king";
            }

            if (kings > 1)
            {
                return kings == 2 ? $"{side} has two kings" : $"{side} has {kings} kings";
            }

            if (pieces > 16)
            {
                return $"{side} has {pieces} pieces, at most 16 are possible";
            }
        }

        return string.Empty;
    }

    private static string CheckCastlingField(string field, Piece[] board)
    {
        if (field == "-")
        {
            return string.Empty;
        }

        if (field.Length > 4 || field.Any(c => !"KQkq".Contains(c, StringComparison.Ordinal)) || field.Distinct().Count() != field.Length)
        {
            return $"The castling field must be \"-\" or letters of \"KQkq\", not \"{field}\"";
        }

        foreach (var right in field)
        {
            var white = char.IsUpper(right);
            var kingSide = char.ToUpperInvariant(right) == 'K';
            var homeRow = white ? 0 : 112;
            var king = board[homeRow + 4];
            var rook = board[homeRow + (kingSide ? 7 : 0)];
            if (king.Type != 'k' || king.Color != white || rook.Type != 'r' || rook.Color != white)
            {
                var side = white ? "White" : "Black";
                var wing = kingSide ? "king side" : "queen side";
                return $"{side} cannot castle on the {wing}: the king or the rook is not on its home square";
            }
        }

        return string.Empty;
    }

    private static string CheckEnPassantField(string field, bool whiteToMove, Piece[] board)
    {
        if (field == "-")
        {
            return string.Empty;
        }

        if (field.Length != 2 || field[0] is < 'a' or > 'h' || field[1] is < '1' or > '8')
        {
            return $"The en-passant field must be \"-\" or a square name, not \"{field}\"";
        }

        var square = (field[1] - '1') * 16 + (field[0] - 'a');
        var expectedRank = whiteToMove ? 6 : 3;
        if (field[1] - '0' != expectedRank)
        {
            return $"The en-passant square {field} must be on rank {expectedRank}";
        }

        // The pawn that just advanced stands in front of the square, seen from its own side.
        var passed = whiteToMove ? square - 16 : square + 16;
        var origin = whiteToMove ? square + 16 : square - 16;
        var pawn = board[passed];
        if (pawn.Type != 'p' || pawn.Color == whiteToMove)
        {
            return $"The en-passant square {field} has no pawn in front of it that has just advanced";
        }

        if (!board[square].IsEmpty || !board[origin].IsEmpty)
        {
            return $"The en-passant square {field} and the square behind it must be empty";
        }

        return string.Empty;
    }

    private static int FindKing(Piece[] board, bool white)
    {
        for (var i = 0; i < 128; i++)
        {
            if ((i & 0x88) == 0 && board[i].Type == 'k' && board[i].Color == white)
            {
                return i;
            }
        }

        return 0;
    }
}
