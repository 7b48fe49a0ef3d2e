using Kingside.Platform.Scene;

namespace Kingside.Tests.Screens;

public class CaptionSizeTests
{
    /// <summary>
    /// Rows of like buttons: the language, the taps from the home screen to the screen that holds
    /// the row (none: the board), the row's name, and whether its longest caption is too long for
    /// the caption size in the headless font metrics.
    /// </summary>
    public static readonly TheoryData<string, string[], string, bool> Rows = new()
    {
        { "German", [], "BottomButtons", true },
        { "Chinese", [], "BottomButtons", false },
        { "English", [], "BottomButtons", false },
        { "German", ["HomePanel.Click1playerGame"], "StrengthOptions", true },
        { "German", ["HomePanel.Click1playerGame"], "ClockOptions", true },
        { "German", ["HomePanel.Click1playerGame"], "IncrementOptions", true },
        { "German", ["HomePanel.ClickSetting", "SettingPanel.ClickThemes"], "ThemePanel", true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheCaptionsOfARowAreDrawnAtOneSizeAtWhichTheLongestFitsWhole(string language, string[] taps, string rowName, bool shrinks)
    {
        using var scope = new BoardScope(language: language);
        SceneItem row;
        if (taps.Length == 0)
        {
            scope.TwoPlayers();
            row = scope.Headless.Item(rowName);
        }
        else
        {
            scope.Panels.Start();
            scope.Headless.Step();
            foreach (var tap in taps)
            {
                scope.Headless.Tap(tap);
            }

            row = scope.Panels.Top!.Layer.Name == rowName ? scope.Panels.Top.Layer : scope.Panels.Top.Layer.Descendants().Single(d => d.Name == rowName);
        }

        var captions = row.Descendants().Where(d => d.Text?.FitGroup is not null).ToList();
        Assert.InRange(captions.Count, 2, 6);
        Assert.All(captions, c => Assert.NotEqual(string.Empty, c.Text!.Value));

        var drawn = captions.Select(c =>
        {
            var list = new DrawList();
            list.Build(c, scope.Headless.Fonts);
            return (Caption: c, Line: Assert.Single(list.Commands));
        }).ToList();

        // Each caption is drawn whole on one line within its box, all at one size: the longest fills its box, or none shrinks.
        Assert.All(drawn, d => Assert.Equal(d.Caption.Text!.Value, d.Line.Text));
        Assert.All(drawn, d => Assert.InRange(d.Line.Destination.Left, -0.01f, d.Line.Destination.Right));
        Assert.All(drawn, d => Assert.InRange(d.Line.Destination.Right, 0, d.Caption.Size.X + 0.01f));
        var size = drawn[0].Line.TextSize;
        Assert.All(drawn, d => Assert.Equal(size, d.Line.TextSize));
        Assert.Equal(shrinks, size < captions[0].Text!.Size);
        if (shrinks)
        {
            Assert.Contains(drawn, d => d.Line.Destination.Width >= d.Caption.Size.X - 0.01f);
        }
    }
}
