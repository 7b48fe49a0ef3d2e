using Kingside.Records;

namespace Kingside.Game;

/// <summary>The two clocks: they run for the side to move while the board is in front, and take increments.</summary>
public sealed partial class GameSession
{
    private bool applicationPaused;

    /// <summary>Whose clock ran out in the last time-out: true for White's.</summary>
    public bool TimedOutWhite { get; private set; }

    /// <summary>The clocks run: a game in play with a clock, the window not minimised.</summary>
    public bool ClocksRun => IsPlaying && !applicationPaused;

    /// <summary>The clock step of a frame; <paramref name="boardInFront"/> is false while a menu covers the board.</summary>
    public void Tick(double seconds, bool boardInFront)
    {
        var data = Data;
        if (!ClocksRun || data.TimerSetting == 1 || !boardInFront)
        {
            return;
        }

        var white = Engine.Turn;
        float left;
        if (white)
        {
            left = data.Timer1 - (float)seconds;
            data.Timer1 = left;
        }
        else
        {
            left = data.Timer2 - (float)seconds;
            data.Timer2 = left;
        }

        // The running clock runs out; the other one can only stand at 0 after an undo's debit
        // took back more than its side had left. Either way that clock's side loses.
        if (left <= 0 || (white ? data.Timer2 : data.Timer1) <= 0)
        {
            TimedOutWhite = left <= 0 ? white : !white;
            CountResult(GameEndInfo.TimeOut);
            EndGame(GameEndInfo.TimeOut);
        }
    }

    /// <summary>Credits (or, after an undo, debits) one increment to the side whose turn the move gave.</summary>
    private void AdjustTimer(bool add)
    {
        var data = Data;
        if (data.TimerSetting == 1)
        {
            return;
        }

        var step = Config.SecMoveSet[data.AddTimeSetting - 1].Seconds * (add ? 1 : -1);
        if (Engine.Turn == add)
        {
            data.Timer1 = Math.Max(0, data.Timer1 + step);
        }
        else
        {
            data.Timer2 = Math.Max(0, data.Timer2 + step);
        }
    }

    private void SetClocks(float white, float black)
    {
        Data.Timer1 = white;
        Data.Timer2 = black;
    }
}
