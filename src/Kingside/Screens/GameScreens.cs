using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;

namespace Kingside.Screens;

/// <summary>
/// Builds the board screen and the panels over it on the host's canvas, on the frame thread. The
/// board stays hidden, and its pieces unmade, until a game first needs it; <see cref="PanelUIMng.Start"/>
/// then shows the home screen.
/// </summary>
public static class GameScreens
{
    public static PanelUIMng Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var play = host.Root.Add(Widgets.Layer("PlayCanvas"));
        var panels = host.Root.Add(Widgets.Layer("PanelCanvas"));
        var board = new BoardUIMng(host);
        var page = new GamePageMng(host);
        board.Layout(play, page);

        var manager = new PanelUIMng(host) { PlayCanvas = play, PanelCanvas = panels, capturedRect = board.CapturedStrip, BottomBtn = board.BottomButtons };
        var home = new HomePanel(host, panels);
        manager.HomeBg = home.HomeBg;
        manager.Init(
        [
            home,
            new StartPanel(true, panels),
            new StartPanel(false, panels),
            new GameMenuPanel(host, panels),
            new PromotionPanel(panels),
            new WinPanel(host, panels),
            new HistoryPanel(panels),
            new SettingPanel(host, panels),
            new Setting_ThemePanel(panels),
            new Setting_RulePanel(host, panels),
            new AlertPanel(panels),
            new LoadingPanel(host, panels),
            new MorePanel(host, panels),
            new ChallengePanel(panels),
            new Setting_StatisticPanel(host, panels),
            new ConfirmPanel(panels),
        ]);
        return manager;
    }
}
