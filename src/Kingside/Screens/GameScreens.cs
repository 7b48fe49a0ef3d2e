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
    public static PanelUIMng Build(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var root = context.Host.Root;
        var play = root.Add(Widgets.Layer("PlayCanvas"));
        var panels = root.Add(Widgets.Layer("PanelCanvas"));
        var board = new BoardUIMng(context);
        var page = new GamePageMng(board);
        board.Layout(play, page);

        var manager = new PanelUIMng(context, board, play, panels) { capturedRect = board.CapturedStrip, BottomBtn = board.BottomButtons };
        var home = new HomePanel(manager);
        manager.HomeBg = home.HomeBg;
        manager.Init(
        [
            home,
            new StartPanel(manager, true),
            new StartPanel(manager, false),
            new GameMenuPanel(manager),
            new PromotionPanel(manager),
            new WinPanel(manager),
            new HistoryPanel(manager),
            new SettingPanel(manager),
            new Setting_ThemePanel(manager),
            new Setting_RulePanel(manager),
            new AlertPanel(manager),
            new LoadingPanel(manager),
            new MorePanel(manager),
            new ChallengePanel(manager),
            new Setting_StatisticPanel(manager),
            new ConfirmPanel(manager),
        ]);
        return manager;
    }
}
