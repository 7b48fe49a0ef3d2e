/*
 * Checks that screens make use of a tall window and follow a change of window shape. The first
 * test walks to each screen by the taps listed in Screens and measures the largest empty band
 * against LongestBand. The second resizes a screen that is already open, to the tall shape and
 * back.
 */
using Kingside.Platform;

namespace Kingside.Tests.Screens;

public class TallScreenTests
{
    /// <summary>250 window pixels in a 540-pixel-wide window, in canvas units.</summary>
    private const float LongestBand = 250 * LayoutScaler.ReferenceWidth / 540;

    /// <summary>A screen as a player reaches it, and how: the steps from home.</summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "HomePanel", string.Empty },
        { "HomePanel", "resume" },
        { "PvEstartPanel", "HomePanel.Click1playerGame" },
        { "PvEstartPanel", "HomePanel.Click1playerGame PvEstartPanel.SetTimer:2" },
        { "PvPstartPanel", "HomePanel.Click2playerGame" },
        { "PvPstartPanel", "HomePanel.Click2playerGame PvPstartPanel.SetTimer:2" },
        { "SettingPanel", "HomePanel.ClickSetting" },
        { "ThemePanel", "HomePanel.ClickSetting SettingPanel.ClickThemes" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ATallWindowLeavesNoWideEmptyBand(string screen, string steps)
    {
        using var scope = new BoardScope();
        // The word resume is not an item to tap but a switch, set before the panels start and
        // filtered out of the steps below.
        scope.Data.CanRestore = steps == "resume";
        ScreenShape.Resize(scope, ScreenShape.Tall);
        scope.Panels.Start();
        scope.Headless.Step();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(s => s != "resume"))
        {
            scope.Headless.Tap(step);
        }

        var layer = scope.Headless.Item(screen);
        var height = scope.Headless.Root.Size.Y;
        // Confirms that the tall shape took effect; on a shorter canvas the band check would prove
        // little.
        Assert.Equal(1560, height);
        var band = ScreenShape.LargestEmptyBand(layer, height, "HomeBg");
        Assert.True(band < LongestBand, $"{screen} {steps}: an empty band of {band:F0} units");
    }

    [Theory]
    [InlineData("HomePanel.Click1playerGame", "PvEstartPanel.SetTimer:2", "PvEstartPanel.ClickPvEStart")]
    [InlineData("HomePanel.ClickSetting", "SettingPanel.ClickThemes", "ThemePanel.ClickThemeBtn:3")]
    public void TheScreenFollowsTheWindowBetweenItsShapes(string open, string inner, string last)
    {
        using var scope = new BoardScope();
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap(open);
        scope.Headless.Tap(inner);
        var before = scope.Headless.Item(last).CanvasCenter;
        ScreenShape.Resize(scope, ScreenShape.Tall);
        // The lowest item must move down by more than 40 units, so that the screen really spreads
        // out.
        Assert.True(scope.Headless.Item(last).CanvasCenter.Y > before.Y + 40);
        ScreenShape.Resize(scope, ScreenShape.Default);
        // Exact equality: going to the tall shape and back must leave no drift.
        Assert.Equal(before, scope.Headless.Item(last).CanvasCenter);
    }
}
