using System.Diagnostics;
using Kingside.Ai;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Bench;

/// <summary>One request to the computer opponent, run as the game runs it, without a clock.</summary>
internal static class SearchRun
{
    public readonly record struct Result(Move Move, int Score, int Depth, long Nodes, TimeSpan Elapsed);

    /// <summary>The computer's move (or a hint) at a strength level for the side to move of a checked FEN.</summary>
    public static Result Run(string fen, int level, bool hint)
    {
        var game = GameData.Instance;
        game.IsChallenge = false;
        game.IsOnePlayer = true;
        game.TimerSetting = 1;
        game.AddTimeSetting = 1;
        game.Difficulty = level;

        var engine = ChessMng.Instance;
        engine.GameStart(fen);
        game.PlayerColor = hint ? engine.Turn : !engine.Turn;

        var ai = ChessAIMng.Instance;
        var clock = Stopwatch.StartNew();
        ai.GetMove(0f, !hint);
        var spin = new SpinWait();
        while (ai.thinking)
        {
            spin.SpinOnce();
        }

        clock.Stop();
        return new Result(ai.resultMove, ai.LastScore, ai.LastDepth, ai.Nodes, clock.Elapsed);
    }
}
