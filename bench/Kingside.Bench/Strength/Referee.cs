using Kingside.Rules;

namespace Kingside.Bench.Strength;

/// <summary>Judges games by the game's own rules: every call replays the game from the start position on an engine of its own.</summary>
internal static class Referee
{
    /// <summary>The moves' position after one more move, if that move is legal there.</summary>
    public static bool IsLegal(IReadOnlyList<string> moves, string move) =>
        Replay(moves) is { } engine && LongAlgebraic.TryFind(engine, move, out _);

    /// <summary>How the game stands after the moves: null while it goes on, else White's points and the reason.</summary>
    public static (double WhitePoints, string Reason)? Judge(IReadOnlyList<string> moves, int moveLimit)
    {
        var engine = Replay(moves) ?? throw new InvalidOperationException("a game holds an illegal move: " + string.Join(' ', moves));
        if (engine.CheckMate())
        {
            return (engine.Turn ? 0 : 1, "checkmate");
        }

        return engine.CheckStaleMate() ? (0.5, "stalemate")
            : engine.InsufficientMaterial() ? (0.5, "insufficient material")
            : engine.ThreefoldRepeat() ? (0.5, "threefold repetition")
            : engine.HalfRound >= 100 ? (0.5, "fifty moves")
            : moves.Count >= moveLimit ? (0.5, "move limit")
            : null;
    }

    /// <summary>Whether every move of the line is legal from the start position; for checking the openings.</summary>
    public static bool IsPlayable(IReadOnlyList<string> moves) => Replay(moves) is not null;

    /// <summary>The position after the moves from the start, or null when one of them is not legal where it stands.</summary>
    private static ChessMng? Replay(IReadOnlyList<string> moves)
    {
        var engine = new ChessMng();
        engine.GameStart(ChessMng.DefaultPos);
        foreach (var text in moves)
        {
            if (!LongAlgebraic.TryFind(engine, text, out var move))
            {
                return null;
            }

            engine.ExecuteMove(move, false);
        }

        return engine;
    }
}
