/*
 * Builds the board screen's item tree once, top to bottom, and stores the items and texts that the
 * rest of the controller and the page later update. Layout is the entry point: it calls one Layout
 * method per band, adds the piece layer over them and returns the screen hidden. FitToCanvasHeight
 * and ShowThinking work on items made there, so Layout must run before either. Paired arrays hold
 * White at 0 and Black at 1, and the 64-entry board arrays are indexed column * 8 + row. Some code
 * finds items by child position, so the order of Add calls matters as well as the drawing order.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>
/// The board screen's layout in the 720 x 1280 canvas, from the top: the game's mode line, Black's
/// row (indicator, name, clock), the board with its letters and digits, White's row, the
/// captured pieces, the move log, and the row of six buttons.
/// </summary>
public sealed partial class BoardUIMng
{
    public const float SquareSize = 80;
    public const float BoardEdge = 32;

    /// <summary>The bottom edge of the board's card on the canvas.</summary>
    public const float BoardBottom = BoardTop + Width;

    /// <summary>
    /// The margin left and right of every full-width card: 8 + 704 + 8 fills the 720 canvas.
    /// </summary>
    private const float Side = 8;
    /// <summary>
    /// Eight squares and both edges: 8 * 80 + 2 * 32 = 704. It is a literal, so a change to
    /// SquareSize or BoardEdge needs this changed too, or the squares no longer fill the card.
    /// </summary>
    private const float Width = 704;
    private const float HeaderTop = 14;
    private const float BlackRowTop = 60;
    /// <summary>
    /// Equals BlackRowTop + RowHeight + 8 (60 + 64 + 8) but is written out, so moving or resizing
    /// Black's row does not move the board.
    /// </summary>
    private const float BoardTop = 132;
    private const float RowHeight = 64;
    /// <summary>
    /// From here each top is the previous band's bottom plus 8: White's row at 844, captures at
    /// 916, log at 980. A taller band therefore pushes the later ones down, except the buttons,
    /// whose top is fixed.
    /// </summary>
    private const float WhiteRowTop = BoardTop + Width + 8;
    private const float CapturedTop = WhiteRowTop + RowHeight + 8;
    private const float CapturedHeight = 56;
    private const float LogTop = CapturedTop + CapturedHeight + 8;
    private const float LogViewHeight = 170;
    /// <summary>
    /// The log card ends at 980 + 178 = 1158, which leaves 18 above the buttons; they end at 1176 +
    /// 96 = 1272, 8 short of the 1280 canvas. Growth in the bands above has only those 18 to use.
    /// </summary>
    private const float ButtonsTop = 1176;
    private const float ButtonHeight = 96;
    private const string Files = "abcdefgh";

    /// <summary>
    /// Kept from LayoutMoveLog so that FitToCanvasHeight can resize it; null until Layout has run.
    /// </summary>
    private SceneItem moveLogCard = null!;

    /// <summary>
    /// Left to right order of the bottom row. Handler names the item and also selects the action in
    /// LayoutButtons, so a new entry needs its own arm there or it opens the settings.
    /// </summary>
    private static readonly (string Handler, string Icon, string Key)[] Buttons =
    [
        ("ClickGameMenu", "Menu", "Game.Menu"),
        ("ClickUndo", "Undo", "Game.Undo"),
        ("ClickHint", "Hint", "Game.Hint"),
        ("ClickTheme", "Theme", "Game.Theme"),
        ("ClickHistoryButton", "History", "Game.History"),
        ("ClickSettingPanel", "Settings", "Game.Settings"),
    ];

    /// <summary>Builds the board screen under <paramref name="parent"/> and binds this controller's and the page's fields.</summary>
    public SceneItem Layout(SceneItem parent, GamePageMng page)
    {
        // Every item below hangs from parent and the page's methods are bound as tap actions, so a
        // null is refused before anything is built.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(page);
        Page = page;
        var screen = parent.Add(Widgets.Layer("BoardScreen"));
        MainBoardCanvas = screen;
        var background = screen.Add(Widgets.Layer("BoardBackground"));
        background.Image = new ImagePart(Widgets.Sprite(Widgets.WhitePath)) { Tint = Palette.Background, TakesTaps = false };

        LayoutHeader(screen, page);
        // White's row is built first and stands first, matching index 0 for White in the other
        // paired arrays, although it lies lower on the screen.
        SideRows = [LayoutSideRow(screen, true, WhiteRowTop), LayoutSideRow(screen, false, BlackRowTop)];
        LayoutBoard(screen);
        LayoutCaptured(screen);
        LayoutMoveLog(screen, page);
        LayoutButtons(screen, page);

        // A box without size among the screen's children, added before the top layer.
        unusedPieces = screen.Add(Widgets.Box("UnusedPieces", Vector2.Zero, Vector2.Zero));
        // The template is only held in a field, not added to the screen, so it is not drawn
        // itself.
        piecePrefab = PieceTemplate();
        // Added after the board and the rows so that a piece moved into it is drawn above every
        // square; a band added after this line would cover a sliding piece.
        SelectTransform = screen.Add(Widgets.Layer("SelectTransform"));
        LayoutBrowsing(screen, new Vector2(Width - 16 - 64, 50));
        // Runs once the bands are in the tree, because it is handed the screen as a whole;
        // localized labels added later are not there for this call.
        LanguageText.ActivateIn(screen, context.Texts);
        screen.Shown = false;
        return screen;
    }

    /// <summary>The row of buttons, which a tall screen moves to its bottom.</summary>
    public SceneItem BottomButtons { get; private set; } = null!;

    /// <summary>
    /// Fits the lower part of the screen to a canvas taller than the reference by <paramref name="extra"/>:
    /// the buttons go to the bottom and the move log grows into the room between.
    /// </summary>
    public void FitToCanvasHeight(float extra)
    {
        // A canvas shorter than the reference counts as 0, so the log never shrinks below its
        // designed height and the buttons never rise into it.
        extra = Math.Max(0, extra);
        // Computed from the constants, not from the current position, so repeated calls do not add
        // up: extra 100 gives 1276 however often it is called.
        BottomButtons.Position = BottomButtons.Position with { Y = ButtonsTop + extra };
        Widgets.ResizeCard(moveLogCard, moveLogCard.Size with { Y = LogViewHeight + 8 + extra });
        // The scroll view is found by position and must stay the card's second child; anything put
        // in front of it in LayoutMoveLog would make this resize the wrong item.
        var view = moveLogCard.Children[1];
        view.Size = view.Size with { Y = LogViewHeight + extra };
        // The view's height has just changed, so the scroll part is refreshed before it is sent to
        // the end; the latest moves then stay in sight.
        view.Scroll?.Refresh();
        view.Scroll?.ScrollToEnd();
    }

    /// <summary>The busy mark beside the clock of the side whose move the computer is looking for; it turns while shown.</summary>
    private void ShowThinking()
    {
        // Both conditions are needed: a search still running after the game has stopped being
        // played shows no mark.
        var searching = IsSearching && Data.GameState == Records.GameState.Playing;
        for (var i = 0; i < ThinkingMarks.Length; i++)
        {
            var mark = ThinkingMarks[i];
            // Index 0 is White, so the comparison picks the mark of the side to move: with Black
            // to move, i = 0 gives true == false and stays hidden, i = 1 gives false == false and
            // shows.
            mark.Shown = searching && (i == 0) == isWhiteMove;
            if (mark.Shown)
            {
                // The spinner is the first child LayoutSideRow adds to the box; the text beside it
                // does not turn.
                var spinner = mark.Children[0];
                // Scaled by frame time, so it makes one turn a second at any frame rate; a 0.05
                // second frame adds 18. The remainder keeps the angle from growing during a long
                // search.
                spinner.Rotation = (spinner.Rotation + ((float)host.DeltaTime * 360)) % 360;
            }
        }
    }

    private void LayoutHeader(SceneItem screen, GamePageMng page)
    {
        // The flip button is placed by its centre, at x = 8 + 704 - 26 - 4 = 682, so it spans 656
        // to 708. The mode line's box is 608 wide from x = 24 and ends at 632, clear of it.
        const float FlipSize = 52;
        screen.Add(Widgets.IconOnlyButton("GamePageMng.ClickFlip", "Flip", new Vector2(Side + Width - (FlipSize / 2) - 4, HeaderTop + 21), FlipSize, page.ClickFlip));
        var box = new Vector2(Width - 32 - FlipSize - 12, 42);
        PvETransform = screen.Add(Widgets.Box("PvETransform", new Vector2(Side + 16, HeaderTop), box));
        ComLevel = PvETransform.Add(Widgets.Label("BoardUIMng.ComLevel", string.Empty, 30, Palette.Gold, TextAlignment.MiddleLeft, Vector2.Zero, box with { X = box.X / 2 })).Text!;
        LevelWinRate = PvETransform.Add(Widgets.Label("BoardUIMng.LevelWinRate", string.Empty, 30, Palette.DimText, TextAlignment.MiddleRight, new Vector2(box.X / 2, 0), box with { X = box.X / 2 })).Text!;
        // Takes the same box as PvETransform, so only one of the two may be shown at a time; the
        // screen starts with this one hidden.
        PvPTransform = screen.Add(Widgets.Box("PvPTransform", new Vector2(Side + 16, HeaderTop), box));
        PvPTransform.Add(Widgets.Localized("BoardUIMng.Mode", "Home.TwoPlayers", 30, Palette.Gold, TextAlignment.MiddleLeft, Vector2.Zero, box));
        PvPTransform.Shown = false;
    }

    /// <summary>One side's row: its turn indicator, its name, the busy mark and its clock.</summary>
    private SceneItem LayoutSideRow(SceneItem screen, bool white, float top)
    {
        // The slot in every paired array: 0 for White, 1 for Black.
        var side = white ? 0 : 1;
        var row = screen.Add(Widgets.Card(white ? "WhiteRow" : "BlackRow", new Vector2(Side, top), new Vector2(Width, RowHeight)));
        // The first of the two calls creates the array and the second keeps it, so the entry
        // already filled for the other side survives. The other paired arrays below work the same
        // way.
        TurnOutlines = TurnOutlines.Length == 2 ? TurnOutlines : new SceneItem[2];
        TurnOutlines[side] = row.Add(Widgets.Outline("TurnOutline", row.Size, Palette.Gold));
        TurnOutlines[side].Shown = false;
        var indicator = row.Add(Widgets.Picture(white ? "WhiteIndicator" : "BlackIndicator", null, new Vector2(44, RowHeight / 2), new Vector2(60)));
        ShowPiece = ShowPiece.Length == 2 ? ShowPiece : new SceneItem[2];
        ShowPiece[side] = indicator;

        var name = row.Add(Widgets.Label(white ? "BoardUIMng.Player1" : "BoardUIMng.Player2", string.Empty, 36, Palette.Text, TextAlignment.MiddleLeft, new Vector2(84, 0), new Vector2(190, RowHeight)));
        if (white)
        {
            Player1 = name.Text!;
        }
        else
        {
            Player2 = name.Text!;
        }

        // Spans x 276 to 392, between the name, which ends at 274, and the busy mark, which starts
        // at 394. Widening one of them means moving its neighbours.
        var check = row.Add(Widgets.Localized("BoardUIMng.CheckText:" + (side + 1).ToString(CultureInfo.InvariantCulture), "Game.Check", 30, Palette.Gold, TextAlignment.MiddleLeft, new Vector2(276, 0), new Vector2(116, RowHeight)));
        check.Shown = false;
        CheckMarks = CheckMarks.Length == 2 ? CheckMarks : new SceneItem[2];
        CheckMarks[side] = check;

        var thinking = row.Add(Widgets.Box(white ? "WhiteThinking" : "BlackThinking", new Vector2(394, 0), new Vector2(126, RowHeight)));
        thinking.Add(Widgets.Picture("Spinner", "Textures/UI/Spinner@2x", new Vector2(17, RowHeight / 2), new Vector2(32)));
        thinking.Add(Widgets.Localized("BoardUIMng.ThinkingText:" + (side + 1).ToString(CultureInfo.InvariantCulture), "Game.Thinking", 24, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(38, 0), new Vector2(88, RowHeight)));
        thinking.Shown = false;
        ThinkingMarks = ThinkingMarks.Length == 2 ? ThinkingMarks : new SceneItem[2];
        ThinkingMarks[side] = thinking;

        // Spans x 524 to 696, just right of the busy mark's end at 520, with 8 left free above,
        // below and to the right.
        var clock = row.Add(Widgets.Box("ClockPill", new Vector2(Width - 180, 8), new Vector2(172, RowHeight - 16)));
        clock.Add(Widgets.Plate("Idle", ButtonLook.Neutral, clock.Size));
        LitClocks = LitClocks.Length == 2 ? LitClocks : new SceneItem[2];
        // Lies over the idle plate at the same size, so showing or hiding this one item changes
        // the clock's look; the time text is added after both to stay readable.
        LitClocks[side] = clock.Add(Widgets.Plate("Lit", ButtonLook.Primary, clock.Size));
        LitClocks[side].Shown = false;
        var text = clock.Add(Widgets.Label(white ? "BoardUIMng.TimerUI1" : "BoardUIMng.TimerUI2", NoClockText, 40, Palette.DimText, TextAlignment.Center, Vector2.Zero, clock.Size)).Text!;
        if (white)
        {
            TimerUI1 = text;
        }
        else
        {
            TimerUI2 = text;
        }

        return row;
    }

    private void LayoutBoard(SceneItem screen)
    {
        var card = screen.Add(Widgets.Card("BoardCard", new Vector2(Side, BoardTop), new Vector2(Width)));
        var size = 8 * SquareSize;
        // Centred on the card at 32 + 320 = 352 in both directions, which leaves BoardEdge free on
        // each side for the letters and digits.
        BoardGroup = card.Add(Widgets.Centered("BoardGroup", new Vector2(BoardEdge + (size / 2)), new Vector2(size)));
        chessBoardUI = BoardGroup.Add(Widgets.Box("ChessBoard", Vector2.Zero, new Vector2(size)));
        chessBoardUI.Image = new ImagePart { TakesTaps = false };

        // The layers from here on are equal boxes stacked in drawing order: board picture, last
        // move, check glow, targets, then the tappable squares. Their shared origin lets one
        // square position serve in each layer.
        var marks = BoardGroup.Add(Widgets.Box("LastMove", Vector2.Zero, new Vector2(size)));
        LastMoveMarks = [SquareMark(marks, "LastMoveFrom", Widgets.WhitePath, MarkColors.LastMove), SquareMark(marks, "LastMoveTo", Widgets.WhitePath, MarkColors.LastMove)];
        CheckGlow = SquareMark(BoardGroup.Add(Widgets.Box("Check", Vector2.Zero, new Vector2(size))), "CheckGlow", "Textures/UI/CheckGlow@2x", Rgba.White);

        var targets = BoardGroup.Add(Widgets.Box("Targets", Vector2.Zero, new Vector2(size)));
        TargetMarks = new SceneItem[64];
        LoadMarkArt();

        var squares = BoardGroup.Add(Widgets.Box("Squares", Vector2.Zero, new Vector2(size)));
        ChessGridTrans = new SceneItem[64];
        for (var column = 0; column < 8; column++)
        {
            for (var row = 0; row < 8; row++)
            {
                var square = squares.Add(Widgets.Centered("square:" + Files[column] + (row + 1).ToString(CultureInfo.InvariantCulture), SquareCenter(column, row), new Vector2(SquareSize)));
                // Squares start clear and deaf to taps; ShowRangeInBoard turns taps on when a
                // piece is selected and ClearRange turns them off again.
                square.Image = new ImagePart(Widgets.Sprite(Widgets.WhitePath)) { Tint = ClearColor, TakesTaps = false };
                // The marker of a square that is no legal target; ShowRangeInBoard changes it to
                // "BoardGrid" on the legal ones.
                square.Marker = "BoardGrid_error";
                // Column first: e4 is column 4, row 3, so 4 * 8 + 3 = 35. ShowSelect computes the
                // same index, and Helper.Index128ToUIBoard has to agree with it.
                ChessGridTrans[(column * 8) + row] = square;
                var target = SquareMark(targets, "TargetMark", null, MarkColors.Target);
                target.Position = square.Position;
                TargetMarks[(column * 8) + row] = target;
            }
        }

        var files = new SceneItem[8];
        var ranks = new SceneItem[8];
        for (var i = 0; i < 8; i++)
        {
            // Letters and digits are children of the card, not of BoardGroup, so turning the group
            // would not carry them along.
            files[i] = card.Add(Widgets.Label("File" + Files[i], Files[i].ToString(), 26, Palette.DimText, TextAlignment.Center, Vector2.Zero, new Vector2(SquareSize, BoardEdge)));
            // With the pivot in the middle, Position means the label's centre: "a" lands at (72,
            // 688), under the middle of the first column.
            files[i].Pivot = new Vector2(0.5f);
            files[i].Position = new Vector2(BoardEdge + (i * SquareSize) + (SquareSize / 2), BoardEdge + size + (BoardEdge / 2));
            ranks[i] = card.Add(Widgets.Label("Rank" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), 26, Palette.DimText, TextAlignment.Center, Vector2.Zero, new Vector2(BoardEdge, SquareSize)));
            ranks[i].Pivot = new Vector2(0.5f);
            // Counted down from the top because y grows downwards: rank 1 is centred at 32 + 560 +
            // 40 = 632 and rank 8 at 72.
            ranks[i].Position = new Vector2(BoardEdge / 2, BoardEdge + ((7 - i) * SquareSize) + (SquareSize / 2));
        }

        BoardColumn = [files, ranks];
    }

    private void LayoutCaptured(SceneItem screen)
    {
        var card = screen.Add(Widgets.Card("CapturedStrip", new Vector2(Side, CapturedTop), new Vector2(Width, CapturedHeight)));
        CapturedUIArr = new SceneItem[TypeIndex.Length];
        for (var i = 0; i < TypeIndex.Length; i++)
        {
            // One group per entry of TypeIndex, starting with no width at the card's left edge;
            // the pivot keeps it centred on the strip's height when it is moved or widened.
            var group = card.Add(Widgets.Box("Captured" + TypeIndex[i], new Vector2(0, CapturedHeight / 2), new Vector2(0, CapturedIcon)));
            group.Pivot = new Vector2(0, 0.5f);
            // Added before the icons, so the icons follow it in the group's children. Its colour
            // is transparent, so the number is not seen.
            var count = group.Add(Widgets.Label("BoardUIMng.CapturedUIArr:" + (i + 1).ToString(CultureInfo.InvariantCulture), "0", 20, Rgba.Transparent, TextAlignment.MiddleLeft, Vector2.Zero, new Vector2(20)));
            // All the icons a group can need are made here, hidden and without a picture, so a
            // capture only has to fill and show one.
            for (var piece = 0; piece < CapturedPieceText.MaxCount; piece++)
            {
                var icon = group.Add(Widgets.Picture("CapturedPiece", null, Vector2.Zero, new Vector2(CapturedIcon)));
                icon.Pivot = Vector2.Zero;
                icon.Shown = false;
            }

            CapturedUIArr[i] = group;
        }

        MaterialMarks = new SceneItem[2];
        for (var side = 0; side < 2; side++)
        {
            // Both labels have the same width and start at the same place; side 0 writes from the
            // left and side 1 from the right.
            MaterialMarks[side] = card.Add(Widgets.Label("BoardUIMng.Material:" + (side + 1).ToString(CultureInfo.InvariantCulture), string.Empty, 30, Palette.Text, side == 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight, Vector2.Zero, new Vector2(MaterialWidth, CapturedHeight)));
        }

        // A move being typed covers the strip for as long as it is typed: the captures can wait.
        var inset = 6f;
        // Added last so that it covers the icons and material marks; 6 in from each edge makes it
        // 692 by 44. ShowTyped decides when it is shown.
        TypedField = card.Add(Widgets.Fill("TypedField", new Vector2(inset), new Vector2(Width, CapturedHeight) - new Vector2(2 * inset), Palette.Raised));
        TypedMove = TypedField.Add(Widgets.Label("BoardUIMng.TypedMove", string.Empty, 30, Palette.Text, TextAlignment.Center, new Vector2(12, 0), TypedField.Size - new Vector2(24, 0))).Text!;
        TypedField.Shown = false;
    }

    private void LayoutMoveLog(SceneItem screen, GamePageMng page)
    {
        var card = screen.Add(Widgets.Card("MoveLog", new Vector2(Side, LogTop), new Vector2(Width, LogViewHeight + 8)));
        var view = card.Add(Widgets.Box("MoveLogView", new Vector2(8, 4), new Vector2(Width - 16, LogViewHeight)));
        moveLogCard = card;
        view.Image = new ImagePart { Tint = Rgba.Transparent };
        // The height is the negated FirstRow, so that constant has to be negative for the empty
        // log to have a height above zero.
        var content = view.Add(Widgets.Box("MoveLogContent", Vector2.Zero, new Vector2(Width - 16, -GamePageMng.FirstRow)));
        // One wheel step moves the log by the height of one row.
        view.Scroll = new ScrollPart(content) { WheelStep = GamePageMng.LogHeight };
        page.MoveLogContent = content;
        page.MoveLogPrefab = LogEntryTemplate();

    }

    private void LayoutButtons(SceneItem screen, GamePageMng page)
    {
        var width = 108f;
        // The width left by the buttons is shared among the gaps between them: (704 - 6 * 108) / 5
        // = 11.2. It needs at least two buttons, and seven of this width would overlap.
        var gap = (Width - (Buttons.Length * width)) / (Buttons.Length - 1);
        BottomButtons = screen.Add(Widgets.Box("BottomButtons", new Vector2(0, ButtonsTop), new Vector2(Side + Width + Side, ButtonHeight)));
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (handler, icon, key) = Buttons[i];
            // The last arm catches every name not listed, "ClickSettingPanel" among them, so a
            // misspelt handler opens the settings instead of failing.
            Action tapped = handler switch
            {
                "ClickGameMenu" => page.ClickGameMenu,
                "ClickUndo" => page.ClickUndo,
                "ClickHint" => page.ClickHint,
                "ClickTheme" => page.ClickTheme,
                "ClickHistoryButton" => page.ClickHistoryButton,
                _ => page.ClickSettingPanel,
            };
            BottomButtons.Add(Widgets.IconButton("GamePageMng." + handler, icon, new Vector2(Side + (i * (width + gap)), 0), new Vector2(width, ButtonHeight), key, tapped));
        }

        // Called after the loop because it needs all the buttons to settle on one caption size.
        Widgets.ShareCaptionSize(BottomButtons.Children);
    }

    /// <summary>A piece view: hit area the size of a square, the flat picture, and the raised one rising from the square's bottom edge into the square behind.</summary>
    private static SceneItem PieceTemplate()
    {
        var view = new SceneItem("PieceUI")
        {
            Size = new Vector2(SquareSize),
            Image = new ImagePart { Tint = Rgba.Transparent },
            Button = new ButtonPart { PressedTint = Rgba.White },
            InputGroup = new InputGroupPart(true),
        };
        view.Add(new SceneItem("Image2D") { Size = new Vector2(SquareSize), Image = new ImagePart { TakesTaps = false } });
        // Anchored and pivoted at the bottom centre, so extra height from Res.RaisedHeight grows
        // upwards only. Hidden at first: a new view shows the flat picture.
        view.Add(new SceneItem("Image3D")
        {
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            Size = new Vector2(SquareSize, SquareSize * Res.RaisedHeight),
            Image = new ImagePart { TakesTaps = false },
            Shown = false,
        });
        return view;
    }

    /// <summary>A move-log entry: number, moving piece, captured piece (hidden unless used), move text.</summary>
    private static SceneItem LogEntryTemplate()
    {
        // Two less than LogHeight, which leaves a gap of 2 between rows laid out LogHeight apart.
        var entry = new SceneItem("MoveLogCtrl") { Anchor = new Vector2(0.5f, 0), Size = new Vector2(232, GamePageMng.LogHeight - 2) };
        entry.Add(Widgets.Label("Index", string.Empty, 28, Palette.DimText, TextAlignment.MiddleRight, Vector2.Zero, new Vector2(44, GamePageMng.LogHeight - 2)));
        entry.Add(Widgets.Picture("Piece1", null, new Vector2(72, (GamePageMng.LogHeight - 2) / 2), new Vector2(40)));
        var captured = entry.Add(Widgets.Picture("Piece2", null, new Vector2(106, (GamePageMng.LogHeight - 2) / 2), new Vector2(40)));
        captured.Shown = false;
        entry.Add(Widgets.Label("Log", string.Empty, 30, Palette.Text, TextAlignment.MiddleLeft, new Vector2(128, 0), new Vector2(104, GamePageMng.LogHeight - 2)));

        // Over the whole entry: a tap on a move shows the position after it.
        var cover = entry.Add(Widgets.Box("Cover", Vector2.Zero, entry.Size));
        // Added last to lie over the labels and pictures; it is invisible and its taps are off in
        // the template, so they must be turned on for an entry that is to answer.
        cover.Image = new ImagePart(Widgets.Sprite(Widgets.WhitePath)) { Tint = Rgba.Transparent, TakesTaps = false };
        return entry;
    }

    /// <summary>A mark the size of a square, hidden until placed on one.</summary>
    private static SceneItem SquareMark(SceneItem layer, string name, string? path, Rgba tint)
    {
        // Centred on the layer's corner until it is given a square's position, so it must be
        // placed before it is shown. A null path leaves it without a sprite.
        var mark = layer.Add(Widgets.Centered(name, Vector2.Zero, new Vector2(SquareSize)));
        mark.Image = new ImagePart(path is null ? null : Widgets.Sprite(path)) { Tint = tint, TakesTaps = false };
        mark.Shown = false;
        return mark;
    }

    /// <summary>The middle of a square in the board's box, a1 at the bottom left.</summary>
    private static Vector2 SquareCenter(int column, int row) =>
        new((column * SquareSize) + (SquareSize / 2), ((7 - row) * SquareSize) + (SquareSize / 2));
}
