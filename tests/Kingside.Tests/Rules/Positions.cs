using Kingside.Rules;

namespace Kingside.Tests.Rules;

/// <summary>Helpers for setting up engines in tests.</summary>
internal static class Positions
{
    public const string Kiwipete = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    /// <summary>Positions whose legal moves take in every kind: either side castling both ways, promotions with and without capture, en passant.</summary>
    public static TheoryData<string> EveryMoveKind =>
    [
        Kiwipete,
        "r3k2r/8/8/8/8/8/1p6/R3K2R b KQkq - 0 1",
        "rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3",
    ];

    public static ChessMng Start(string fen = ChessMng.DefaultPos)
    {
        var engine = new ChessMng();
        Assert.True(engine.GameStart(fen));
        return engine;
    }

    public static int Sq(string name)
    {
        Assert.True(Helper.TryGetSquare(name, out var index), name);
        return index;
    }

    /// <summary>Plays moves given as origin and target ("e2e4", "e7e8q") through the legal generator.</summary>
    public static Move Play(this ChessMng engine, string coordinates)
    {
        var move = Find(engine, coordinates);
        Assert.True(engine.ExecuteMove(move, true), coordinates);
        return move;
    }

    public static void PlayAll(this ChessMng engine, params string[] moves)
    {
        foreach (var move in moves)
        {
            engine.Play(move);
        }
    }

    public static Move Find(ChessMng engine, string coordinates)
    {
        Assert.True(LongAlgebraic.TryFind(engine, coordinates, out var move), $"{coordinates} is not a legal move in {engine.GenerateFEN()}");
        return move;
    }

    /// <summary>
    /// Everything a put-back engine must have again, as one comparable text: position, hash,
    /// repetition counts, kings, every undo record and whether the occupancy agrees with the board.
    /// </summary>
    public static string State(ChessMng engine) => string.Join(
        " | ",
        engine.GenerateFEN(),
        engine.CurrentHash,
        string.Join(",", engine.historyHash.OrderBy(p => p.Key)),
        $"{engine.Kings[0]},{engine.Kings[1]}",
        string.Join(",", engine.History.Select(r =>
            $"{LongAlgebraic.Format(r.move)}:{r.move.moveType}:{r.move.Piece}:{r.move.CapturePiece}:{r.kings[0]}:{r.kings[1]}:{r.turn}:"
            + $"{r.wKingsideCastle}{r.wQueensideCastle}{r.bKingsideCastle}{r.bQueensideCastle}:{r.EnPassant}:{r.HalfRound}:{r.Round}")),
        engine.OccupancyMatchesBoard());
}
