namespace Kingside.Rules;

/// <summary>Counts leaf positions of legal play through the engine's own generator, make and unmake.</summary>
public static class Perft
{
    public static long Count(ChessMng engine, int depth)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Walk(engine, depth);
    }

    /// <summary>Leaf counts below each legal root move, in generation order.</summary>
    public static IReadOnlyList<(Move Move, long Nodes)> Divide(ChessMng engine, int depth)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new List<(Move, long)>();
        foreach (var move in engine.GetMove(true, -1))
        {
            engine.ExecuteMove(move, false);
            result.Add((move, Walk(engine, depth - 1)));
            engine.UndoMove();
        }

        return result;
    }

    private static long Walk(ChessMng engine, int depth)
    {
        if (depth == 0)
        {
            return 1;
        }

        var moves = engine.GetMove(true, -1);
        if (depth == 1)
        {
            return moves.Count;
        }

        long nodes = 0;
        foreach (var move in moves)
        {
            engine.ExecuteMove(move, false);
            nodes += Walk(engine, depth - 1);
            engine.UndoMove();
        }

        return nodes;
    }
}
