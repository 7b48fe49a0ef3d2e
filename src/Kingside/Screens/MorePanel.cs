/*
 * Slides a sheet with a title, a text and a close button over a dimmed screen. Showing and hiding
 * both move the same item with host tweens, and the `closing` flag tells the two directions apart.
 * The base class hides the panel only once the downward slide completes.
 */
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>A sheet that slides up from the bottom of the screen and back down when closed.</summary>
public sealed class MorePanel : BasePanel
{
    /// <summary>
    /// Heights of the sheet's top edge above the screen's bottom; Y grows downwards, so positions
    /// use them negated: 150 is below the edge, -225 above it.
    /// </summary>
    private const float Closed = -150;
    private const float Open = 225;
    private const double SlideSeconds = 0.5;

    public readonly SceneItem rectTransform;
    private readonly Host host;
    private bool closing;

    public MorePanel(PanelUIMng manager)
        : base(PanelType.MorePanel, manager.PanelCanvas.Add(Layout(out var sheet, out var close)), manager)
    {
        host = manager.Context.Host;
        rectTransform = sheet;
        close.Button!.Tapped = ClickClose;
    }

    /// <summary>True while the sheet slides in: the back key leaves it alone until it is up.</summary>
    public override bool IsOpening => IsShown && host.Tweens.IsTweening(rectTransform) && !closing;

    /// <summary>
    /// Starts from the closed position even if a slide was under way, so the sheet travels the
    /// whole 375 units.
    /// </summary>
    public override void Show(object? arg)
    {
        base.Show(arg);
        closing = false;
        host.Tweens.Stop(rectTransform, finish: false);
        rectTransform.Position = rectTransform.Position with { Y = -Closed };
        host.Tweens.Move(rectTransform, rectTransform.Position with { Y = -Open }, SlideSeconds);
    }

    /// <summary>
    /// Returns at once while the panel stays up for the half-second slide; a second call meanwhile
    /// does nothing.
    /// </summary>
    public override void Hide()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        // An opening slide is first taken to its end, so closing starts from the open height.
        host.Tweens.Stop(rectTransform, finish: true);
        host.Tweens.Move(rectTransform, rectTransform.Position with { Y = -Closed }, SlideSeconds).OnComplete(() =>
        {
            // Cleared here so that the next `Hide` is not ignored.
            closing = false;
            base.Hide();
        });
    }

    public void ClickClose() => Hide();

    /// <summary>The sheet's top edge sits its anchored height above the bottom of the screen.</summary>
    private static SceneItem Layout(out SceneItem sheet, out SceneItem close)
    {
        var layer = Widgets.Layer("MorePanel");
        layer.Add(Widgets.Dimmer("MorePanelDimmer"));
        sheet = layer.Add(Widgets.Card("MoreSheet", Vector2.Zero, new Vector2(704, 420)));
        sheet.Anchor = new Vector2(0.5f, 1);
        sheet.Pivot = new Vector2(0.5f, 0);
        sheet.Position = new Vector2(0, -Closed);
        sheet.Add(Widgets.Localized("MorePanel.Title", "More.Title", 36, Palette.Text, TextAlignment.Center, new Vector2(0, 14), new Vector2(704, 48)));
        sheet.Add(Widgets.Localized("MorePanel.Text", "More.Text", 26, Palette.DimText, TextAlignment.Center, new Vector2(40, 64), new Vector2(624, 76)));
        sheet.Children[^1].Text!.Wrap = true;
        // The button ends at 148 + 62 = 210, within the 225 units that show when open.
        close = sheet.Add(Widgets.TextButton("MorePanel.ClickClose", ButtonLook.Primary, new Vector2(222, 148), new Vector2(260, 62), "History.Close", 30, () => { }));
        return layer;
    }
}
