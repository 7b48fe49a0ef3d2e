using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// A screen layer shown over the board. Showing it makes its layer visible and enters it on the
/// panel stack; hiding it does the reverse. Its items come from its screen layout.
/// </summary>
public abstract class BasePanel
{
    /// <summary>The bottom of the title bar that <see cref="Widgets.TitleBar"/> lays at the top of a screen.</summary>
    protected const float TitleBarBottom = 104;

    protected BasePanel(PanelType type, SceneItem layer, PanelUIMng manager)
    {
        Type = type;
        Layer = layer ?? throw new ArgumentNullException(nameof(layer));
        Manager = manager ?? throw new ArgumentNullException(nameof(manager));
        Layer.Shown = false;
    }

    /// <summary>The panel manager the panel is registered with, and through it the game's instances.</summary>
    public PanelUIMng Manager { get; }

    /// <summary>The key the panel is registered under; also the owner name of its controls.</summary>
    public PanelType Type { get; }

    /// <summary>The panel's layer: the root of its screen layout.</summary>
    public SceneItem Layer { get; }

    public bool IsShown => Layer.Shown;

    /// <summary>True while the panel is still coming in; the back key does not act on it meanwhile.</summary>
    public virtual bool IsOpening => false;

    public virtual void Show(object? arg)
    {
        Layer.Shown = true;
        Layer.SetAsLastSibling();
        LanguageText.ActivateIn(Layer, Texts);
        Register();
    }

    public virtual void Hide()
    {
        Layer.Shown = false;
        Signout();
    }

    /// <summary>
    /// Lays the screen out anew for a canvas <paramref name="extra"/> units taller than the
    /// reference (0 for the reference shape); a screen that has room to use overrides it.
    /// </summary>
    public virtual void FitToCanvasHeight(float extra)
    {
    }

    /// <summary>
    /// Where a block of <paramref name="height"/> starts when it stands in the middle of what a
    /// canvas <paramref name="extra"/> units taller than the reference leaves below a screen's title bar.
    /// </summary>
    protected static float CentredBelowTitle(float extra, float height) =>
        TitleBarBottom + Math.Max(24, (LayoutScaler.ReferenceHeight + extra - TitleBarBottom - height) / 2);

    public virtual void Register()
    {
        Log.Info("register : " + GetType().Name);
        Manager.PanelOpen(this, true);
    }

    public virtual void Signout()
    {
        Log.Info("Signout : " + GetType().Name);
        Manager.PanelClose(this);
    }

    protected GameContext Context => Manager.Context;

    protected BoardUIMng Board => Manager.Board;

    protected GameSession Session => Manager.Board.Session;

    protected GameData Data => Context.Data;

    protected PlayerData Player => Context.Player;

    protected SettingsData Settings => Context.Records.Settings;

    protected LanguageService Texts => Context.Texts;

    protected Res Art => Context.Art;

    /// <summary>
    /// Runs <paramref name="start"/> at once when no game waits to be resumed; otherwise after the
    /// player confirms giving that game up, told what it costs.
    /// </summary>
    protected void StartAfterLeavingGame(Action start)
    {
        if (!Data.CanRestore)
        {
            start();
            return;
        }

        var countsAsLoss = Data.Kind == GameKind.OnePlayer && Data.StartCounted && !Data.ResultCounted;
        var question = Texts.Text(countsAsLoss ? "Confirm.LeaveOnePlayer" : "Confirm.LeaveGame");
        Manager.Show(PanelType.ConfirmPanel, new ConfirmRequest(question, "Confirm.Leave", "ClickLeave", start));
    }

    /// <summary>The automation name of a control or text of this panel: its key, a dot, and the member.</summary>
    protected string Named(string member) => Type + "." + member;
}
