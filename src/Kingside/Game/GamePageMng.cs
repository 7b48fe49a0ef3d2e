using System.Numerics;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The board screen's buttons (menu, undo, hint, theme, history, settings) and its move log:
/// one entry per move, White's on the left of a row and Black's on the right, the newest in view.
/// </summary>
public sealed class GamePageMng
{
    public const float LogHeight = 50;
    public const float FirstRow = -35;
    public const float WhiteColumn = -100;
    public const float BlackColumn = 140;

    public SceneItem MoveLogPrefab = null!;
    public SceneItem MoveLogContent = null!;
    public float curHeight = FirstRow;
    public readonly Stack<MoveLogCtrl> GameLogStack = new();

    private readonly BoardUIMng board;
    private SceneItem? whiteGap;

    /// <summary>The theme a press of Theme asked for, until it is shown.</summary>
    private BoardTheme? themeComing;

    public GamePageMng(BoardUIMng board)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
    }

    private BoardUIMng Board => board;

    /// <summary>Takes back the last move, or the last two in a one-player game so the human is to move again.</summary>
    public void ClickUndo() => Board.Undo();

    /// <summary>A hint for the human to move; a puzzle's too (there are no advertisements to wait for on the desktop).</summary>
    public void ClickHint()
    {
        Board.LeaveBrowsing();
        Board.Session.RequestHint();
    }

    /// <summary>
    /// Shows the next theme once its pictures are decoded (some 50 ms, off the frame), rather than
    /// hold a theme decoded ahead. Presses meanwhile go on from the theme the last one shows.
    /// </summary>
    public void ClickTheme()
    {
        Board.LeaveBrowsing();
        var theme = (themeComing ?? Board.Data.CurrentTheme).Next;
        themeComing = theme;
        Board.Host.WhenDrawable(Board.Art.ThemeSprites(theme), () => ShowTheme(theme), "theme");
    }

    private void ShowTheme(BoardTheme theme)
    {
        // An earlier press whose pictures came last shows nothing.
        if (themeComing != theme)
        {
            return;
        }

        themeComing = null;
        Board.Data.Theme = theme.Number;
        Board.ChangeTheme();
    }

    /// <summary>Turns the board over for this game, whoever plays it.</summary>
    public void ClickFlip() => Board.FlipBoard();

    public void ClickHistoryButton() => Board.Panels?.ShowHistory();

    public void ClickSettingPanel()
    {
        Board.LeaveBrowsing();
        Board.Panels?.ShowSettings();
    }

    public void ClickGameMenu()
    {
        Board.LeaveBrowsing();
        Board.Panels?.ShowGameMenu();
    }

    public void ShowLog(bool color, string moveIndex, char piece1, string log) =>
        AddEntry(color).ShowLog(moveIndex, color, piece1, TrimPieceLetter(log));

    public void ShowLog(bool color, string moveIndex, char piece1, char piece2, string log) =>
        AddEntry(color).ShowLog(moveIndex, color, piece1, piece2, TrimPieceLetter(log));

    /// <summary>Opens the first row for a game in which Black moves first: the move number and an empty cell for White.</summary>
    public void OpenRowWithoutWhite(string moveIndex)
    {
        if (whiteGap is not null)
        {
            return;
        }

        whiteGap = MoveLogContent.Add(MoveLogPrefab.Copy());
        whiteGap.Shown = true;
        var gap = new MoveLogCtrl(whiteGap, Board.Art);
        gap.index.Value = moveIndex;
        gap.Piece1.Shown = false;
        gap.Log.Value = string.Empty;
        whiteGap.Position = new Vector2(WhiteColumn, -curHeight);
        curHeight -= LogHeight;
        Resize();
    }

    public void DeleteLastLog()
    {
        if (GameLogStack.Count == 0)
        {
            return;
        }

        var entry = GameLogStack.Pop();
        entry.mTransform.RemoveFromParent();
        if (entry.Content.IsWhite)
        {
            curHeight += LogHeight;
        }

        if (GameLogStack.Count == 0 && whiteGap is not null)
        {
            whiteGap.RemoveFromParent();
            whiteGap = null;
            curHeight = FirstRow;
        }

        Resize();
    }

    public void DeleteAllLog()
    {
        while (GameLogStack.TryPop(out var entry))
        {
            entry.mTransform.RemoveFromParent();
        }

        whiteGap?.RemoveFromParent();
        whiteGap = null;
        curHeight = FirstRow;
        Resize();
        MoveLogContent.Parent?.Scroll?.ScrollToStart();
    }

    /// <summary>Re-applies the pieces' art to every entry after a theme change, from the moves on record.</summary>
    public void UpdateLogUI()
    {
        if (GameLogStack.Count == 0)
        {
            return;
        }

        var history = Board.chessMng.History.ToArray();
        var i = 0;
        foreach (var entry in GameLogStack)
        {
            if (i >= history.Length)
            {
                break;
            }

            var move = history[i++].move;
            entry.UpdateArt(move.Piece, move.color, Helper.CheckMoveType(move, MoveType.Capture) ? move.CapturePiece : null);
        }
    }

    /// <summary>Drops a leading piece letter: the entry's picture shows the piece. Castling stays whole.</summary>
    private static string TrimPieceLetter(string log) =>
        log.Length > 0 && "BKNPQR".Contains(log[0], StringComparison.Ordinal) ? log[1..] : log;

    private MoveLogCtrl AddEntry(bool color)
    {
        var item = MoveLogContent.Add(MoveLogPrefab.Copy());
        item.Shown = true;
        var ply = GameLogStack.Count + 1;
        item.Name = "MoveLogCtrl:" + ply.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var entry = new MoveLogCtrl(item, Board.Art);
        item.Children[0].Name = "MoveLogCtrl.index:" + ply.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.Children[3].Name = "MoveLogCtrl.Log:" + ply.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cover = item.Children[4];
        cover.Name = "MoveLogCtrl.ClickEntry:" + ply.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cover.Image!.TakesTaps = true;
        cover.Button = new ButtonPart(() => Board.BrowseTo(ply));
        if (color)
        {
            item.Position = new Vector2(WhiteColumn, -curHeight);
            curHeight -= LogHeight;
        }
        else
        {
            item.Position = new Vector2(BlackColumn, -(curHeight + LogHeight));
        }

        GameLogStack.Push(entry);
        Resize();
        return entry;
    }

    /// <summary>The content as tall as its rows, scrolled so the newest row is in view.</summary>
    private void Resize()
    {
        MoveLogContent.Size = MoveLogContent.Size with { Y = Math.Abs(curHeight) };
        if (MoveLogContent.Parent?.Scroll is { } view)
        {
            view.Refresh();
            view.ScrollToEnd();
        }
    }
}
