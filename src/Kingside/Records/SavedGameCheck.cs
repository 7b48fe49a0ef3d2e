using System.Globalization;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// Whether the game in progress of a record read from the store can be resumed: its position
/// passes the FEN gate as one reached in play (so past the move numbers a pasted one may have);
/// its moves, taken back one by one from there, are each a legal move of the position before
/// it, the oldest position being a valid start (a puzzle's own); and its hash
/// and repetition counts are those of these positions. It runs on an engine of its own, so the
/// one engine of the game is not touched.
/// </summary>
internal static class SavedGameCheck
{
    private const string Kinds = "pnbrqk";
    private const string Taken = "pnbrq";
    private const string Promoted = "nbrq";
    private const int KnownMoveTypes = 127;
    private const int CastleTypes = (int)(MoveType.KSideCastle | MoveType.QSideCastle);

    /// <summary>Why the saved game cannot be resumed, or null when it can.</summary>
    public static string? Problem(GameData record, ResourceLoader resources)
    {
        if (record.IsChallenge && !ChallengeFiles.IsChallengeNumber(record.ChallengeID))
        {
            return "it is a puzzle without a puzzle number";
        }

        var fen = record.FenforRestore;
        if (string.IsNullOrEmpty(fen))
        {
            return "it has no position";
        }

        if (!ChessMng.ValidateFen(fen, FenGate.Reached, out var refusal))
        {
            return "its position is refused: " + refusal;
        }

        var engine = new ChessMng();
        engine.Load(fen);
        fen = engine.GenerateFEN();
        var savedHash = engine.GetHashBoard();
        var expected = new Dictionary<long, int> { [savedHash] = 1 };
        var moves = record.MoveStackforRestore ?? [];
        for (var i = 0; i < moves.Count; i++)
        {
            var problem = TakeBack(engine, moves[i], ref fen);
            if (problem is not null)
            {
                return $"its move {Number(moves.Count - i)} of {Number(moves.Count)} {problem}";
            }

            var hash = engine.GetHashBoard();
            expected[hash] = expected.GetValueOrDefault(hash) + 1;
        }

        if (record.IsChallenge && PuzzleStart(engine, resources, record.ChallengeID) is { } start && start != fen)
        {
            return $"it does not begin at the start of puzzle {Number(record.ChallengeID)}";
        }

        if (record.HashRestore != savedHash)
        {
            return "its position hash does not match its position";
        }

        return RepetitionProblem(engine, record.HashDictRestore, expected);
    }

    /// <summary>
    /// Takes the record back from the position <paramref name="fen"/> (loaded on the engine) as the
    /// game would, and checks the result: a position the gate accepts, in which the record's move
    /// is legal and leads back to <paramref name="fen"/>. The engine is left at that earlier position.
    /// </summary>
    private static string? TakeBack(ChessMng engine, HistoryMove record, ref string fen)
    {
        if (!IsMoveRecord(record))
        {
            return "is not a move record";
        }

        engine.CurrentHash = engine.GetHashBoard();
        engine.AddHistoryHash(engine.CurrentHash);
        engine.History.Push(record);
        engine.UndoMove();
        var before = engine.GenerateFEN();
        if (!ChessMng.ValidateFen(before, FenGate.Reached, out var refusal))
        {
            return $"({record.move}) leaves a position before it that is refused: {refusal}";
        }

        engine.Load(before);
        if (record.kings[0] != engine.Kings[0] || record.kings[1] != engine.Kings[1])
        {
            return $"({record.move}) puts the kings on other squares than its position has";
        }

        var played = record.move;
        if (!engine.GetMove(true, played.from).Any(m => m == played && m.color == played.color && m.moveType == played.moveType
            && m.Piece == played.Piece && m.CapturePiece == played.CapturePiece))
        {
            return $"({record.move}) is not a legal move of the position before it";
        }

        engine.ExecuteMove(played, false);
        var after = engine.GenerateFEN();
        engine.UndoMove();
        if (after != fen)
        {
            return $"({record.move}) does not lead to the position after it";
        }

        fen = before;
        return null;
    }

    /// <summary>Fields the engine can take back without leaving the board or meeting an unknown piece.</summary>
    private static bool IsMoveRecord(HistoryMove record)
    {
        var move = record.move;
        var type = move.moveType;
        return Helper.CheckInBound(move.from) && Helper.CheckInBound(move.to) && move.from != move.to
            && move.color == record.turn
            && Kinds.Contains(move.Piece, StringComparison.Ordinal)
            && (move.CapturePiece == '\0' || Taken.Contains(move.CapturePiece, StringComparison.Ordinal))
            && (move.promotion == '\0' || Promoted.Contains(move.promotion, StringComparison.Ordinal))
            && type > 0 && (type & ~KnownMoveTypes) == 0
            && ((type & CastleTypes) == 0 || (move.Piece == 'k' && move.to is 2 or 6 or 114 or 118))
            && ((type & (int)MoveType.EnPassant) == 0 || (move.to >> 4) is 2 or 5)
            && record.kings is { Length: 2 } && Helper.CheckInBound(record.kings[0]) && Helper.CheckInBound(record.kings[1])
            && (record.EnPassant == -1 || Helper.CheckInBound(record.EnPassant));
    }

    /// <summary>The puzzle's start as the FEN writer prints it, or null when its text cannot be read.</summary>
    private static string? PuzzleStart(ChessMng engine, ResourceLoader resources, int challengeId)
    {
        var text = ChallengeFiles.TryGetChallengeFEN(resources, challengeId, out _);
        if (text is null)
        {
            return null;
        }

        engine.Load(text);
        return engine.GenerateFEN();
    }

    private static string? RepetitionProblem(ChessMng engine, string? text, Dictionary<long, int> expected)
    {
        engine.ClearGameData();
        try
        {
            engine.LoadHashDictfromString(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return $"its repetition table {StoredValue.Quoted(text)} does not read";
        }

        var counts = engine.historyHash;
        return counts.Count == expected.Count && expected.All(p => counts.TryGetValue(p.Key, out var n) && n == p.Value)
            ? null
            : "its repetition table does not match its positions";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
