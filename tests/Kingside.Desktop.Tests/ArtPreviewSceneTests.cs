/*
 * Drives the art preview scene through taps, keys and drags on a headless host, and reads the
 * outcome from the scene, the drawn items, the sounds and the log. Each test makes its own
 * PreviewScope, optionally with a stored theme or other resources, and must call Build before it
 * looks up items. Pieces are found by names that hold their starting square, so wN_g1 keeps that
 * name after it moves to f3. The expected start position is shared by the tests and only read.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Desktop.Tests;

/// <summary>The art preview's behaviour on a headless host with the shipped resources.</summary>
[Collection(PreviewCollection.Name)]
public class ArtPreviewSceneTests
{
    private static readonly Dictionary<string, string> StartPosition = StartSquares();

    /// <summary>
    /// Maps each piece's name to the square it stands on. File 0 adds wR_a1, wP_a2, bP_a7 and
    /// bR_a8, and the eight files together give 32 entries.
    /// </summary>
    private static Dictionary<string, string> StartSquares()
    {
        var squares = new Dictionary<string, string>();
        for (var file = 0; file < 8; file++)
        {
            var f = (char)('a' + file);
            var back = "RNBQKBNR"[file];
            squares[$"w{back}_{f}1"] = $"{f}1";
            squares[$"wP_{f}2"] = $"{f}2";
            squares[$"bP_{f}7"] = $"{f}7";
            squares[$"b{back}_{f}8"] = $"{f}8";
        }

        return squares;
    }

    private static string? SpriteName(PreviewScope scope, string item) => scope.Headless.Item(item).Image?.Sprite?.Name;

    /// <summary>
    /// A piece's picture is on its first child, not on the piece item itself, so the picture can
    /// have another size than the square.
    /// </summary>
    private static string? PieceSprite(PreviewScope scope, string piece) => scope.Headless.Item(piece).Children[0].Image?.Sprite?.Name;

    [Fact]
    public void TheStoredThemeShowsTheStartPositionAndTapsAndKeysSwitchIt()
    {
        using var scope = new PreviewScope(storedTheme: 2);
        var scene = scope.Build();
        Assert.Equal(StartPosition, scene.Board.Placement);
        Assert.Equal("ChessBoard_2@2x", SpriteName(scope, "Board"));
        Assert.Equal("Green and Ivory", scope.Text("ThemeName"));

        scope.Headless.Tap("Theme3");
        // The choice must reach the saved game data as well as the scene.
        Assert.Equal((3, 3), (scene.Theme, GameData.Instance.Theme));
        Assert.Equal("ChessBoard_3@2x", SpriteName(scope, "Board"));
        Assert.Equal("3_bQ@2x", PieceSprite(scope, "bQ_d8"));
        Assert.Equal("3_wN@2x", SpriteName(scope, "Strip_wN"));
        Assert.Equal("Slate and Silver", scope.Text("ThemeName"));
        Assert.Equal("Schiefer und Silber", scope.Text("LineGerman"));

        scope.Headless.Type("1");
        Assert.Equal("ChessBoard_1@2x", SpriteName(scope, "Board"));

        // Only the digits of the themes choose one; typing goes on after a character that does not.
        scope.Headless.Type("0x5");
        // The key 1 typed before still holds: neither 0, x nor 5 is a theme.
        Assert.Equal(1, scene.Theme);
        scope.Headless.Type("9 4");
        Assert.Equal((4, "4_wK@2x"), (scene.Theme, PieceSprite(scope, "wK_e1")));
        // Changing the theme swaps pictures only; no piece may leave its square.
        Assert.Equal(StartPosition, scene.Board.Placement);
    }

    [Fact]
    public void ThePieceStripShowsEveryPieceOfTheThemeAtMoveLogSize()
    {
        using var scope = new PreviewScope();
        var scene = scope.Build();
        // Theme 1 has square pieces and theme 4 has pieces twice as tall as wide, so both shapes
        // are measured.
        foreach (var (theme, size) in new[] { (1, new Vector2(40, 40)), (4, new Vector2(32, 64)) })
        {
            scene.Choose(theme);
            // The strip's first child is not one of the pieces, so it is left out.
            var strip = scope.Headless.Item("PieceStrip").Children.Skip(1).ToList();
            // Splitting 1_wK@2x at the underscore and the at sign gives 1, wK and 2x; the middle
            // part is the piece.
            Assert.Equal(
                ["wK", "wQ", "wR", "wB", "wN", "wP", "bK", "bQ", "bR", "bB", "bN", "bP"],
                strip.Select(p => p.Image!.Sprite!.Name.Split('_', '@')[1]));
            Assert.All(strip, p => Assert.Equal(size, p.Size));
            Assert.All(strip, p => Assert.StartsWith($"{theme}_", p.Image!.Sprite!.Name, StringComparison.Ordinal));

            // In one row inside the card, left to right, with no two overlapping.
            var centres = strip.Select(p => p.CanvasCenter).ToList();
            Assert.All(centres, c => Assert.Equal(centres[0].Y, c.Y, 0.01));
            // All pieces have the same width, so centres at least one width apart mean no overlap.
            Assert.All(centres.Zip(centres.Skip(1)), pair => Assert.True(pair.Second.X - pair.First.X >= size.X));
            // With one row running left to right, the outer corners of the first and last piece
            // are enough to show that the whole row fits.
            Assert.True(scope.Headless.Item("PieceStrip").ContainsCanvasPoint(centres[0] - (size / 2)));
            Assert.True(scope.Headless.Item("PieceStrip").ContainsCanvasPoint(centres[^1] + (size / 2)));
        }
    }

    [Fact]
    public void RaisedPiecesStandOnTheirSquareAndNearerRanksCoverFartherOnes()
    {
        using var scope = new PreviewScope(storedTheme: 4);
        var scene = scope.Build();
        var headless = scope.Headless;
        var knight = headless.Item("wN_g1");
        var art = knight.Children[0];
        Assert.Equal(new Vector2(80, 160), art.Size);
        // The picture is 160 high on a square of 80. Its lower left corner must meet the square's,
        // so the extra 80 rises above the square.
        Assert.Equal(headless.Item("g1").ToCanvas(new Vector2(0, 80)), art.ToCanvas(new Vector2(0, 160)));

        var pieces = headless.Item("Pieces");
        // Children are drawn in list order, later ones on top, so a smaller index means farther
        // back.
        int Drawn(string name) => pieces.Children.ToList().FindIndex(p => p.Name == name);
        Assert.True(Drawn("bR_a8") < Drawn("bP_a7") && Drawn("bP_h7") < Drawn("wP_a2") && Drawn("wP_f2") < Drawn("wN_g1"));

        headless.Drag("wN_g1", "f3");
        // Gives the dropped piece time to settle before its place is read.
        headless.RunFor(0.2);
        Assert.Equal("f3", scene.Board.Placement["wN_g1"]);
        Assert.True(Drawn("wN_g1") < Drawn("wP_f2"), "a knight on f3 stands behind the pawns of rank 2");
        Assert.Equal(headless.Item("f3").ToCanvas(new Vector2(0, 80)), art.ToCanvas(new Vector2(0, 160)));

        // A piece in the hand stays on top when the theme changes under it.
        var pawn = headless.Item("wP_e2");
        // Sends the pointer events one by one instead of using Drag, so that the theme key arrives
        // while the pawn is still held.
        headless.Host.Send(new PointerEvent(PointerEventKind.Down, pawn.CanvasCenter));
        headless.Host.Send(new PointerEvent(PointerEventKind.Move, headless.Item("e3").CanvasCenter));
        headless.Type("1");
        Assert.Same(pawn, pieces.Children[^1]);
        // The pointer was last seen over e3 but is released over e4, so the point of release must
        // decide the square.
        headless.Host.Send(new PointerEvent(PointerEventKind.Up, headless.Item("e4").CanvasCenter));
        headless.Step();
        Assert.Equal("e4", scene.Board.Placement["wP_e2"]);

        // The variable still refers to the picture item found under theme 4. Under theme 1 that
        // same item must have shrunk to the square's size and be centred on f3.
        Assert.Equal(new Vector2(80, 80), art.Size);
        Assert.Equal(headless.Item("f3").CanvasCenter, art.CanvasCenter);
    }

    [Fact]
    public void APieceDroppedOnAnEmptySquareSnapsThereWithTheMoveSoundAndOtherwiseGoesBack()
    {
        using var scope = new PreviewScope();
        var scene = scope.Build();
        var headless = scope.Headless;

        headless.Drag("wN_g1", "f3");
        headless.RunFor(0.2);
        Assert.Equal("f3", scene.Board.Placement["wN_g1"]);
        Assert.Equal(headless.Item("f3").CanvasCenter, headless.Item("wN_g1").CanvasCenter);
        // Whatever the drag does to the piece's size, it must be back at normal scale once
        // dropped.
        Assert.Equal(Vector2.One, headless.Item("wN_g1").Scale);
        Assert.Equal(["Move"], headless.Audio.Played);
        Assert.Contains("Art preview: wN_g1 to f3", scope.Sink.Entries.Select(e => e.Message));

        // Onto another piece, onto its own square, and off the board: back where it stood, silently.
        foreach (var target in new[] { headless.Item("e2").CanvasCenter, headless.Item("f3").CanvasCenter + new Vector2(20, 0), new Vector2(360, 40) })
        {
            headless.Drag("wN_g1", target);
            headless.RunFor(0.2);
            Assert.Equal("f3", scene.Board.Placement["wN_g1"]);
            Assert.Equal(headless.Item("f3").CanvasCenter, headless.Item("wN_g1").CanvasCenter);
        }

        // The list still holds just the sound of the first move, which shows that the three
        // returned drops added none.
        Assert.Equal(["Move"], headless.Audio.Played);
        // Back sets the pieces up again rather than undoing a single drop.
        headless.PressBack();
        Assert.Equal(StartPosition, scene.Board.Placement);
        Assert.Equal(headless.Item("g1").CanvasCenter, headless.Item("wN_g1").CanvasCenter);
    }

    [Fact]
    public void EveryLanguageShowsTheThemesNameOrANoteWhereTheFontsCannotDrawIt()
    {
        using var scope = new PreviewScope();
        // Theme 1's Chinese name can still be drawn without this character, so the note appears
        // only once theme 2 is chosen.
        scope.Headless.Fonts.Missing.Add('翠');
        scope.Build();
        Assert.Equal(("Classic Wood", "经典木纹", "Klassisches Holz"), (scope.Text("LineEnglish"), scope.Text("LineChinese"), scope.Text("LineGerman")));

        scope.Headless.Tap("Theme2");
        Assert.Equal(("Green and Ivory", "Grün und Elfenbein"), (scope.Text("LineEnglish"), scope.Text("LineGerman")));
        Assert.Equal(Preview.LanguageLines.NoFont, scope.Text("LineChinese"));
        // Single also fails on a second match, so the missing character may be reported just once.
        Assert.Single(scope.Warnings, w => w.Contains("Chinese", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredThemeOutOfRangeShowsTheFirstWithAWarning()
    {
        using var scope = new PreviewScope(storedTheme: 7);
        var scene = scope.Build();
        // The bad number is replaced in the game data too, not only on screen.
        Assert.Equal((1, 1), (scene.Theme, GameData.Instance.Theme));
        Assert.Contains("Theme 7 is not one of 1 to 4; theme 1 is shown", scope.Warnings);
    }

    [Fact]
    public void WithoutPicturesPlainShapesStandInAndTheSceneStillWorks()
    {
        // A fresh, empty folder makes every picture lookup of the resource loader fail.
        var empty = Path.Combine(Path.GetTempPath(), "kingside-no-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            using var scope = new PreviewScope(resources: new ResourceLoader(empty));
            var scene = scope.Build();
            scope.Headless.Tap("Theme2");
            scope.Headless.Type("1");
            Assert.Equal(1, scene.Theme);

            var warnings = scope.Warnings.ToList();
            Assert.Contains("Picture Textures/Game/ChessBoards/ChessBoard_2@2x is missing; a plain board stands in", warnings);
            Assert.Contains("Picture Textures/Game/1_wK@2x is missing; a plain square stands in", warnings);
            // The theme changes twice here, yet no missing picture may be reported twice.
            Assert.Equal(warnings.Count, warnings.Distinct().Count());

            // Every piece is still drawn, as a plain square of its colour.
            var art = scope.Headless.Item("Pieces").Children.Select(p => p.Children[0]).ToList();
            // No sprite but full alpha means that a solid colour is drawn; a transparent item
            // would leave the piece invisible.
            Assert.All(art, a => Assert.True(a.Image is { Sprite: null, Tint.A: 255 }));
            Assert.NotEqual(scope.Headless.Item("wK_e1").Children[0].Image!.Tint, scope.Headless.Item("bK_e8").Children[0].Image!.Tint);

            scope.Headless.Drag("wP_e2", "e4");
            Assert.Equal("e4", scene.Board.Placement["wP_e2"]);
        }
        finally
        {
            // The scope is declared inside the try block, so it is disposed before its resource
            // folder is deleted.
            Directory.Delete(empty, recursive: true);
        }
    }
}
