using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>
/// The whole move log of the game on a sheet from below the board to the bottom of the screen,
/// opened by the history button; the board and the rows above it stay in view. A tap on a move
/// shows the position after it.
/// </summary>
public sealed class HistoryPanel : BasePanel
{
    private const float Width = 704;
    private const float Margin = 8;
    private const float ListTop = 84;

    public ChessMng? chessMng;
    private readonly SceneItem content;
    private readonly SceneItem card;

    public HistoryPanel(PanelUIMng manager)
        : base(PanelType.HistoryPanel, manager.PanelCanvas.Add(Layout(out var sheet, out var list, out var close)), manager)
    {
        card = sheet;
        content = list;
        close.Button!.Tapped = ClickClose;
    }

    /// <summary>Copies the entries of the board's move log, which already hold every move's text.</summary>
    public override void Show(object? arg)
    {
        chessMng ??= Board.chessMng;
        content.RemoveChildren();
        var log = Board.Page.MoveLogContent;
        var ply = 0;
        foreach (var entry in log.Children)
        {
            var copy = content.Add(entry.Copy());
            var name = entry.Name.StartsWith("MoveLogCtrl:", StringComparison.Ordinal) ? (++ply).ToString(CultureInfo.InvariantCulture) : null;
            copy.Name = name is null ? "Gap" : "HistoryPanel.Entry:" + name;
            copy.Children[0].Name = name is null ? "Index" : "HistoryPanel.index:" + name;
            copy.Children[3].Name = name is null ? "Log" : "HistoryPanel.Log:" + name;
            if (name is not null)
            {
                var cover = copy.Children[4];
                cover.Name = "HistoryPanel.ClickEntry:" + name;
                var shown = ply;
                cover.Button = new ButtonPart(() => ClickEntry(shown));
            }
        }

        content.Size = log.Size;
        FitToCanvas();
        content.Parent!.Scroll!.Refresh();
        content.Parent.Scroll.ScrollToEnd();
        base.Show(arg);
    }

    public void ClickClose() => Hide();

    /// <summary>Closes the sheet on the position after the game's <paramref name="ply"/>th move.</summary>
    public void ClickEntry(int ply)
    {
        Hide();
        Board.BrowseTo(ply);
    }

    /// <summary>The sheet reaches from below the board to the canvas's bottom, however tall the canvas is.</summary>
    private void FitToCanvas()
    {
        var height = Math.Max(ListTop + 200, Layer.Parent!.Size.Y - BoardUIMng.BoardBottom - (2 * Margin));
        Widgets.ResizeCard(card, new Vector2(Width, height));
        var view = content.Parent!;
        view.Size = view.Size with { Y = height - ListTop - 12 };
    }

    private static SceneItem Layout(out SceneItem sheet, out SceneItem list, out SceneItem close)
    {
        var layer = Widgets.Layer("HistoryPanel");
        layer.Add(Widgets.Dimmer("HistoryPanelDimmer"));
        var card = layer.Add(Widgets.Card("HistoryPanelCard", new Vector2(Margin, BoardUIMng.BoardBottom + Margin), new Vector2(Width, ListTop + 200)));
        card.Add(Widgets.Localized("HistoryPanel.Title", "History.Title", 40, Palette.Text, TextAlignment.MiddleLeft, new Vector2(28, 12), new Vector2(Width - 260, 64)));
        close = card.Add(Widgets.TextButton("HistoryPanel.ClickClose", ButtonLook.Primary, new Vector2(Width - 16 - 200, 12), new Vector2(200, 64), "History.Close", 32, () => { }));
        var view = card.Add(Widgets.Box("HistoryList", new Vector2((Width - 688) / 2, ListTop), new Vector2(688, 200)));
        view.Image = new ImagePart { Tint = Rgba.Transparent };
        list = view.Add(Widgets.Box("HistoryContent", Vector2.Zero, new Vector2(688, 35)));
        view.Scroll = new ScrollPart(list) { WheelStep = GamePageMng.LogHeight };
        sheet = card;
        return layer;
    }
}
