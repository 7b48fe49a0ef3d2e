/*
 * Plays a short game by typed moves, copies it as PGN and starts it again from the clipboard.
 * TypeMove enters one legal move and returns the screen block after it; the test itself handles
 * the illegal move, whose refusal must leave the position alone. Keys and clicks reach the program
 * asynchronously, so each step waits for a visible result before the next is sent.
 */
namespace Kingside.Desktop.Tests;

/// <summary>Moves typed on the real keyboard, the game copied as PGN and pasted back from the home screen.</summary>
[Collection(WindowCollection.Name)]
public class KeyboardWindowTests
{
    private static ScreenBlock TypeMove(WindowSession session, string move)
    {
        // The position is noted before typing, so that the last wait can recognise the move by any
        // change. Return is pressed only once the field shows the whole text; sent earlier, it
        // could enter half a move.
        var before = session.Block.Position;
        session.Window.Type(move);
        session.WaitFor(b => b.Texts.GetValueOrDefault("BoardUIMng.TypedMove") == move, "the typed " + move);
        session.Window.Key("Return");
        return session.WaitFor(b => b.Position != before, "the position after " + move);
    }

    [DisplayFact]
    public void ATypedGameIsCopiedAsPgnAndStartsAgainFromHome()
    {
        var root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"))).FullName;
        using var session = new WindowSession(root);
        session.WaitForScreen("HomePanel");
        session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
        session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");

        TypeMove(session, "e4");
        // Typed in coordinates, while e4 and Nf3 are in algebraic notation: both forms must be
        // accepted.
        TypeMove(session, "e7e5");
        var played = TypeMove(session, "Nf3");
        Assert.StartsWith("rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b", played.Position, StringComparison.Ordinal);

        // A move that is not legal is explained in the field for a moment, and the position stands.
        session.Window.Type("Ke3");
        session.WaitFor(b => b.Texts.GetValueOrDefault("BoardUIMng.TypedMove") == "Ke3", "the typed Ke3");
        session.Shot("keyboard-typing");
        session.Window.Key("Return");
        var refused = session.WaitFor(b => b.Texts.GetValueOrDefault("BoardUIMng.TypedMove") == "\"Ke3\" is not legal here", "the refusal of Ke3");
        Assert.Equal(played.Position, refused.Position);
        session.Shot("keyboard-refused");
        // The refusal only covers the typed text for a while: one BackSpace turns "Ke3" into "Ke",
        // which shows that the text was kept.
        session.Window.Key("BackSpace");
        session.WaitFor(b => b.Texts.GetValueOrDefault("BoardUIMng.TypedMove") == "Ke", "the mended text");

        // Two more strokes take "Ke" down to nothing, so the field is empty when the copy is asked
        // for.
        session.Window.Key("BackSpace");
        session.Window.Key("BackSpace");
        session.Window.Key("ctrl+c");
        // The notice tells that the clipboard is filled; leaving the board before it appears could
        // paste something older.
        session.WaitFor(b => b.Texts.GetValueOrDefault("Notice.Text") == "The game is on the clipboard as PGN.", "the copy's notice");
        session.ClickTo("GamePageMng.ClickGameMenu", "GameMenuPanel");
        session.ClickTo("GameMenuPanel.ClickBacktoHomePanel", "HomePanel");
        session.ClickTo("HomePanel.ClickCustomizedGame", "PastedGamePanel");
        session.ClickTo("PastedGamePanel.ClickTwoPlayers", "ConfirmPanel");
        session.Click("ConfirmPanel.ClickLeave");
        var pasted = session.WaitFor(b => b.Screen == "Board" && b.Position == played.Position, "the pasted game");
        // The logs are compared by key and text, so the pasted game must bring back its moves and
        // not just the final position.
        Assert.Equal(
            played.Texts.Where(t => t.Key.StartsWith("MoveLogCtrl.", StringComparison.Ordinal)),
            pasted.Texts.Where(t => t.Key.StartsWith("MoveLogCtrl.", StringComparison.Ordinal)));

        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
        Directory.Delete(root, recursive: true);
    }
}
