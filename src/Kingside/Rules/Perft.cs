namespace Kingside.Rules;

/// <summary>Counts leaf positions of legal play through the engine's own generator, make and unmake.</summary>
public static class Perft
{
    public static long Count(ChessMng engine, int depth)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Walk(engine, depth, PlyBuffers(depth));
    }

    /// <summary>Leaf counts below each legal root move, in generation order.</summary>
    public static IReadOnlyList<(Move Move, long Nodes)> Divide(ChessMng engine, int depth)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new List<(Move, long)>();
        var buffers = PlyBuffers(depth);
        foreach (var move in engine.GetMove(true, -1))
        {
            engine.ExecuteMove(move, false);
            result.Add((move, Walk(engine, depth - 1, buffers)));
            engine.UndoMove();
        }

        return result;
    }

    /// <summary>A move list for each ply, so the walk allocates nothing.</summary>
    private static MoveBuffer[] PlyBuffers(int depth) => [.. Enumerable.Range(0, Math.Max(depth, 0)).Select(_ => new MoveBuffer())];

    private static long Walk(ChessMng engine, int depth, MoveBuffer[] buffers)
    {
        if (depth <= 0)
        {
            return 1;
        }

        var moves = buffers[depth - 1];
        engine.GenerateMoves(moves, true, -1);
        if (depth == 1)
        {
            return moves.Count;
        }

        long nodes = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            engine.ExecuteMove(moves[i], false);
            nodes += Walk(engine, depth - 1, buffers);
            engine.UndoMove();
        }

        return nodes;
    }
}
