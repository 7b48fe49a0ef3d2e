using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>The whole move log of the game on a tall card, opened by the history button; a tap on a move shows the position after it.</summary>
public sealed class HistoryPanel : BasePanel
{
    private const float ListHeight = 860;

    public ChessMng? chessMng;
    private readonly SceneItem content;

    public HistoryPanel(PanelUIMng manager)
        : base(PanelType.HistoryPanel, manager.PanelCanvas.Add(Layout(out var list, out var close)), manager)
    {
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

    private static SceneItem Layout(out SceneItem list, out SceneItem close)
    {
        var size = new Vector2(704, ListHeight + 220);
        var (layer, card) = Widgets.CardOverDimmer("HistoryPanel", size);
        card.Add(Widgets.Localized("HistoryPanel.Title", "History.Title", 44, Palette.Text, TextAlignment.Center, new Vector2(0, 20), new Vector2(size.X, 56)));
        var view = card.Add(Widgets.Box("HistoryList", new Vector2((size.X - 688) / 2, 92), new Vector2(688, ListHeight)));
        view.Image = new ImagePart { Tint = Rgba.Transparent };
        list = view.Add(Widgets.Box("HistoryContent", Vector2.Zero, new Vector2(688, 35)));
        view.Scroll = new ScrollPart(list) { WheelStep = GamePageMng.LogHeight };
        close = card.Add(Widgets.TextButton("HistoryPanel.ClickClose", ButtonLook.Primary, new Vector2((size.X - 260) / 2, size.Y - 104), new Vector2(260, 76), "History.Close", 36, () => { }));
        return layer;
    }
}
