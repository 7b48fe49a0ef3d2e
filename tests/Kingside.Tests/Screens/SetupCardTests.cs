/*
 * Checks the layout of the two game setup screens by tapping through the headless interface and
 * comparing rectangles. Setups feeds the card test, which covers both screens, while the second
 * test looks only at the colour row reached through the one-player button. Both tests start the
 * panels, step once and tap from the home screen before they measure anything, so the positions
 * are those a player would see.
 */
using Kingside.Platform.Scene;

namespace Kingside.Tests.Screens;

public class SetupCardTests
{
    /// <summary>
    /// Two screens, two clock choices and two window shapes give 2 x 2 x 2 = 8 cases.
    /// </summary>
    public static TheoryData<string, bool, bool> Setups()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (var screen in new[] { "PvEstartPanel", "PvPstartPanel" })
        {
            foreach (var clock in new[] { false, true })
            {
                data.Add(screen, clock, false);
                data.Add(screen, clock, true);
            }
        }

        return data;
    }

    /// <summary>The setup screen, with a clock chosen or not, in a window of the usual or the tall shape.</summary>
    [Theory]
    [MemberData(nameof(Setups))]
    public void TheCardIsAsTallAsTheRowsShownWithEvenPadding(string screen, bool clock, bool tall)
    {
        using var scope = new BoardScope();
        ScreenShape.Resize(scope, tall ? ScreenShape.Tall : ScreenShape.Default);
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap(screen == "PvEstartPanel" ? "HomePanel.Click1playerGame" : "HomePanel.Click2playerGame");
        var clockRow = scope.Headless.Item(screen + ".SetTimer:1").CanvasCenter;
        var start = scope.Headless.Item(screen + (screen == "PvEstartPanel" ? ".ClickPvEStart" : ".ClickPvPStart"));
        // Read before the timer is tapped, so that the last check can tell whether the increments
        // pushed the button.
        var startBefore = start.CanvasCenter;
        scope.Headless.Tap(screen + ".SetTimer:" + (clock ? "3" : "1"));

        var card = scope.Headless.Item(screen).Child("Options")!;
        // && binds tighter than ||, so both halves require Shown and a hidden increments row is
        // left out.
        var sections = card.Children.Where(c => c.Shown && c.Name.EndsWith("Section", StringComparison.Ordinal) || c.Name == "AddTimeTransform" && c.Shown).ToList();
        // A clock adds the increments row: PvEstartPanel gives 3 + 1 = 4 sections, PvPstartPanel 2
        // + 1 = 3.
        Assert.Equal((screen == "PvEstartPanel" ? 3 : 2) + (clock ? 1 : 0), sections.Count);
        Assert.Equal(clock, sections[^1].Name == "AddTimeTransform");
        var above = sections[0].Position.Y;
        // What is left of the card under the last section; this relies on the children being
        // listed from top to bottom.
        var below = card.Size.Y - (sections[^1].Position.Y + sections[^1].Size.Y);
        Assert.Equal(above, below, 0.01);
        Assert.InRange(above, 24, 64);

        // Every choice lies inside the card, clear of its edges, and the last row ends where the padding starts.
        var box = TapTargets.CanvasBounds(card);
        var choices = scope.Headless.Root.Descendants().Where(i => i.Name.StartsWith(screen + ".Set", StringComparison.Ordinal) && i.Button is not null && i.IsShownInTree).ToList();
        var lowest = choices.Max(c => TapTargets.CanvasBounds(c).Bottom);
        Assert.All(choices, c => Assert.True(box.Contains(TapTargets.CanvasBounds(c)), c.Name));
        Assert.Equal(box.Bottom - below, lowest, 0.01);
        Assert.True(TapTargets.CanvasBounds(start).Top > box.Bottom);

        // A clock chosen moves nothing above the increments; in a tall window the start button stays too.
        Assert.Equal(clockRow, scope.Headless.Item(screen + ".SetTimer:1").CanvasCenter);
        // Only a clock in the usual window gives false || false, and there the two centres must
        // differ; in the other three combinations they must be equal.
        Assert.Equal(tall || !clock, start.CanvasCenter == startBefore);
    }

    [Fact]
    public void TheRandomChoiceSitsBesideTheKingsInsideTheCard()
    {
        using var scope = new BoardScope();
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap("HomePanel.Click1playerGame");
        var pair = TapTargets.CanvasBounds(scope.Headless.Item("PvEstartPanel.SetColor"));
        var random = TapTargets.CanvasBounds(scope.Headless.Item("RandomColour"));
        Assert.Equal(pair.Top + (pair.Height / 2), random.Top + (random.Height / 2), 0.01);
        Assert.True(random.Left > pair.Right);
        // The row spans the same width as the difficulty choices: its left edge meets choice 1 and
        // its right edge choice 6.
        Assert.Equal(pair.Left, TapTargets.CanvasBounds(scope.Headless.Item("PvEstartPanel.SetDifficult:1")).Left, 0.01);
        Assert.Equal(random.Right, TapTargets.CanvasBounds(scope.Headless.Item("PvEstartPanel.SetDifficult:6")).Right, 0.01);
    }
}
