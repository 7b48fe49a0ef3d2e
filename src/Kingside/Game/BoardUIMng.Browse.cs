using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// Looking back through the game: the board shows the position after an earlier move, read-only,
/// under a banner naming that move, while the game itself stands where it is. Stepping to the end
/// or any other action comes back to the game.
/// </summary>
public sealed partial class BoardUIMng
{
    private int? viewedPlies;
    private string viewedFen = string.Empty;
    private SceneItem browseBanner = null!;
    private TextPart browseText = null!;
    private SceneItem backToGame = null!;

    /// <summary>True while the board shows an earlier position than the game's.</summary>
    public bool IsBrowsing => viewedPlies is not null;

    /// <summary>How many of the game's moves the board shows: all of them unless browsing.</summary>
    public int ViewedPlies => viewedPlies ?? Session.Plies.Count;

    /// <summary>The position the board shows, in FEN.</summary>
    public string ShownFen => IsBrowsing ? viewedFen : PositionFen;

    public void BrowseBack() => BrowseTo(ViewedPlies - 1);

    public void BrowseForward() => BrowseTo(ViewedPlies + 1);

    /// <summary>Shows the position after the game's first <paramref name="plies"/> moves; the last one is the game again.</summary>
    public void BrowseTo(int plies)
    {
        if (!HasGame || plies < 0)
        {
            return;
        }

        if (plies >= Session.Plies.Count)
        {
            LeaveBrowsing();
            return;
        }

        if (viewedPlies is null)
        {
            StopShakeAll(false, false);
            ClearRange();
            PiecesInactive();
        }

        viewedPlies = plies;
        viewedFen = LayOutPieces(plies);
        browseText.Value = plies == 0
            ? Text("Browse.Start")
            : context.Text("Browse.Viewing", MoveLabel(Session.Plies[plies - 1]));
        browseBanner.Shown = true;
        backToGame.Shown = true;
    }

    /// <summary>Back to the game's own position, its pieces taking taps as before; nothing when not browsing.</summary>
    public void LeaveBrowsing()
    {
        if (viewedPlies is null)
        {
            return;
        }

        ShowLiveBoard(Session.Plies.Count);
        if (Session.State == TurnState.HumanToMove && !IsTurnPending)
        {
            ActivateSideToMove();
        }
    }

    /// <summary>
    /// Ends browsing as the game goes on without the player: the views stand as they stood after
    /// <paramref name="plies"/> moves, for the handler that follows to move them on.
    /// </summary>
    private void ShowLiveBoard(int plies)
    {
        if (viewedPlies is null)
        {
            return;
        }

        EndBrowsing();
        LayOutPieces(plies);
    }

    /// <summary>A new game or a board laid out afresh: nothing is browsed any more.</summary>
    private void EndBrowsing()
    {
        viewedPlies = null;
        browseBanner.Shown = false;
        backToGame.Shown = false;
    }

    /// <summary>The views, marks and captured strip of the position after <paramref name="plies"/> moves (the game's own at the end); its FEN.</summary>
    private string LayOutPieces(int plies)
    {
        var live = plies >= Session.Plies.Count;
        var position = live ? chessMng : Session.PositionAfter(plies);
        Move? last = live
            ? (chessMng.History.Count > 0 ? chessMng.History.Peek().move : null)
            : (plies > 0 ? Session.Plies[plies - 1].Move : null);
        ClearChessBoard();
        InitChessPiece(position.Board);
        StandUpright();
        ShowBoardMarks(position.Board, last);
        UpdateCapturedLog(live ? Session.Captured : Session.CapturedAfter(plies), position.Board);
        return live ? string.Empty : position.GenerateFEN();
    }

    private static string MoveLabel(PlyRecord ply) => ply.MoveNumber.ToString(CultureInfo.InvariantCulture) + (ply.Move.color ? ". " : "... ") + ply.San;

    /// <summary>The banner over the mode line, and a clear cover over the board that takes a tap as "back to the game".</summary>
    private void LayoutBrowsing(SceneItem screen, Vector2 bannerSize)
    {
        browseBanner = screen.Add(Widgets.Fill("BrowseBanner", new Vector2(Side + 8, HeaderTop - 6), bannerSize, Palette.Gold));
        browseText = browseBanner.Add(Widgets.Label("BoardUIMng.Viewing", string.Empty, 30, Palette.DarkText, TextAlignment.Center, new Vector2(12, 0), bannerSize - new Vector2(24, 0))).Text!;
        browseBanner.Shown = false;

        backToGame = screen.Add(Widgets.Box("BoardUIMng.ClickBackToGame", new Vector2(Side, BoardTop), new Vector2(Width)));
        backToGame.Image = new ImagePart(Widgets.Sprite(Widgets.WhitePath)) { Tint = Rgba.Transparent };
        backToGame.Button = new ButtonPart(LeaveBrowsing);
        backToGame.Shown = false;
    }
}
