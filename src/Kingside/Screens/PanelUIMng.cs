using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>
/// The panel manager: every panel under its key, the stack of open panels that the back key
/// closes from the top, and the panels the board screen opens.
/// </summary>
public sealed class PanelUIMng : IBoardPanels
{
    public readonly Stack<PanelContainer> Panels = new();
    public readonly Dictionary<PanelType, BasePanel> PanelDict = [];

    /// <summary>The board layer and the panel layer.</summary>
    public readonly SceneItem PlayCanvas;
    public readonly SceneItem PanelCanvas;

    /// <summary>The home screen's background, which a tall screen grows.</summary>
    public SceneItem? HomeBg;

    private readonly Host host;

    // Kept in their registration order, which is the order they are made in.
    private readonly OrderedDictionary<PanelType, Func<PanelUIMng, BasePanel>> unmade = [];
    private Vector2 fittedCanvas;
    private float canvasExtra;

    /// <summary>Made with the screens over the board, on their two layers; becomes the board screen's panels.</summary>
    public PanelUIMng(GameContext context, BoardUIMng board, SceneItem playCanvas, SceneItem panelCanvas, SceneItem noticeCanvas)
    {
        Notice = new Notice(context.Host, noticeCanvas);
        Context = context ?? throw new ArgumentNullException(nameof(context));
        Board = board ?? throw new ArgumentNullException(nameof(board));
        PlayCanvas = playCanvas ?? throw new ArgumentNullException(nameof(playCanvas));
        PanelCanvas = panelCanvas ?? throw new ArgumentNullException(nameof(panelCanvas));
        host = context.Host;
        board.Panels = this;
        host.Updates.Add("back key", _ =>
        {
            if (host.BackPressed)
            {
                ClickBackKey();
            }
        });
    }

    public GameContext Context { get; }

    public BoardUIMng Board { get; }

    /// <summary>The short message over every screen.</summary>
    public Notice Notice { get; }

    /// <summary>The panel on top of the stack, or null on the bare board.</summary>
    public BasePanel? Top => Panels.Count > 0 ? Panels.Peek().Panel : null;

    /// <summary>
    /// Registers the panels under their keys, in the order given; each key once. All are made now,
    /// or, given <paramref name="madeFirst"/>, that one alone: the others are made one a frame from
    /// the second frame on, in their order, or at once when asked for.
    /// </summary>
    public void Init(IEnumerable<(PanelType Type, Func<PanelUIMng, BasePanel> Make)> panels, PanelType? madeFirst = null)
    {
        ArgumentNullException.ThrowIfNull(panels);
        foreach (var (type, make) in panels)
        {
            if (PanelDict.ContainsKey(type) || !unmade.TryAdd(type, make))
            {
                throw new InvalidOperationException($"Two panels are made for {type}");
            }

            if (madeFirst is null || madeFirst == type)
            {
                Make(type);
            }
        }

        ChangeCanvasSettingbyScreen();
        LockScreenOrientation();
        host.Updates.Add("canvas shape", _ =>
        {
            if (host.Root.Size != fittedCanvas)
            {
                ChangeCanvasSettingbyScreen();
            }
        });
        if (unmade.Count > 0)
        {
            FrameStep? making = null;
            making = host.Updates.Add("panels made", _ =>
            {
                if (host.Frame > 1 && unmade.Count > 0)
                {
                    Make(unmade.GetAt(0).Key);
                }

                if (unmade.Count == 0)
                {
                    making!.Remove();
                }
            });
        }
    }

    /// <summary>The first screen: home.</summary>
    public void Start() => Show(PanelType.HomePanel);

    /// <summary>
    /// A screen more than twice as tall as wide has a taller canvas (matched by its width); the
    /// board's button row then goes to the bottom, its move log grows, the home background grows,
    /// and the screens with room to use spread over the height.
    /// </summary>
    public void ChangeCanvasSettingbyScreen()
    {
        var ratio = GetScreenRatio(host.Layout.ScreenSize);
        fittedCanvas = host.Root.Size;
        var extra = ratio > LayoutScaler.TallRatio ? Math.Max(0, fittedCanvas.Y - LayoutScaler.ReferenceHeight) : 0;
        canvasExtra = extra;
        Board.FitToCanvasHeight(extra);
        FitHomeBg();

        foreach (var panel in PanelDict.Values)
        {
            panel.FitToCanvasHeight(extra);
        }
    }

    private void FitHomeBg()
    {
        if (HomeBg is not null)
        {
            HomeBg.Scale = new Vector2(canvasExtra > 0 ? 1.22f : 1f);
        }
    }

    /// <summary>Height over width of the screen, logged as the layout adapts to it.</summary>
    public static float GetScreenRatio(Vector2 screen)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"ScreenRatio: {screen.Y} * {screen.X}"));
        var ratio = screen.X > 0 ? screen.Y / screen.X : 0f;
        Log.Info(ratio.ToString(CultureInfo.InvariantCulture));
        return ratio;
    }

    /// <summary>The window keeps its portrait shape by its minimum size; there is no screen to turn.</summary>
    public static void LockScreenOrientation()
    {
    }

    public void Show(PanelType panel, object? arg = null)
    {
        Log.Info("Show : " + panel);
        GetPanel(panel)?.Show(arg);
    }

    public void Hide(PanelType panel)
    {
        Log.Info("Hide : " + panel);
        PanelDict.GetValueOrDefault(panel)?.Hide();
    }

    /// <summary>The panel under its key, made now if it is not yet.</summary>
    public BasePanel? GetPanel(PanelType panel) => PanelDict.TryGetValue(panel, out var made) ? made : Make(panel);

    private BasePanel? Make(PanelType type)
    {
        if (!unmade.Remove(type, out var make))
        {
            return null;
        }

        var panel = make(this);
        if (panel.Type != type)
        {
            throw new InvalidOperationException($"The panel made for {type} is a {panel.Type}");
        }

        PanelDict.Add(type, panel);
        if (panel is HomePanel home)
        {
            HomeBg = home.HomeBg;
        }

        // Made after the canvas was fitted: fitted now to the same shape.
        if (fittedCanvas != default)
        {
            FitHomeBg();
            panel.FitToCanvasHeight(canvasExtra);
        }

        return panel;
    }

    public void PanelOpen(BasePanel panel, bool canBeEscape)
    {
        Notice.Hide();
        Panels.Push(new PanelContainer(panel, canBeEscape));
    }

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
        if (Panels.Count > 0 && Panels.Peek().Panel.IsOpening)
        {
            return;
        }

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
        else if (!Board.ClearTypedMove())
        {
            Show(PanelType.GameMenuPanel);
        }
    }

    public bool CheckInPlayPanel()
    {
        foreach (var type in (ReadOnlySpan<PanelType>)[PanelType.HomePanel, PanelType.SettingPanel, PanelType.ChallengePanel, PanelType.PvPstartPanel, PanelType.PvEstartPanel])
        {
            if (PanelDict.GetValueOrDefault(type) is { IsShown: true })
            {
                return false;
            }
        }

        return PanelDict.GetValueOrDefault(PanelType.GameMenuPanel) is not { IsShown: true };
    }

    bool IBoardPanels.BoardOnTop => Panels.Count == 0;

    void IBoardPanels.ShowPromotion(Move move) => Show(PanelType.PromotionPanel, move);

    void IBoardPanels.HidePromotion()
    {
        if (PanelDict.GetValueOrDefault(PanelType.PromotionPanel) is { IsShown: true })
        {
            Hide(PanelType.PromotionPanel);
        }
    }

    void IBoardPanels.ShowGameEnd(GameEndInfo info) => Show(PanelType.WinPanel, info);

    void IBoardPanels.ShowHistory() => Show(PanelType.HistoryPanel);

    void IBoardPanels.ShowSettings() => Show(PanelType.SettingPanel);

    void IBoardPanels.ShowGameMenu() => Show(PanelType.GameMenuPanel);

    void IBoardPanels.ShowAlert(string text) => Show(PanelType.AlertPanel, text);

    public void ShowNotice(string text) => Notice.Show(text);

}
