/*
 * Shows a spinning icon on a card over a dimmed screen. Showing the panel starts an endless
 * rotation tween on the host, and hiding it ends that tween before the base class hides the panel,
 * so the `spin` field holds a tween only between the two.
 */
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;

namespace Kingside.Screens;

/// <summary>A busy indicator over the dimmed screen; the back key does not close it.</summary>
public sealed class LoadingPanel : BasePanel
{
    public readonly SceneItem LoadingIcon;
    private readonly Host host;
    private Tween? spin;

    /// <summary>
    /// `Layout` runs as an argument to the base constructor, before this body, so it is static and
    /// hands the icon back through `out`.
    /// </summary>
    public LoadingPanel(PanelUIMng manager)
        : base(PanelType.LoadingPanel, manager.PanelCanvas.Add(Layout(out var icon)), manager)
    {
        host = manager.Context.Host;
        LoadingIcon = icon;
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
        Loading();
    }

    public override void Hide()
    {
        spin?.Finish();
        spin = null;
        base.Hide();
    }

    public override void Register()
    {
        Log.Info("register : " + GetType().Name);
        Manager.PanelOpen(this, false);
    }

    /// <summary>Turns the icon a whole turn a second, anticlockwise, until hidden.</summary>
    public void Loading()
    {
        // A repeated call replaces the running turn, so two tweens never rotate the icon at once.
        spin?.Kill();
        // The target is relative to the present angle: from 90 it turns to -270, the same
        // orientation, so each loop joins the next without a jump.
        spin = host.Tweens.Rotate(LoadingIcon, LoadingIcon.Rotation - 360, 1).WithEase(Ease.Linear).LoopForever();
    }

    private static SceneItem Layout(out SceneItem icon)
    {
        var (layer, card) = Widgets.CardOverDimmer("LoadingPanel", new Vector2(320, 300));
        icon = card.Add(Widgets.Picture("LoadingIcon", "Textures/UI/Spinner@2x", new Vector2(160, 120), new Vector2(110)));
        card.Add(Widgets.Localized("LoadingPanel.Text", "Loading.Text", 32, Palette.DimText, TextAlignment.Center, new Vector2(0, 210), new Vector2(320, 60)));
        return layer;
    }
}
