using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// A screen layer shown over the board. Showing it makes its layer visible and enters it on the
/// panel stack; hiding it does the reverse. Its items come from its screen layout.
/// </summary>
public abstract class BasePanel
{
    protected BasePanel(PanelType type, SceneItem layer)
    {
        Type = type;
        Layer = layer ?? throw new ArgumentNullException(nameof(layer));
        Layer.Shown = false;
    }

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
        LanguageText.ActivateIn(Layer);
        Register();
    }

    public virtual void Hide()
    {
        Layer.Shown = false;
        Signout();
    }

    public virtual void Register()
    {
        Log.Info("register : " + GetType().Name);
        PanelUIMng.Instance.PanelOpen(this, true);
    }

    public virtual void Signout()
    {
        Log.Info("Signout : " + GetType().Name);
        PanelUIMng.Instance.PanelClose(this);
    }

    /// <summary>The automation name of a control or text of this panel: its key, a dot, and the member.</summary>
    protected string Named(string member) => Type + "." + member;
}
