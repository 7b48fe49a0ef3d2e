using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;

namespace Kingside.Screens;

/// <summary>Builds the board screen and the panels over it on the host's canvas, on the frame thread.</summary>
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

        var manager = new PanelUIMng(host) { PlayCanvas = play, PanelCanvas = panels };
        manager.Init(
        [
            new PromotionPanel(panels),
            new WinPanel(host, panels),
            new HistoryPanel(panels),
            new AlertPanel(panels),
            new LoadingPanel(host, panels),
            new MorePanel(host, panels),
            new Setting_StatisticPanel(host, panels),
            new ConfirmPanel(panels),
        ]);
        board.Init();
        return manager;
    }
}
