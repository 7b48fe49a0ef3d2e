using Kingside.Game;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>
/// The panel manager: every panel under its key, the stack of open panels that the back key
/// closes from the top, and the panels the board screen opens. One instance, <see cref="Instance"/>.
/// </summary>
public sealed class PanelUIMng : IBoardPanels
{
    private static PanelUIMng? instance;

    public readonly Stack<PanelContainer> Panels = new();
    public readonly Dictionary<PanelType, BasePanel> PanelDict = [];
    private readonly Host host;

    /// <summary>Made with the screens; becomes <see cref="Instance"/> and the board screen's panels.</summary>
    public PanelUIMng(Host host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        instance = this;
        BoardUIMng.Panels = this;
        host.Updates.Add("back key", _ =>
        {
            if (host.BackPressed)
            {
                ClickBackKey();
            }
        });
    }

    public static PanelUIMng Instance => instance ?? throw new InvalidOperationException("The panel manager has not been made yet");

    /// <summary>The panel on top of the stack, or null on the bare board.</summary>
    public BasePanel? Top => Panels.Count > 0 ? Panels.Peek().Panel : null;

    /// <summary>Registers a panel under its key; each key once.</summary>
    public void Add(BasePanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!PanelDict.TryAdd(panel.Type, panel))
        {
            throw new InvalidOperationException($"A panel is already registered as {panel.Type}");
        }
    }

    public void Show(PanelType panel, object? arg = null)
    {
        Log.Info("Show : " + panel);
        GetPanel(panel)?.Show(arg);
    }

    public void Hide(PanelType panel)
    {
        Log.Info("Hide : " + panel);
        GetPanel(panel)?.Hide();
    }

    public BasePanel? GetPanel(PanelType panel) => PanelDict.GetValueOrDefault(panel);

    public void PanelOpen(BasePanel panel, bool canBeEscape) => Panels.Push(new PanelContainer(panel, canBeEscape));

    /// <summary>Pops the top entry when it is a panel of the same class (the two setup copies count as one).</summary>
    public void PanelClose(BasePanel panel)
    {
        if (Panels.Count > 0 && Panels.Peek().Panel.GetType() == panel.GetType())
        {
            Panels.Pop();
        }
    }

    public void ClickBackKey()
    {
        if (Panels.Count > 0 && Panels.Peek().CanbeBack)
        {
            Panels.Peek().Panel.Hide();
        }
        else if (Panels.Count > 0 && Panels.Peek().Panel.Type == PanelType.HomePanel)
        {
            host.Device.Quit();
        }
        else if (Panels.Count > 0)
        {
            Log.Info("can not back, Promotion Panel");
        }
        else
        {
            Show(PanelType.GameMenuPanel);
        }
    }

    public bool CheckInPlayPanel()
    {
        foreach (var type in (ReadOnlySpan<PanelType>)[PanelType.HomePanel, PanelType.SettingPanel, PanelType.ChallengePanel, PanelType.PvPstartPanel, PanelType.PvEstartPanel])
        {
            if (GetPanel(type) is { IsShown: true })
            {
                return false;
            }
        }

        return GetPanel(PanelType.GameMenuPanel) is not { IsShown: true };
    }

    public void MaskShow(bool isInteractive)
    {
    }

    public void MaskHide()
    {
    }

    public void PanelReset()
    {
    }

    void IBoardPanels.ShowPromotion(Move move) => Show(PanelType.PromotionPanel, move);

    void IBoardPanels.HidePromotion()
    {
        if (GetPanel(PanelType.PromotionPanel) is { IsShown: true })
        {
            Hide(PanelType.PromotionPanel);
        }
    }

    void IBoardPanels.ShowGameEnd(GameEndInfo info) => Show(PanelType.WinPanel, info);

    void IBoardPanels.ShowHistory() => Show(PanelType.HistoryPanel);

    void IBoardPanels.ShowSettings() => Show(PanelType.SettingPanel);

    void IBoardPanels.ShowGameMenu() => Show(PanelType.GameMenuPanel);

    /// <summary>Forgets the instance; for tests.</summary>
    internal static void ResetForTests() => instance = null;
}
