using System.Globalization;

namespace Kingside.Rules;

/// <summary>
/// The gate for FEN text from outside: accepts only positions the engine can play safely, and
/// says in a few words why anything else is refused. How much more it asks is the
/// <see cref="FenGate"/>'s: a pasted position must also be one a game can reach.
/// </summary>
internal static class FenValidator
{
    private const string PieceLetters = "pnbrqkPNBRQK";

    // The 75-move rule ends a game once 150 half-moves pass without a capture or a pawn move.
    private const int MaxHalfMoveClock = 150;

    // Under the 75-move rule the longest game lasts 8848.5 moves; the bound keeps a margin over
    // that, and keeps the search's mate score, the move number less 10000, below a draw's zero.
    internal const int MaxMoveNumber = 9000;

    // Counters of nine digits at most: the engine counts on from them without wrapping.
    private const int MaxCounter = 999_999_999;

    /// <summary>Null when the text is accepted as a position to paste, with its six-field form; the refusal otherwise.</summary>
    public static FenRefusal? Check(string? fen, out string normalized) => Check(fen, FenGate.Pasted, out normalized, out _);

    /// <summary>
    /// Null when the gate accepts the text, with its six-field form; the refusal otherwise. The
    /// analysis gate drops a castling right or an en-passant square that the position cannot have
    /// (they are left out of <paramref name="normalized"/>) and names each in <paramref name="dropped"/>.
    /// </summary>
    public static FenRefusal? Check(string? fen, FenGate gate, out string normalized, out IReadOnlyList<FenRefusal> dropped)
    {
        normalized = string.Empty;
        var droppedFields = new List<FenRefusal>();
        dropped = droppedFields;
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
        var refusal = ReadPlacement(fields[0], board) ?? CheckMaterial(board, gate);
        if (refusal is not null)
        {
            return refusal;
        }

        if (fields[1] is not ("w" or "b"))
        {
            return new("Fen.SideToMove", "The side to move must be \"w\" or \"b\", not \"{0}\"", FenExcerpt.Of(fields[1]));
        }

        var whiteToMove = fields[1] == "w";
        var passed = -1;
        refusal = CheckCastlingField(fields[2], board, gate, droppedFields, out fields[2]);
        if (refusal is not null)
        {
            return refusal;
        }

        refusal = CheckEnPassantField(fields[3], whiteToMove, board, out passed);
        if (refusal is not null && gate == FenGate.Analysis && refusal.Key != "Fen.EnPassantField")
        {
            droppedFields.Add(refusal);
            fields[3] = "-";
            refusal = null;
        }

        if (refusal is not null)
        {
            return refusal;
        }

        var halfMoves = ReadCounter(fields[4]);
        if (halfMoves < 0)
        {
            return new("Fen.HalfMoveClock", "The half-move clock must be a whole number 0 or more, not \"{0}\"", FenExcerpt.Of(fields[4]));
        }

        var maxHalfMoves = gate == FenGate.Pasted ? MaxHalfMoveClock : MaxCounter;
        if (halfMoves > maxHalfMoves)
        {
            return new("Fen.HalfMoveClockTooLarge", "The half-move clock must be at most {0}, not \"{1}\"", maxHalfMoves, FenExcerpt.Of(fields[4]));
        }

        var fullMove = ReadCounter(fields[5]);
        if (fullMove < 1)
        {
            return new("Fen.MoveNumber", "The move number must be a whole number 1 or more, not \"{0}\"", FenExcerpt.Of(fields[5]));
        }

        var maxMoveNumber = gate == FenGate.Pasted ? MaxMoveNumber : MaxCounter;
        if (fullMove > maxMoveNumber)
        {
            return new("Fen.MoveNumberTooLarge", "The move number must be at most {0}, not \"{1}\"", maxMoveNumber, FenExcerpt.Of(fields[5]));
        }

        var waiting = !whiteToMove;
        if (ChessMng.IsSquareAttacked(board, !waiting, FindKing(board, waiting)))
        {
            return new("Fen.WaitingSideInCheck", "{0} is in check but it is {1}'s move", SideOf(waiting), SideOf(!waiting));
        }

        refusal = gate == FenGate.Analysis ? null : CheckChecks(board, whiteToMove, fields[3], passed);
        if (refusal is not null)
        {
            return refusal;
        }

        // Digits as the gate read them, so that the engine's reader gets the same numbers.
        fields[4] = halfMoves.ToString(CultureInfo.InvariantCulture);
        fields[5] = fullMove.ToString(CultureInfo.InvariantCulture);
        normalized = string.Join(' ', fields);
        return null;
    }

    /// <summary>
    /// A PGN's FEN tag as the common readers take it: move number 0 read as 1, and castling
    /// rights the position cannot have and an en-passant square no pawn has just passed dropped.
    /// Text whose board does not read is left for <see cref="Check(string?, out string)"/> to refuse.
    /// </summary>
    public static string RepairForPgn(string fen)
    {
        var fields = ChessMng.SplitFen(fen);
        var board = new Piece[128];
        if (fields.Length is not (4 or 6) || ReadPlacement(fields[0], board) is not null || fields[1] is not ("w" or "b"))
        {
            return fen;
        }

        if (fields.Length == 6 && ReadCounter(fields[5]) == 0)
        {
            fields[5] = "1";
        }

        if (CheckCastlingField(fields[2], board, FenGate.Analysis, [], out var kept) is null)
        {
            fields[2] = kept;
        }

        if (fields[3] != "-" && CheckEnPassantField(fields[3], fields[1] == "w", board, out _) is not null && Helper.TryGetSquare(fields[3], out _))
        {
            fields[3] = "-";
        }

        return string.Join(' ', fields);
    }

    /// <summary>
    /// The counter's value, or -1 when the field is not digits alone. A value with more than nine
    /// digits reads as <see cref="int.MaxValue"/>, beyond every bound, so that no length of
    /// digits can wrap.
    /// </summary>
    private static int ReadCounter(string field)
    {
        if (field.Length == 0 || !field.All(char.IsAsciiDigit))
        {
            return -1;
        }

        var digits = field.TrimStart('0');
        return digits.Length switch
        {
            0 => 0,
            > 9 => int.MaxValue,
            _ => int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// Refuses checks that the other side's last move cannot have given. A move gives check
    /// with the piece it moves and uncovers at most one line through the square that piece left;
    /// an en-passant capture empties two squares but its pawn cannot check along with both of
    /// them. So three checks never happen, and two only as a discovered check.
    /// </summary>
    private static FenRefusal? CheckChecks(Piece[] board, bool whiteToMove, string enPassantField, int passed)
    {
        var king = FindKing(board, whiteToMove);
        var checkers = LastMoveChecks.Checkers(board, !whiteToMove, king);
        var side = SideOf(whiteToMove);
        if (checkers.Count > 2)
        {
            return new("Fen.TooManyCheckers", "{0} is in check from {1} pieces, at most 2 are possible", side, checkers.Count);
        }

        if (checkers.Count == 2 && !LastMoveChecks.DoubleCheckPossible(board, !whiteToMove, king, checkers))
        {
            return new("Fen.ImpossibleDoubleCheck", "{0} is in check from {1} and {2}, which no single move can give at once",
                side, Helper.GetAlge(checkers[0]), Helper.GetAlge(checkers[1]));
        }

        // The en-passant square says the last move was that pawn's double step: the checks must
        // come from it, and it cannot have closed a line that checked the king before.
        if (passed >= 0 && !LastMoveChecks.DoubleStepPossible(board, !whiteToMove, king, passed))
        {
            return new("Fen.EnPassantCheckBefore", "The en-passant square {0} means a pawn has just advanced two squares, but {1} would have been in check before that move",
                FenExcerpt.Of(enPassantField), side);
        }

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

    /// <summary>One king a side, and for any gate but analysis the pieces a game can have.</summary>
    private static FenRefusal? CheckMaterial(Piece[] board, FenGate gate)
    {
        foreach (var white in (ReadOnlySpan<bool>)[true, false])
        {
            var side = SideOf(white);
            var pieces = 0;
            var counts = new Dictionary<char, int>();
            var bishopsBySquareColour = new int[2];
            for (var i = 0; i < 128; i++)
            {
                if ((i & 0x88) != 0 || board[i].IsEmpty || board[i].Color != white)
                {
                    continue;
                }

                var type = board[i].Type;
                pieces++;
                counts[type] = counts.GetValueOrDefault(type) + 1;
                if (type == 'p' && (i >> 4) is 0 or 7 && gate != FenGate.Analysis)
                {
                    return new("Fen.PawnOnEdgeRank", "{0} has a pawn on rank {1}", side, (i >> 4) + 1);
                }

                if (type == 'b')
                {
                    bishopsBySquareColour[((i >> 4) + i) & 1]++;
                }
            }

            var kings = counts.GetValueOrDefault('k');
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

            if (gate == FenGate.Analysis)
            {
                continue;
            }

            if (pieces > 16)
            {
                return new("Fen.TooManyPieces", "{0} has {1} pieces, at most 16 are possible", side, pieces);
            }

            var pawns = counts.GetValueOrDefault('p');
            if (pawns > 8)
            {
                return new("Fen.TooManyPawns", "{0} has {1} pawns, at most 8 are possible", side, pawns);
            }

            // Every piece beyond the starting set is a promoted pawn; a side starts with one
            // bishop on each colour of square.
            var promoted = Math.Max(0, counts.GetValueOrDefault('q') - 1)
                + Math.Max(0, counts.GetValueOrDefault('r') - 2)
                + Math.Max(0, counts.GetValueOrDefault('n') - 2)
                + Math.Max(0, bishopsBySquareColour[0] - 1)
                + Math.Max(0, bishopsBySquareColour[1] - 1);
            if (pawns + promoted > 8)
            {
                return new("Fen.TooManyPromoted", "{0} has {1} pawns and promoted pieces together, at most 8 are possible", side, pawns + promoted);
            }
        }

        return null;
    }

    /// <summary>
    /// Refuses a right whose king or rook is not at home, or for the analysis gate drops it;
    /// <paramref name="kept"/> is the field with the rights that stay.
    /// </summary>
    private static FenRefusal? CheckCastlingField(string field, Piece[] board, FenGate gate, List<FenRefusal> dropped, out string kept)
    {
        kept = field;
        if (field == "-")
        {
            return null;
        }

        if (field.Length > 4 || field.Any(c => !"KQkq".Contains(c, StringComparison.Ordinal)) || field.Distinct().Count() != field.Length)
        {
            return new("Fen.CastlingField", "The castling field must be \"-\" or letters of \"KQkq\", not \"{0}\"", FenExcerpt.Of(field));
        }

        var rights = string.Empty;
        foreach (var right in "KQkq".Where(field.Contains))
        {
            var white = char.IsUpper(right);
            var kingSide = char.ToUpperInvariant(right) == 'K';
            var homeRow = white ? 0 : 112;
            var king = board[homeRow + 4];
            var rook = board[homeRow + (kingSide ? 7 : 0)];
            if (king.Type != 'k' || king.Color != white || rook.Type != 'r' || rook.Color != white)
            {
                var wing = kingSide ? CastlingWing.KingSide : CastlingWing.QueenSide;
                FenRefusal refusal = new("Fen.CastlingRight", "{0} cannot castle on the {1}: the king or the rook is not on its home square", SideOf(white), wing);
                if (gate != FenGate.Analysis)
                {
                    return refusal;
                }

                dropped.Add(refusal);
                continue;
            }

            rights += right;
        }

        kept = gate == FenGate.Analysis ? (rights.Length == 0 ? "-" : rights) : field;
        return null;
    }

    /// <summary>The refusal, or null with the square of the pawn that has just advanced (-1 when none has).</summary>
    private static FenRefusal? CheckEnPassantField(string field, bool whiteToMove, Piece[] board, out int passed)
    {
        passed = -1;
        if (field == "-")
        {
            return null;
        }

        if (!Helper.TryGetSquare(field, out var square))
        {
            return new("Fen.EnPassantField", "The en-passant field must be \"-\" or a square name, not \"{0}\"", FenExcerpt.Of(field));
        }

        var expectedRank = whiteToMove ? 6 : 3;
        if (field[1] - '0' != expectedRank)
        {
            return new("Fen.EnPassantRank", "The en-passant square {0} must be on rank {1}", field, expectedRank);
        }

        // The pawn that just advanced stands in front of the square, seen from its own side.
        var pawnSquare = whiteToMove ? square - 16 : square + 16;
        var origin = whiteToMove ? square + 16 : square - 16;
        var pawn = board[pawnSquare];
        if (pawn.Type != 'p' || pawn.Color == whiteToMove)
        {
            return new("Fen.EnPassantNoPawn", "The en-passant square {0} has no pawn in front of it that has just advanced", field);
        }

        if (!board[square].IsEmpty || !board[origin].IsEmpty)
        {
            return new("Fen.EnPassantNotEmpty", "The en-passant square {0} and the square behind it must be empty", field);
        }

        passed = pawnSquare;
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
