using System.Diagnostics;
using Kingside.Ai;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Records;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

/// <summary>An untimed one-player game record around the shared engine, and a way to wait for the worker.</summary>
internal sealed class SearchScope : IDisposable
{
    private readonly RecordScope records = new();

    public SearchScope(string fen, int level)
    {
        Engine = Positions.Start(fen);
        var game = GameData.Instance;
        game.IsOnePlayer = true;
        game.TimerSetting = 1;
        game.Difficulty = level;
        game.PlayerColor = !Engine.Turn;
        Ai.ForceQuit = false;
    }

    public ChessMng Engine { get; }

    public static ChessAIMng Ai => ChessAIMng.Instance;

    /// <summary>Requests the computer's move (or a hint) and waits for the worker to finish.</summary>
    public Move Search(bool hint = false)
    {
        if (hint)
        {
            GameData.Instance.PlayerColor = Engine.Turn;
        }

        Ai.GetMove(0f, !hint);
        WaitUntilDone();
        return Ai.resultMove;
    }

    public static void WaitUntilDone()
    {
        var clock = Stopwatch.StartNew();
        while (Ai.thinking)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "the search did not finish");
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Ai.ForceQuit = true;
        WaitUntilDone();
        Ai.ForceQuit = false;
        records.Dispose();
    }
}
