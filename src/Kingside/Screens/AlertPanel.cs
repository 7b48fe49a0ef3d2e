using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>A message over the dimmed screen, closed by its button or the back key.</summary>
public sealed class AlertPanel : BasePanel
{
    public readonly TextPart Desc;

    public AlertPanel(PanelUIMng manager)
        : base(PanelType.AlertPanel, manager.PanelCanvas.Add(Layout(out var desc, out var ok)), manager)
    {
        Desc = desc;
        ok.Button!.Tapped = ClickClose;
    }

    /// <summary>Shows the text given as its message; a message while one is open takes its place.</summary>
    public override void Show(object? arg)
    {
        Desc.Value = arg as string ?? arg?.ToString() ?? string.Empty;
        if (!IsShown)
        {
            base.Show(arg);
        }
    }

    public void ClickClose() => Hide();

    private static SceneItem Layout(out TextPart desc, out SceneItem ok)
    {
        var size = new Vector2(600, 400);
        var (layer, card) = Widgets.CardOverDimmer("AlertPanel", size);
        var text = card.Add(Widgets.Label("AlertPanel.Desc", string.Empty, 34, Palette.Text, TextAlignment.Center, new Vector2(36, 36), new Vector2(size.X - 72, 220)));
        text.Text!.Wrap = true;
        desc = text.Text;
        ok = card.Add(Widgets.TextButton("AlertPanel.ClickClose", ButtonLook.Primary, new Vector2((size.X - 260) / 2, size.Y - 112), new Vector2(260, 80), "Alert.OK", 36, () => { }));
        return layer;
    }
}
