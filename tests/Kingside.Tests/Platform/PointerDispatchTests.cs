/*
 * Checks which item a pointer press, release, drag or wheel turn reaches in a scene tree. The
 * constructor builds a board with a draggable piece under a full-screen overlay, and its buttons
 * write their names to a shared list when tapped. Tests send events through the headless host,
 * then compare that list, the pressed flags or the drag callbacks. The geometry matters: the board
 * covers 160 to 560 across and 540 to 740 down the canvas, and the Resume button is centred below
 * it at (360, 940).
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Platform;

public class PointerDispatchTests
{
    private readonly HeadlessHost headless = new();
    /// <summary>
    /// Names of the tapped buttons, oldest first. The test framework makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> taps = [];
    private readonly SceneItem board;
    private readonly SceneItem overlay;

    /// <summary>
    /// A 400-unit board of two squares (marked "square") with a draggable piece on the first,
    /// and over it a full-screen overlay holding a "Resume" button.
    /// </summary>
    public PointerDispatchTests()
    {
        board = headless.Root.Add(new SceneItem("Board") { Size = new Vector2(400, 200), Image = new ImagePart() });
        foreach (var (name, x) in new[] { ("a1", 0f), ("b1", 200f) })
        {
            // With anchor and pivot at the corner, x is the distance from the board's left edge,
            // so the squares are centred at 260 and 460 on the canvas.
            board.Add(Button(name, new Vector2(200, 200), anchor: Vector2.Zero, position: new Vector2(x, 0), pivot: Vector2.Zero)).Marker = "square";
        }

        // The piece is 120 wide in the middle of a 200-unit square, which leaves a rim of 40 where
        // a tap reaches the square itself.
        var piece = board.Child("a1")!.Add(Button("Piece", new Vector2(120, 120)));
        piece.Drag = new DragPart();

        // The overlay's picture takes no taps; otherwise it would cover the board and swallow taps
        // meant for the piece and squares.
        overlay = headless.Root.Add(new SceneItem("Overlay") { Size = LayoutScaler.ReferenceSize, Image = new ImagePart { TakesTaps = false } });
        overlay.Add(Button("Resume", new Vector2(300, 100), position: new Vector2(0, 300)));
    }

    /// <summary>
    /// Centred in its parent unless told otherwise. It needs a picture to be hit as well as a
    /// button to react.
    /// </summary>
    private SceneItem Button(string name, Vector2 size, Vector2? anchor = null, Vector2? position = null, Vector2? pivot = null)
    {
        var item = new SceneItem(name)
        {
            Size = size,
            Anchor = anchor ?? new Vector2(0.5f, 0.5f),
            Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            Position = position ?? Vector2.Zero,
            Image = new ImagePart(),
        };
        item.Button = new ButtonPart(() => taps.Add(name));
        return item;
    }

    /// <summary>
    /// Runs a frame after the event, so its effects are in place when the caller looks.
    /// </summary>
    private void Send(PointerEventKind kind, Vector2 at)
    {
        headless.Host.Send(new PointerEvent(kind, at));
        headless.Step();
    }

    [Fact]
    public void ATapReachesTheTopmostButtonAndShowsItPressedMeanwhile()
    {
        var resume = headless.Item("Resume");
        Send(PointerEventKind.Down, resume.CanvasCenter);
        Assert.True(resume.Button!.Pressed);
        Assert.Same(resume.Button, headless.Host.Pointer.HoveredButton);
        // Released 5 units away but still on the same button, which counts as a tap.
        Send(PointerEventKind.Up, resume.CanvasCenter + new Vector2(5, 5));
        Assert.False(resume.Button.Pressed);
        Assert.Equal(["Resume"], taps);

        // The piece lies under the overlay, so this also shows that the overlay lets taps through.
        headless.Tap("Piece");
        Assert.Equal(["Resume", "Piece"], taps);
    }

    [Fact]
    public void LaterSiblingsAreOnTopAndReorderingChangesWhoIsHit()
    {
        var front = headless.Root.Add(Button("Front", new Vector2(100, 100)));
        // Inserted at index 0, so it lies beneath everything else in the root, at the same centre
        // as the front button.
        var back = headless.Root.Insert(0, Button("Back", new Vector2(100, 100)));
        headless.TapAt(front.CanvasCenter);
        back.SetAsLastSibling();
        headless.TapAt(front.CanvasCenter);
        Assert.Equal(["Front", "Back"], taps);
    }

    [Fact]
    public void InputGroupsHiddenItemsAndPicturesThatTakeNoTapsLetTapsFallThrough()
    {
        var resume = headless.Item("Resume");
        var point = resume.CanvasCenter;
        // Fills the canvas at the very bottom, so it catches a tap that nothing above it takes.
        var under = headless.Root.Insert(0, Button("Under", new Vector2(720, 1280)));

        // Three reasons for a tap to pass Resume are tried in turn: a closed input group above it,
        // being hidden, and a picture that takes no taps. The earlier one is undone before the
        // next, so each is tested alone.
        overlay.InputGroup = new InputGroupPart(letsInputThrough: false);
        headless.TapAt(point);
        overlay.InputGroup.LetsInputThrough = true;
        resume.Shown = false;
        headless.TapAt(point);
        resume.Shown = true;
        resume.Image!.TakesTaps = false;
        headless.TapAt(point);

        Assert.Equal(["Under", "Under", "Under"], taps);
        Assert.Same(under, HitTester.Find(headless.Root, point));
    }

    [Fact]
    public void AChildWithoutItsOwnButtonPassesTheTapToTheButtonAbove()
    {
        var resume = headless.Item("Resume");
        var icon = resume.Add(new SceneItem("Icon") { Size = new Vector2(40, 40), Image = new ImagePart() });
        var label = resume.Add(new SceneItem("Label") { Size = new Vector2(300, 100), Text = new TextPart("Resume") });
        headless.Tap(icon);
        // 100 units to the side is outside the 40-unit icon but inside the 300-unit label, so the
        // text is what gets hit.
        headless.TapAt(label.CanvasCenter + new Vector2(100, 0));
        Assert.Equal(["Resume", "Resume"], taps);
    }

    [Fact]
    public void APressReleasedOverAnotherButtonIsNoTap()
    {
        Send(PointerEventKind.Down, headless.Item("Resume").CanvasCenter);
        // Press and release must be on the same button; neither Resume nor b1 gets a tap, and
        // Resume does not stay pressed.
        Send(PointerEventKind.Up, headless.Item("b1").CanvasCenter);
        Assert.Empty(taps);
        Assert.False(headless.Item("Resume").Button!.Pressed);
    }

    [Fact]
    public void ADragBeginsPastTheThresholdCancelsTheTapAndTheDropReportsTheSquareUnderThePointer()
    {
        var piece = headless.Item("Piece");
        var events = new List<string>();
        piece.Drag!.Begin = d => events.Add($"begin under {d.ItemUnderPointer}");
        piece.Drag.Step = d =>
        {
            // The piece follows the pointer, so it lies under it during the whole drag. The names
            // reported must still be those of the squares, so the dragged item itself is left out
            // of the search.
            piece.PlaceAt(d.Pointer);
            events.Add("step");
        };
        piece.Drag.End = d => events.Add($"end under {d.ItemUnderPointer} at {d.Pointer.X}");

        var start = piece.CanvasCenter;
        Send(PointerEventKind.Down, start);
        // One unit short of the threshold: no drag begins, and the button is still pressed.
        Send(PointerEventKind.Move, start + new Vector2(PointerDispatcher.DragThreshold - 1, 0));
        Assert.Empty(events);
        Assert.True(piece.Button!.Pressed);

        headless.DragBetween(start, headless.Item("b1").CanvasCenter, moves: 4);

        Assert.Equal("begin under a1", events[0]);
        Assert.Equal(4, events.Count(e => e == "step"));
        // 460 is the middle of b1: the board's left edge at 160, plus 200, plus half a square.
        Assert.Equal("end under b1 at 460", events[^1]);
        // Once a drag has begun, the release is a drop and no longer a tap on the piece.
        Assert.Empty(taps);
        Assert.False(piece.Button.Pressed);
        Assert.Equal(headless.Item("b1").CanvasCenter, piece.CanvasCenter);
    }

    [Fact]
    public void ShortMovementStaysATap()
    {
        var resume = headless.Item("Resume");
        Send(PointerEventKind.Down, resume.CanvasCenter);
        Send(PointerEventKind.Move, resume.CanvasCenter + new Vector2(0, PointerDispatcher.DragThreshold - 2));
        Send(PointerEventKind.Up, resume.CanvasCenter + new Vector2(0, PointerDispatcher.DragThreshold - 2));
        Assert.Equal(["Resume"], taps);
    }

    [Fact]
    public void MarkedItemsAreFoundAndTappedInTreeOrder()
    {
        foreach (var square in headless.Root.FindByMarker("square"))
        {
            // 70 units off the middle is past the piece's half width of 60 and within the square's
            // 100, so a1 is hit and not the piece on it.
            headless.TapAt(square.CanvasCenter + new Vector2(70, 70));
        }

        Assert.Equal(["a1", "b1"], taps);
    }

    [Fact]
    public void TheHeadlessTapRefusesAnItemThatSomethingElseCovers()
    {
        // Added after Resume, so it lies on top, and its picture takes taps by default.
        overlay.Add(new SceneItem("Dim") { Size = LayoutScaler.ReferenceSize, Image = new ImagePart() });
        // The helper checks what the pointer would reach before it taps. Without that, a test
        // could press a covered button that a player cannot reach.
        var failure = Assert.Throws<InvalidOperationException>(() => headless.Tap("Resume"));
        Assert.Equal("Tap on 'Resume': the pointer at its middle reaches 'Dim'", failure.Message);
        Assert.Empty(taps);
        // An unknown name fails with the same exception type and is not ignored.
        Assert.Throws<InvalidOperationException>(() => headless.Tap("Nowhere"));
    }

    [Fact]
    public void AScrollViewMovesItsContentByWheelAndDragAndClipsHits()
    {
        var view = headless.Root.Add(new SceneItem("Log") { Size = new Vector2(300, 200), Position = new Vector2(0, 450), Image = new ImagePart() });
        var content = view.Add(new SceneItem("Entries") { Size = new Vector2(300, 1000) });
        for (var i = 0; i < 10; i++)
        {
            content.Add(Button($"Entry{i}", new Vector2(300, 100), anchor: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(0, i * 100)));
        }

        view.Scroll = new ScrollPart(content);
        // Content height minus view height: 1000 - 200 = 800.
        Assert.Equal(800, view.Scroll.MaxOffset);

        headless.Wheel("Log", -2);
        // Two wheel notches move 80 units each.
        Assert.Equal(160, view.Scroll.Offset);
        var top = view.ToCanvas(new Vector2(150, 50));
        // Dragging up by 150 moves the content along: 160 + 150 = 310. The drag starts on an
        // entry's button, yet it must not count as a tap.
        headless.DragBetween(top + new Vector2(0, 150), top, moves: 3);
        Assert.Equal(310, view.Scroll.Offset, 3);
        Assert.Empty(taps);

        // The point is 50 below the view's top, so it shows content at 310 + 50 = 360, inside
        // Entry3, which covers 300 to 400.
        headless.TapAt(top);
        Assert.Equal(["Entry3"], taps);

        // Entries scrolled out of the box take no taps, even where they would lie.
        Assert.Null(HitTester.Find(view, view.ToCanvas(new Vector2(150, 260))));

        // An offset beyond the end is held at the maximum.
        view.Scroll.Offset = 5000;
        Assert.Equal(800, view.Scroll.Offset);
        view.Scroll.ScrollToStart();
        Assert.Equal(Vector2.Zero, content.Position);
    }
}
