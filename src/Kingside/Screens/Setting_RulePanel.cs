/*
 * Shows a long localized text in a scrolling card. The constructor puts the layer on the panel
 * canvas and builds the items once. Each Show then runs Init, which refreshes the text, and
 * SetTextLength, which sizes text and content from the measured lines, before the base class shows
 * the panel.
 */
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>The rules of chess as a scrolling text, as tall as the text measures in the shipped font.</summary>
public sealed class Setting_RulePanel : BasePanel
{
    private const float TextWidth = 640;
    private const float Padding = 100;

    public SceneItem RuleText = null!;
    public SceneItem TextRTrans = null!;
    public SceneItem Content = null!;

    private readonly IFontMetrics fonts;

    public Setting_RulePanel(PanelUIMng manager)
        : base(PanelType.RulesPanel, Widgets.Screen("RulesPanel"), manager)
    {
        fonts = manager.Context.Host.Fonts;
        manager.PanelCanvas.Add(Layer);
        Layout();
    }

    public override void Show(object? arg)
    {
        Init();
        base.Show(arg);
    }

    public void Init()
    {
        // TextRTrans is the same item as RuleText, and SetTextLength resizes through it, so this
        // must be set first. The text is refreshed next because the height is measured from its
        // current value.
        TextRTrans = RuleText;
        Services.LanguageText.Of(RuleText)?.OnActivated(Texts);
        SetTextLength();
    }

    /// <summary>The text box and the content take the height the text needs in the shipped font, and a little more.</summary>
    public void SetTextLength()
    {
        var text = RuleText.Text!;
        var lines = TextLayout.Lines(text.Value, text.Size, TextWidth, wrap: true, fonts);
        // At size 30, 40 wrapped lines need 1200 times the line spacing, plus 100. The text starts
        // 24 down, so 76 of that padding stays below the last line.
        var height = (lines.Count * text.Size * TextLayout.LineSpacing) + Padding;
        TextRTrans.Size = new Vector2(TextWidth, height);
        Content.Size = Content.Size with { Y = height };
        // Content.Parent is the view that Layout gave its ScrollPart.
        Content.Parent!.Scroll!.Refresh();
        Content.Parent.Scroll.ScrollToStart();
    }

    public void ClickBack() => Hide();

    private void Layout()
    {
        Widgets.TitleBar(Layer, "RulesPanel", "Rules.Title", ClickBack);
        var card = Layer.Add(Widgets.Card("RulesCard", new Vector2(8, 128), new Vector2(704, 1130)));
        card.Anchor = Vector2.Zero;
        var view = card.Add(Widgets.Box("RulesView", new Vector2(24, 16), new Vector2(TextWidth + 16, 1098)));
        view.Image = new ImagePart { Tint = Rgba.Transparent };
        Content = view.Add(Widgets.Box("RulesContent", Vector2.Zero, new Vector2(TextWidth, 1098)));
        view.Scroll = new ScrollPart(Content) { WheelStep = 120 };
        RuleText = Content.Add(Widgets.Localized("RulesPanel.RuleText", "Rules.Text", 30, Palette.Text, TextAlignment.TopLeft, new Vector2(0, 24), new Vector2(TextWidth, 1000)));
        // Wrapping without shrinking matches how SetTextLength measures: at the set size, broken
        // at TextWidth.
        RuleText.Text!.Wrap = true;
        RuleText.Text.ShrinkToFit = false;
    }
}
