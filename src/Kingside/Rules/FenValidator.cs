using System.Globalization;

namespace Kingside.Rules;

/// <summary>
/// The gate for FEN text from outside (a pasted position): accepts only positions the engine
/// can play safely, and says in a few words why anything else is refused.
/// </summary>
internal static class FenValidator
{
    private const string PieceLetters = "pnbrqkPNBRQK";

    /// <summary>Null when the text is accepted, with its six-field form; the refusal otherwise.</summary>
    public static FenRefusal? Check(string? fen, out string normalized)
    {
        normalized = string.Empty;
        if (string.IsNullOrWhiteSpace(fen))
        {
            return new("Fen.Empty", "The text is empty");
        }

        var fields = ChessMng.SplitFen(fen);
        if (fields.Length == 4)
        {
            fields = [.. fields, "0", "1"];
        }

        if (fields.Length != 6)
        {
            return new("Fen.FieldCount", "A position needs 6 fields separated by spaces, found {0}", fields.Length);
        }

        var board = new Piece[128];
        var refusal = ReadPlacement(fields[0], board) ?? CheckMaterial(board);
        if (refusal is not null)
        {
            return refusal;
        }

        if (fields[1] is not ("w" or "b"))
        {
            return new("Fen.SideToMove", "The side to move must be \"w\" or \"b\", not \"{0}\"", FenExcerpt.Of(fields[1]));
        }

        var whiteToMove = fields[1] == "w";
        refusal = CheckCastlingField(fields[2], board) ?? CheckEnPassantField(fields[3], whiteToMove, board);
        if (refusal is not null)
        {
            return refusal;
        }

        if (!int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return new("Fen.HalfMoveClock", "The half-move clock must be a whole number 0 or more, not \"{0}\"", FenExcerpt.Of(fields[4]));
        }

        if (!int.TryParse(fields[5], NumberStyles.None, CultureInfo.InvariantCulture, out var fullMove) || fullMove < 1)
        {
            return new("Fen.MoveNumber", "The move number must be a whole number 1 or more, not \"{0}\"", FenExcerpt.Of(fields[5]));
        }

        var waiting = !whiteToMove;
        if (ChessMng.IsSquareAttacked(board, !waiting, FindKing(board, waiting)))
        {
            return new("Fen.WaitingSideInCheck", "{0} is in check but it is {1}'s move", SideOf(waiting), SideOf(!waiting));
        }

        normalized = string.Join(' ', fields);
        return null;
    }

    private static Side SideOf(bool white) => white ? Side.White : Side.Black;

    private static FenRefusal? ReadPlacement(string placement, Piece[] board)
    {
        var ranks = placement.Split('/');
        if (ranks.Length != 8)
        {
            return new("Fen.RankCount", "The board needs 8 ranks separated by \"/\", found {0}", ranks.Length);
        }

        for (var r = 0; r < 8; r++)
        {
            var rank = ranks[r];
            var rankNumber = 8 - r;
            var column = 0;
            for (var i = 0; i < rank.Length; i++)
            {
                var c = rank[i];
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
                    // A character outside the basic plane is quoted whole, not as its first half.
                    var length = char.IsSurrogatePair(rank, i) ? 2 : 1;
                    return new("Fen.UnknownCharacter", "Rank {0} has an unknown character '{1}'", rankNumber, FenExcerpt.Of(rank.Substring(i, length)));
                }
            }

            if (column != 8)
            {
                return new("Fen.RankLength", "Rank {0} has {1} squares", rankNumber, column);
            }
        }

        return null;
    }

    private static FenRefusal? CheckMaterial(Piece[] board)
    {
        foreach (var white in (ReadOnlySpan<bool>)[true, false])
        {
            var side = SideOf(white);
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
                    return new("Fen.PawnOnEdgeRank", "{0} has a pawn on rank {1}", side, (i >> 4) + 1);
                }
            }

            if (kings == 0)
            {
                return new("Fen.NoKing", "{0} has no king", side);
            }

            if (kings > 1)
            {
                return kings == 2
                    ? new("Fen.TwoKings", "{0} has two kings", side)
                    : new("Fen.Kings", "{0} has {1} kings", side, kings);
            }

            if (pieces > 16)
            {
                return new("Fen.TooManyPieces", "{0} has {1} pieces, at most 16 are possible", side, pieces);
            }
        }

        return null;
    }

    private static FenRefusal? CheckCastlingField(string field, Piece[] board)
    {
        if (field == "-")
        {
            return null;
        }

        if (field.Length > 4 || field.Any(c => !"KQkq".Contains(c, StringComparison.Ordinal)) || field.Distinct().Count() != field.Length)
        {
            return new("Fen.CastlingField", "The castling field must be \"-\" or letters of \"KQkq\", not \"{0}\"", FenExcerpt.Of(field));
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
                var wing = kingSide ? CastlingWing.KingSide : CastlingWing.QueenSide;
                return new("Fen.CastlingRight", "{0} cannot castle on the {1}: the king or the rook is not on its home square", SideOf(white), wing);
            }
        }

        return null;
    }

    private static FenRefusal? CheckEnPassantField(string field, bool whiteToMove, Piece[] board)
    {
        if (field == "-")
        {
            return null;
        }

        if (field.Length != 2 || field[0] is < 'a' or > 'h' || field[1] is < '1' or > '8')
        {
            return new("Fen.EnPassantField", "The en-passant field must be \"-\" or a square name, not \"{0}\"", FenExcerpt.Of(field));
        }

        var square = (field[1] - '1') * 16 + (field[0] - 'a');
        var expectedRank = whiteToMove ? 6 : 3;
        if (field[1] - '0' != expectedRank)
        {
            return new("Fen.EnPassantRank", "The en-passant square {0} must be on rank {1}", field, expectedRank);
        }

        // The pawn that just advanced stands in front of the square, seen from its own side.
        var passed = whiteToMove ? square - 16 : square + 16;
        var origin = whiteToMove ? square + 16 : square - 16;
        var pawn = board[passed];
        if (pawn.Type != 'p' || pawn.Color == whiteToMove)
        {
            return new("Fen.EnPassantNoPawn", "The en-passant square {0} has no pawn in front of it that has just advanced", field);
        }

        if (!board[square].IsEmpty || !board[origin].IsEmpty)
        {
            return new("Fen.EnPassantNotEmpty", "The en-passant square {0} and the square behind it must be empty", field);
        }

        return null;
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
