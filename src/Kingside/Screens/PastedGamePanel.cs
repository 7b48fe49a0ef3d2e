/*
 * Turns a PastedGame handed to Show into a game that can be played. The card is built once, in the
 * constructor; each Show then resets the side-to-move line, the level and the colour. The level
 * and colour buttons only change the fields that ClickComputer reads when it makes the opponent.
 * Both play buttons end in Start, which hides this panel and home and gives the session either the
 * PGN game or the bare FEN. LayoutCard must run before Show, since Show writes to the label and
 * the button lists it fills.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>
/// A position or a game read from the clipboard, and how to play it on: two players on this
/// computer, or against the computer at a level, as the colour chosen (the side to move at first).
/// Neither game has a clock or counts in the statistics.
/// </summary>
public sealed class PastedGamePanel : BasePanel
{
    private static readonly Vector2 CardSize = new(680, 770);
    private static readonly string[] Levels = StartPanel.Levels;

    /// <summary>
    /// Button i stands for level i + 1; LayoutCard adds them in that order and SetDifficult relies
    /// on it.
    /// </summary>
    private readonly List<SceneItem> levelButtons = [];
    /// <summary>
    /// White first, then Black: SetColor reaches them by index 0 and 1.
    /// </summary>
    private readonly List<SceneItem> colourButtons = [];
    private TextPart toMove = null!;
    private PastedGame? pasted;
    private int level = 3;
    private bool humanWhite = true;

    public PastedGamePanel(PanelUIMng manager)
        : base(PanelType.PastedGamePanel, Widgets.CardOverDimmer("PastedGamePanel", CardSize).Layer, manager)
    {
        manager.PanelCanvas.Add(Layer);
        // The base call keeps only the layer of the pair CardOverDimmer returns, so the card is
        // fetched again as the layer's second child.
        LayoutCard(Layer.Children[1]);
    }

    /// <summary>Offers the <see cref="PastedGame"/> given; the level is the one-player setup's, the colour the side to move's.</summary>
    public override void Show(object? arg)
    {
        // Anything but a PastedGame leaves null here: the panel still opens, with White to move,
        // but Start then does nothing.
        pasted = arg as PastedGame;
        var whiteToMove = pasted?.WhiteToMove ?? true;
        toMove.Value = Texts.Text(whiteToMove ? "Paste.WhiteToMove" : "Paste.BlackToMove");
        SetDifficult(Data.PvEDifficultySetting);
        SetColor(whiteToMove);
        base.Show(arg);
    }

    public void SetDifficult(int n)
    {
        // Clamped because the number may come from the stored setting: 0 becomes level 1. Only
        // this panel's field changes; the setting is not written back.
        level = Math.Clamp(n, 1, Levels.Length);
        for (var i = 0; i < levelButtons.Count; i++)
        {
            Widgets.SetSelected(levelButtons[i], i == level - 1);
        }
    }

    public void SetColor(bool white)
    {
        humanWhite = white;
        Widgets.SetSelected(colourButtons[0], white);
        Widgets.SetSelected(colourButtons[1], !white);
    }

    public void ClickTwoPlayers() => Start(null);

    public void ClickComputer() => Start(new ComputerOpponent(level, humanWhite));

    public void ClickBack() => Hide();

    private void Start(ComputerOpponent? opponent)
    {
        // The game is copied to a local, so the callback below starts this one even if the field
        // has changed by the time it runs.
        if (pasted is not { } game)
        {
            return;
        }

        StartAfterLeavingGame(() =>
        {
            Hide();
            Manager.Hide(PanelType.HomePanel);
            // A PGN game takes precedence; the FEN alone is used only when no game was read.
            if (game.Game is { } pgn)
            {
                Session.StartFromPgn(pgn, opponent);
            }
            else
            {
                Session.StartCustomizedGame(game.Fen, opponent);
            }
        });
    }

    private void LayoutCard(SceneItem card)
    {
        const float Left = 40;
        var width = CardSize.X - (2 * Left);
        card.Add(Widgets.Localized(Named("Title"), "Paste.Title", 44, Palette.Gold, TextAlignment.Center, new Vector2(Left, 28), new Vector2(width, 60)));
        toMove = card.Add(Widgets.Label(Named("ToMove"), string.Empty, 30, Palette.DimText, TextAlignment.Center, new Vector2(Left, 88), new Vector2(width, 44))).Text!;
        card.Add(Widgets.TextButton(Named(nameof(ClickTwoPlayers)), ButtonLook.Neutral, new Vector2(Left, 152), new Vector2(width, 84), "Paste.TwoPlayers", 34, ClickTwoPlayers));

        card.Add(Widgets.Localized(Named("Computer"), "Paste.Computer", 32, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(Left, 270), new Vector2(width, 44)));
        for (var i = 0; i < Levels.Length; i++)
        {
            // A for loop's variable is shared by its passes, so the tap handler captures this
            // copy; with i itself, each button would choose the last value.
            var choice = i + 1;
            levelButtons.Add(card.Add(Widgets.OptionButton(Named("SetDifficult:" + choice.ToString(CultureInfo.InvariantCulture)), Slot(Left, 320, width, i, Levels.Length), new Vector2(Width(width, Levels.Length), 76), Levels[i], 26, () => SetDifficult(choice))));
        }

        Widgets.ShareCaptionSize(levelButtons);
        card.Add(Widgets.Localized(Named("YouPlay"), "Paste.YouPlay", 30, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(Left, 412), new Vector2(width, 44)));
        colourButtons.Add(card.Add(Widgets.OptionButton(Named("SetColor:White"), Slot(Left, 460, width, 0, 2), new Vector2(Width(width, 2), 76), "Setup.White", 30, () => SetColor(true))));
        colourButtons.Add(card.Add(Widgets.OptionButton(Named("SetColor:Black"), Slot(Left, 460, width, 1, 2), new Vector2(Width(width, 2), 76), "Setup.Black", 30, () => SetColor(false))));
        Widgets.ShareCaptionSize(colourButtons);
        card.Add(Widgets.TextButton(Named(nameof(ClickComputer)), ButtonLook.Primary, new Vector2(Left, 560), new Vector2(width, 84), "Paste.PlayComputer", 34, ClickComputer));
        card.Add(Widgets.TextButton(Named(nameof(ClickBack)), ButtonLook.Neutral, new Vector2((CardSize.X - 240) / 2, 670), new Vector2(240, 72), "Confirm.Cancel", 30, ClickBack));
    }

    /// <summary>
    /// A button's width when count of them share a row with gaps of 12: two in a row of 600 are
    /// (600 - 12) / 2 = 294 wide.
    /// </summary>
    private static float Width(float row, int count) => (row - ((count - 1) * 12)) / count;

    /// <summary>
    /// The top-left corner of a button in such a row. With left 40, the second of two starts at 40
    /// + 294 + 12 = 346 and ends at 640, the row's right edge.
    /// </summary>
    private static Vector2 Slot(float left, float top, float row, int index, int count) => new(left + (index * (Width(row, count) + 12)), top);
}
