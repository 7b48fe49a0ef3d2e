using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>Asks before the statistics are reset; the back key cancels.</summary>
public sealed class ConfirmPanel : BasePanel
{
    private static readonly Vector2 CardSize = new(600, 360);

    public ConfirmPanel(PanelUIMng manager)
        : base(PanelType.ConfirmPanel, Widgets.CardOverDimmer("ConfirmPanel", CardSize).Layer, manager)
    {
        manager.PanelCanvas.Add(Layer);
        LayoutCard(Layer.Children[1]);
    }

    /// <summary>Resets the statistics (the statistics screen refreshes itself) and closes.</summary>
    public void ClickReset()
    {
        Player.ResetData();
        Hide();
    }

    public void ClickCancel() => Hide();

    private void LayoutCard(SceneItem card)
    {
        var question = card.Add(Widgets.Localized(Named("Text"), "Stats.ResetQuestion", 34, Palette.Text, TextAlignment.Center, new Vector2(40, 32), new Vector2(CardSize.X - 80, 190)));
        question.Text!.Wrap = true;
        var button = new Vector2(244, 84);
        card.Add(Widgets.TextButton(Named(nameof(ClickCancel)), ButtonLook.Neutral, new Vector2(40, CardSize.Y - 124), button, "Stats.ResetCancel", 36, ClickCancel));
        card.Add(Widgets.TextButton(Named(nameof(ClickReset)), ButtonLook.Primary, new Vector2(CardSize.X - 40 - button.X, CardSize.Y - 124), button, "Stats.ResetConfirm", 36, ClickReset));
    }
}
