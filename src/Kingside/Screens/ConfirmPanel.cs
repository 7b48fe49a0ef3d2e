using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// Asks before something that cannot be taken back: resetting the statistics (shown without a
/// request), resigning, leaving a game in progress for a new one. Cancelling is the main button;
/// the back key cancels too.
/// </summary>
public sealed class ConfirmPanel : BasePanel
{
    private static readonly Vector2 CardSize = new(600, 400);

    private TextPart question = null!;
    private SceneItem confirm = null!;
    private ConfirmRequest? request;

    public ConfirmPanel(PanelUIMng manager)
        : base(PanelType.ConfirmPanel, Widgets.CardOverDimmer("ConfirmPanel", CardSize).Layer, manager)
    {
        manager.PanelCanvas.Add(Layer);
        LayoutCard(Layer.Children[1]);
    }

    /// <summary>Asks the request's question; without one, whether to reset the statistics.</summary>
    public override void Show(object? arg)
    {
        request = arg as ConfirmRequest ?? new ConfirmRequest(Texts.Text("Stats.ResetQuestion"), "Stats.ResetConfirm", nameof(ClickReset), ResetStatistics);
        question.Value = request.Question;
        var caption = confirm.Children[^1];
        confirm.Name = caption.Name = Named(request.ConfirmMember);
        LanguageText.Of(caption)!.SetText(Texts, "UI", request.ConfirmKey);
        base.Show(arg);
    }

    /// <summary>Resets the statistics (the statistics screen refreshes itself) and closes.</summary>
    public void ClickReset() => ClickConfirm();

    /// <summary>Closes and goes ahead.</summary>
    public void ClickConfirm()
    {
        var confirmed = request?.Confirmed;
        Hide();
        confirmed?.Invoke();
    }

    public void ClickCancel() => Hide();

    /// <summary>The levels' statistics and the rating games' results.</summary>
    private void ResetStatistics()
    {
        Player.ResetData();
        Context.Records.Rating.ResetResults();
    }

    private void LayoutCard(SceneItem card)
    {
        var text = card.Add(Widgets.Label(Named("Text"), string.Empty, 34, Palette.Text, TextAlignment.Center, new Vector2(40, 32), new Vector2(CardSize.X - 80, 230)));
        text.Text!.Wrap = true;
        question = text.Text;
        var button = new Vector2(244, 84);
        var cancel = card.Add(Widgets.TextButton(Named(nameof(ClickCancel)), ButtonLook.Primary, new Vector2(40, CardSize.Y - 124), button, "Confirm.Cancel", 36, ClickCancel));
        confirm = card.Add(Widgets.TextButton(Named(nameof(ClickReset)), ButtonLook.Neutral, new Vector2(CardSize.X - 40 - button.X, CardSize.Y - 124), button, "Stats.ResetConfirm", 36, ClickConfirm));
        Widgets.ShareCaptionSize([cancel, confirm]);
    }
}
