/*
 * Checks how pictures and sounds are loaded from a folder tree, using small files written into a
 * temporary folder for each test. One test covers names, pixel density and lookups that find
 * nothing; the other puts a damaged file beside a good one and reads the captured log to see that
 * only the damaged one is dropped.
 */
using Kingside.Platform;

namespace Kingside.Tests.Platform;

public class ResourceLoaderTests
{
    [Fact]
    public void SpritesOfAFolderComeByNameWithTheirPixelSize()
    {
        using var folder = new TempFolder();
        // The sprite paths used below are relative to the loader's root, with forward slashes and
        // without the .png extension.
        var pieces = Directory.CreateDirectory(folder.File("Textures/Game")).FullName;
        TestFiles.WritePng(Path.Combine(pieces, "1_wP@2x.png"), 6, 4);
        TestFiles.WritePng(Path.Combine(pieces, "icon.png"), 3, 5);
        File.WriteAllText(Path.Combine(pieces, "notes.txt"), "not a picture");
        // The nested picture must not appear in the listing of Textures/Game, although its own
        // full path still finds it.
        Directory.CreateDirectory(Path.Combine(pieces, "ChessBoards"));
        TestFiles.WritePng(Path.Combine(pieces, "ChessBoards", "ChessBoard_1@2x.png"), 8, 8);
        var loader = new ResourceLoader(folder.Path);

        var sprites = loader.Sprites("Textures/Game");

        Assert.Equal(["1_wP@2x", "icon"], sprites.Keys.Order(StringComparer.Ordinal));
        var pawn = sprites["1_wP@2x"];
        Assert.Equal((6, 4, 2f), (pawn.PixelWidth, pawn.PixelHeight, pawn.PixelsPerUnit));
        Assert.Equal(new System.Numerics.Vector2(3, 2), pawn.Size);
        Assert.Equal(1, sprites["icon"].PixelsPerUnit);
        // Listing the folder and asking for a single path must yield the same instance, not two
        // decoded copies.
        Assert.Same(pawn, loader.Sprite("Textures/Game/1_wP@2x"));
        Assert.Equal(8, loader.Sprite("Textures/Game/ChessBoards/ChessBoard_1@2x")!.PixelWidth);
        // A missing picture gives null and a missing folder an empty result, so neither lookup
        // throws.
        Assert.Null(loader.Sprite("Textures/Game/Missing"));
        Assert.Empty(loader.Sprites("No/Such/Folder"));
    }

    [Fact]
    public void ABrokenPictureOrSoundIsLeftOutWithAWarning()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Pictures"));
        Directory.CreateDirectory(folder.File("Sounds"));
        TestFiles.WritePng(folder.File("Pictures/good.png"), 2, 2);
        // The extension says PNG but the leading bytes do not, so the content decides.
        File.WriteAllText(folder.File("Pictures/bad.png"), "GIF89a" + new string('.', 40));
        TestFiles.WriteWav(folder.File("Sounds/Move.wav"), 0.25);
        // A RIFF/WAVE header with nothing after it: the container is recognised, but there are no
        // samples to play.
        File.WriteAllBytes(folder.File("Sounds/Broken.wav"), [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8]);
        var loader = new ResourceLoader(folder.Path);
        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            Assert.Equal(["good"], loader.Sprites("Pictures").Keys);
            var clips = loader.Clips("Sounds");
            Assert.Equal(["Move"], clips.Keys);
            Assert.Equal(0.25, clips["Move"].Length.TotalSeconds, 3);
            Assert.Null(loader.Clip("Sounds/Broken"));
        }
        finally
        {
            // Ends the capture even when an assertion above fails; the sink keeps its entries,
            // which are read afterwards.
            capture.Dispose();
        }

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("bad.png left out: not a PNG file", StringComparison.Ordinal));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("Broken.wav left out: no data chunk", StringComparison.Ordinal));
    }
}
