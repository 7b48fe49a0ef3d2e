using Kingside.Game;
using Kingside.Game.Look;

namespace Kingside.Screens;

/// <summary>
/// Builds the board screen and the panels over it on the host's canvas, on the frame thread. The
/// board stays hidden, and its pieces unmade, until a game first needs it; <see cref="PanelUIMng.Start"/>
/// then shows the home screen.
/// </summary>
public static class GameScreens
{
    /// <summary>Every panel, in the order it is registered.</summary>
    private static readonly Func<PanelUIMng, BasePanel>[] Panels =
    [
        manager => new ChallengePanel(manager),
        manager => new PromotionPanel(manager),
        manager => new WinPanel(manager),
        manager => new StartPanel(manager, isOnePlayer: true),
        manager => new StartPanel(manager, isOnePlayer: false),
        manager => new MorePanel(manager),
        manager => new HistoryPanel(manager),
        manager => new HomePanel(manager),
        manager => new PastedGamePanel(manager),
        manager => new GameMenuPanel(manager),
        manager => new SettingPanel(manager),
        manager => new Setting_StatisticPanel(manager),
        manager => new Setting_RulePanel(manager),
        manager => new Setting_ThemePanel(manager),
        manager => new ConfirmPanel(manager),
        manager => new LoadingPanel(manager),
        manager => new GamesPanel(manager),
        manager => new ReviewPanel(manager),
        manager => new AlertPanel(manager),
    ];

    public static PanelUIMng Build(GameContext context)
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
        manager.Init([.. Panels.Select(make => make(manager))]);
        return manager;
    }
}
