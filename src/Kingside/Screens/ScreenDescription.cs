using System.Globalization;
using System.Text;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>
/// What the window shows, for driving it from outside: the top screen, the position on the board,
/// every control a tap reaches now with its window rectangle, and the texts of the top screen.
/// Controls and texts are the items named in the automation form: "Owner.Member" (":argument" or
/// ":index" after it where there are several) and "square:e4".
/// </summary>
public static class ScreenDescription
{
    public static string Describe(PanelUIMng panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        var host = panels.Context.Host;
        var text = new StringBuilder();
        var top = panels.Top;
        text.Append("screen ").Append(top is null ? "Board" : top.Type.ToString()).Append('\n');
        var board = panels.Board;
        if (board.HasGame)
        {
            text.Append("position ").Append(board.ShownFen).Append('\n');
        }

        foreach (var item in TapTargets.Reachable(host.Root, IsControl))
        {
            var bounds = TapTargets.CanvasBounds(item);
            var min = host.Layout.CanvasToScreen(new System.Numerics.Vector2(bounds.Left, bounds.Top));
            var max = host.Layout.CanvasToScreen(new System.Numerics.Vector2(bounds.Right, bounds.Bottom));
            text.Append(CultureInfo.InvariantCulture, $"item {item.Name} {(min.X + max.X) / 2:F0} {(min.Y + max.Y) / 2:F0} {max.X - min.X:F0} {max.Y - min.Y:F0}\n");
        }

        var screen = top?.Layer ?? board.MainBoardCanvas;
        foreach (var item in screen.Descendants())
        {
            if (item.Text is { } label && IsNamed(item) && item.IsShownInTree)
            {
                text.Append("text ").Append(item.Name).Append(' ').Append(label.Value.ReplaceLineEndings(" ")).Append('\n');
            }
        }

        if (panels.Notice.IsShown)
        {
            text.Append("text Notice.Text ").Append(panels.Notice.Text.ReplaceLineEndings(" ")).Append('\n');
        }

        return text.Append("end\n").ToString();
    }

    /// <summary>A name in the automation form.</summary>
    public static bool IsNamed(SceneItem item) =>
        item.Name.StartsWith("square:", StringComparison.Ordinal) || (item.Name.Contains('.', StringComparison.Ordinal) && !item.Name.StartsWith('.'));

    private static bool IsControl(SceneItem item) =>
        IsNamed(item) && (item.Button is { Enabled: true } || item.Drag is not null);
}
