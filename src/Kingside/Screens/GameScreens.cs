using Kingside.Game;
using Kingside.Game.Look;

namespace Kingside.Screens;

/// <summary>
/// Builds the board screen and the panels over it on the host's canvas, before the first frame
/// (on any one thread: the scene draws nothing and needs no window until then). The
/// board stays hidden, and its pieces unmade, until a game first needs it; <see cref="PanelUIMng.Start"/>
/// then shows the home screen.
/// </summary>
public static class GameScreens
{
    /// <summary>Every panel, in the order it is registered.</summary>
    private static readonly (PanelType Type, Func<PanelUIMng, BasePanel> Make)[] Panels =
    [
        (PanelType.ChallengePanel, manager => new ChallengePanel(manager)),
        (PanelType.PromotionPanel, manager => new PromotionPanel(manager)),
        (PanelType.WinPanel, manager => new WinPanel(manager)),
        (PanelType.PvEstartPanel, manager => new StartPanel(manager, isOnePlayer: true)),
        (PanelType.PvPstartPanel, manager => new StartPanel(manager, isOnePlayer: false)),
        (PanelType.MorePanel, manager => new MorePanel(manager)),
        (PanelType.HistoryPanel, manager => new HistoryPanel(manager)),
        (PanelType.HomePanel, manager => new HomePanel(manager)),
        (PanelType.PastedGamePanel, manager => new PastedGamePanel(manager)),
        (PanelType.GameMenuPanel, manager => new GameMenuPanel(manager)),
        (PanelType.SettingPanel, manager => new SettingPanel(manager)),
        (PanelType.StatisticPanel, manager => new Setting_StatisticPanel(manager)),
        (PanelType.RulesPanel, manager => new Setting_RulePanel(manager)),
        (PanelType.ThemePanel, manager => new Setting_ThemePanel(manager)),
        (PanelType.ConfirmPanel, manager => new ConfirmPanel(manager)),
        (PanelType.LoadingPanel, manager => new LoadingPanel(manager)),
        (PanelType.GamesPanel, manager => new GamesPanel(manager)),
        (PanelType.ReviewPanel, manager => new ReviewPanel(manager)),
        (PanelType.AlertPanel, manager => new AlertPanel(manager)),
    ];

    /// <summary>
    /// The screens; with <paramref name="homeFirst"/> only the board and home are made now (the
    /// first frame shows no other), the other panels in the frames after it or when first asked for.
    /// </summary>
    public static PanelUIMng Build(GameContext context, bool homeFirst = false)
    {
        ArgumentNullException.ThrowIfNull(context);
        var root = context.Host.Root;
        var play = root.Add(Widgets.Layer("PlayCanvas"));
        var panels = root.Add(Widgets.Layer("PanelCanvas"));
        var notices = root.Add(Widgets.Layer("NoticeCanvas"));
        var board = new BoardUIMng(context);
        var page = new GamePageMng(board);
        board.Layout(play, page);

        var manager = new PanelUIMng(context, board, play, panels, notices);
        manager.Init(Panels, homeFirst ? PanelType.HomePanel : null);
        return manager;
    }
}
