using System.Globalization;

namespace Kingside.Game;

/// <summary>The clocks' texts, and the frame's clock step, which runs while the board is in front.</summary>
public sealed partial class BoardUIMng
{
    public const string NoClockText = "——";

    // The whole seconds each clock text shows, so a frame writes a text only when it changes.
    private int whiteShown = int.MinValue;
    private int blackShown = int.MinValue;

    /// <summary>Whose clock ran out in the last time-out: true for White's.</summary>
    public bool TimedOutWhite => Session.TimedOutWhite;

    /// <summary>The clock text, such as "04 : 59" for 299.7 seconds.</summary>
    public static string ClockText(float seconds)
    {
        var minutes = (int)(seconds / 60);
        var rest = (int)(seconds % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2} : {1:D2}", minutes, rest);
    }

    public void InitTimer()
    {
        whiteShown = int.MinValue;
        blackShown = int.MinValue;
        ShowClocks();
    }

    /// <summary>The clock step of every frame; the clocks stop while a menu covers the board or the window is minimised.</summary>
    public void UpdateTimer()
    {
        if (Session.ClocksRun)
        {
            var inPlay = Panels?.CheckInPlayPanel() ?? true;
            CheckIconRotate(inPlay);
            Session.Tick(host.DeltaTime, inPlay);
        }

        ShowClocks();
    }

    private void ShowClocks()
    {
        if (Data.TimerSetting == 1)
        {
            TimerUI1.Value = NoClockText;
            TimerUI2.Value = NoClockText;
            whiteShown = blackShown = int.MinValue;
            return;
        }

        ShowClock(TimerUI1, Data.Timer1, ref whiteShown);
        ShowClock(TimerUI2, Data.Timer2, ref blackShown);
    }

    private static void ShowClock(Platform.Scene.TextPart text, float seconds, ref int shown)
    {
        var whole = (int)seconds;
        if (whole != shown)
        {
            shown = whole;
            text.Value = ClockText(seconds);
        }
    }
}
