using System.Globalization;
using Kingside.Records;

namespace Kingside.Game;

/// <summary>The two clocks: they run for the side to move while the board is in front, and take increments.</summary>
public sealed partial class BoardUIMng
{
    public const string NoClockText = "——";

    /// <summary>Whose clock ran out in the last time-out: true for White's.</summary>
    public bool TimedOutWhite { get; private set; }

    /// <summary>The clock text, such as "04 : 59" for 299.7 seconds.</summary>
    public static string ClockText(float seconds)
    {
        var minutes = (int)(seconds / 60);
        var rest = (int)(seconds % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2} : {1:D2}", minutes, rest);
    }

    public void InitTimer()
    {
        if (Data.TimerSetting == 1)
        {
            TimerUI1.Value = NoClockText;
            TimerUI2.Value = NoClockText;
            return;
        }

        TimerUI1.Value = ClockText(Data.Timer1);
        TimerUI2.Value = ClockText(Data.Timer2);
    }

    /// <summary>The clock step of every frame; it stops while the window is minimised.</summary>
    public void UpdateTimer()
    {
        var data = Data;
        if (data.GameState != GameState.Playing || applicationPaused)
        {
            return;
        }

        var inPlay = Panels?.CheckInPlayPanel() ?? true;
        CheckIconRotate(inPlay);
        if (data.TimerSetting == 1 || !inPlay)
        {
            return;
        }

        var seconds = (float)host.DeltaTime;
        float left;
        if (isWhiteMove)
        {
            left = data.Timer1 - seconds;
            Volatile.Write(ref data.Timer1, left);
            TimerUI1.Value = ClockText(left);
        }
        else
        {
            left = data.Timer2 - seconds;
            Volatile.Write(ref data.Timer2, left);
            TimerUI2.Value = ClockText(left);
        }

        // The running clock runs out; the other one can only stand at 0 after an undo's debit
        // took back more than its side had left. Either way that clock's side loses.
        if (left <= 0 || (isWhiteMove ? data.Timer2 : data.Timer1) <= 0)
        {
            TimedOutWhite = left <= 0 ? isWhiteMove : !isWhiteMove;
            CountResult(GameEndInfo.TimeOut);
            gameEnding = StartRoutine(ShowGameEnd(GameEndInfo.TimeOut), "time out");
        }
    }

    /// <summary>Credits (or, after an undo, debits) one increment to the side whose turn the move gave.</summary>
    public void AdjustTimer(bool add)
    {
        var data = Data;
        if (data.TimerSetting == 1)
        {
            return;
        }

        var step = Config.SecMoveSet[data.AddTimeSetting - 1] * (add ? 1 : -1);
        if (chessMng.Turn == add)
        {
            Volatile.Write(ref data.Timer1, Math.Max(0, data.Timer1 + step));
            TimerUI1.Value = ClockText(data.Timer1);
        }
        else
        {
            Volatile.Write(ref data.Timer2, Math.Max(0, data.Timer2 + step));
            TimerUI2.Value = ClockText(data.Timer2);
        }
    }

    private static void SetClocks(float white, float black)
    {
        var data = Data;
        Volatile.Write(ref data.Timer1, white);
        Volatile.Write(ref data.Timer2, black);
    }
}
