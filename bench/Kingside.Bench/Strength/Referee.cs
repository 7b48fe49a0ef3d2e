using Kingside.Rules;

namespace Kingside.Bench.Strength;

/// <summary>
/// Judges games by the game's own rules on the rules engine, which is process-wide: every call
/// replays the game from the start position under one lock, so many games can share it.
/// </summary>
internal static class Referee
{
    private static readonly Lock Gate = new();

    /// <summary>The moves' position after one more move, if that move is legal there.</summary>
    public static bool IsLegal(IReadOnlyList<string> moves, string move)
    {
        lock (Gate)
        {
            return Replay(moves) && LongAlgebraic.TryFind(ChessMng.Instance, move, out _);
        }
    }

    /// <summary>How the game stands after the moves: null while it goes on, else White's points and the reason.</summary>
    public static (double WhitePoints, string Reason)? Judge(IReadOnlyList<string> moves, int moveLimit)
    {
        lock (Gate)
        {
            if (!Replay(moves))
            {
                throw new InvalidOperationException("a game holds an illegal move: " + string.Join(' ', moves));
            }

            var engine = ChessMng.Instance;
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
    }

    /// <summary>Whether every move of the line is legal from the start position; for checking the openings.</summary>
    public static bool IsPlayable(IReadOnlyList<string> moves)
    {
        lock (Gate)
        {
            return Replay(moves);
        }
    }

    private static bool Replay(IReadOnlyList<string> moves)
    {
        var engine = ChessMng.Instance;
        engine.GameStart(ChessMng.DefaultPos);
        foreach (var text in moves)
        {
            if (!LongAlgebraic.TryFind(engine, text, out var move))
            {
                return false;
            }

            engine.ExecuteMove(move, false);
        }

        return true;
    }
}
