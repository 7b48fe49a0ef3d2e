using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Screens;

public class HistoryPanelTests
{
    /// <summary>The sheet lies below the board, so the rows above it and every rank stay in view, and reaches the canvas's bottom.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    public void TheSheetLeavesTheBoardAndTheRowAboveItUncovered(float width, float height)
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Headless.Device.ScreenSize = new Vector2(width, height);
        scope.Headless.Host.Layout = LayoutScaler.Fit(scope.Headless.Device.ScreenSize);
        scope.Headless.Step();
        scope.PlayAll("e2e4", "e7e5", "g1f3", "b8c6", "f1b5", "a7a6", "b5c6", "d7c6", "e1g1", "f7f6", "d2d4", "e5d4", "f3d4", "c6c5");

        scope.Headless.Tap("GamePageMng.ClickHistoryButton");

        var sheet = TapTargets.CanvasBounds(scope.Headless.Item("HistoryPanelCard"));
        var board = TapTargets.CanvasBounds(scope.Headless.Item("BoardCard"));
        var canvas = scope.Headless.Root.Size.Y;
        Assert.True(sheet.Top >= board.Bottom, $"the sheet's top {sheet.Top} covers the board down to {board.Bottom}");
        Assert.InRange(canvas - sheet.Bottom, 0, 16);
        foreach (var shown in new[] { "HistoryPanel.Title", "HistoryPanel.ClickClose", "HistoryList" })
        {
            var part = TapTargets.CanvasBounds(scope.Headless.Item(shown));
            Assert.True(sheet.Contains(part), $"{shown} {part} is outside the sheet {sheet}");
        }

        // The newest move is in view, in a list of more rows on the taller canvas.
        var list = TapTargets.CanvasBounds(scope.Headless.Item("HistoryList"));
        Assert.True(list.Contains(TapTargets.CanvasBounds(scope.Headless.Item("HistoryPanel.Entry:14"))));
        Assert.True(list.Height >= (height > 1000 ? 580 : 300), $"a list {list.Height} high");
        scope.Headless.Tap("HistoryPanel.ClickClose");
        Assert.False(scope.IsShown(Kingside.Screens.PanelType.HistoryPanel));
    }
}
