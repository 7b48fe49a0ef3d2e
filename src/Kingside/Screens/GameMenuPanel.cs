using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The in-game menu, from the menu button or the back key on the board: back to the game, or,
/// after the game in progress is saved, a new game, the puzzles or the home screen.
/// </summary>
public sealed class GameMenuPanel : BasePanel
{
    private const float EntryWidth = 520;
    private const float EntryHeight = 92;

    private readonly Host host;

    public GameMenuPanel(PanelUIMng manager)
        : base(PanelType.GameMenuPanel, Widgets.CardOverDimmer("GameMenuPanel", new Vector2(600, 992)).Layer, manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);
        Layout(Layer.Children[1]);
    }

    public override void Show(object? arg) => base.Show(null);

    /// <summary>Back to the game, as the back key does.</summary>
    public void ClickClose() => Hide();

    /// <summary>The game as PGN to the clipboard; the menu stays open beneath the message.</summary>
    public void ClickCopyPgn() => Board.CopyPgn();

    /// <summary>The review of the game on the board, a pasted one too; the menu stays beneath it.</summary>
    public void ClickReview()
    {
        if (Session.Plies.Count == 0)
        {
            Manager.ShowNotice(Texts.Text("Review.NoMoves"));
            return;
        }

        Manager.Show(PanelType.ReviewPanel, Board.GamePgn());
    }

    public void Click1playerGame() => LeaveFor(PanelType.PvEstartPanel);

    public void Click2playerGame() => LeaveFor(PanelType.PvPstartPanel);

    public void ClickChallenge() => LeaveFor(PanelType.ChallengePanel);

    /// <summary>Asks, naming what giving up costs, then ends the game; the game-end card follows.</summary>
    public void ClickResign()
    {
        if (!Session.IsPlaying)
        {
            return;
        }

        var data = Data;
        string question;
        if (data.Kind == GameKind.TwoPlayers)
        {
            var white = Texts.Text("Setup.White");
            var black = Texts.Text("Setup.Black");
            var whiteToMove = Session.Engine.Turn;
            question = Texts.Text("Confirm.ResignTwoPlayers", whiteToMove ? white : black, whiteToMove ? black : white);
        }
        else
        {
            question = Texts.Text(data.Kind == GameKind.Puzzle ? "Confirm.ResignPuzzle" : "Confirm.ResignOnePlayer");
        }

        Manager.Show(PanelType.ConfirmPanel, new ConfirmRequest(question, "Menu.Resign", "ClickResign", () =>
        {
            Hide();
            Session.Resign();
        }));
    }

    public void ClickBacktoHomePanel()
    {
        CheckAdvert();
        Session.DataSave();
        base.Hide();
        Manager.Show(PanelType.HomePanel);
    }

    /// <summary>The game in progress is saved before the next screen shows.</summary>
    private void LeaveFor(PanelType next)
    {
        CheckAdvert();
        base.Hide();
        Session.DataSave();
        Manager.Show(next);
    }

    private void CheckAdvert() => host.Advertising.ShowIfReady();

    private void Layout(SceneItem card)
    {
        card.Add(Widgets.Localized(Named("Title"), "Game.Menu", 48, Palette.Gold, TextAlignment.Center, new Vector2(0, 28), new Vector2(card.Size.X, 64)));
        (string Handler, ButtonLook Look, string Icon, string Key, Action Tapped)[] entries =
        [
            ("ClickClose", ButtonLook.Primary, "Resume", "Menu.Resume", ClickClose),
            ("Click1playerGame", ButtonLook.Neutral, "OnePlayer", "Home.OnePlayer", Click1playerGame),
            ("Click2playerGame", ButtonLook.Neutral, "TwoPlayers", "Home.TwoPlayers", Click2playerGame),
            ("ClickChallenge", ButtonLook.Neutral, "Puzzle", "Menu.Challenges", ClickChallenge),
            ("ClickCopyPgn", ButtonLook.Neutral, "Paste", "Menu.CopyPgn", ClickCopyPgn),
            ("ClickReview", ButtonLook.Neutral, "Review", "Menu.Review", ClickReview),
            ("ClickResign", ButtonLook.Neutral, "Resign", "Menu.Resign", ClickResign),
            ("ClickBacktoHomePanel", ButtonLook.Neutral, "Back", "Menu.Home", ClickBacktoHomePanel),
        ];
        var left = (card.Size.X - EntryWidth) / 2;
        for (var i = 0; i < entries.Length; i++)
        {
            var (handler, look, icon, key, tapped) = entries[i];
            card.Add(Widgets.WideButton(Named(handler), look, icon, new Vector2(left, 120 + (i * (EntryHeight + 14))), new Vector2(EntryWidth, EntryHeight), key, tapped));
        }
    }
}
