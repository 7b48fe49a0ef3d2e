/*
 * Checks the shipped pictures and sounds by decoding the files in the Resources folder beside the
 * test assembly. Pictures and Sounds produce the theory cases, expected pixel sizes for the one
 * and longest durations for the other. Further tests sample pixels for contrast, transparency and
 * fill colours, with EdgeBands and SolidLuma measuring the outline and body of a piece. The sound
 * test reads the WAV header at fixed offsets and then goes through the samples.
 */
using System.Buffers.Binary;
using Kingside.Records;
using Kingside.Tests.Shared;

namespace Kingside.Tests.Resources;

public class ArtResourceTests
{
    private static readonly string[] Letters = ["P", "N", "B", "R", "Q", "K"];

    private static readonly string[] Icons =
    [
        "Menu", "Undo", "Hint", "Theme", "History", "Settings", "SoundOn", "SoundOff", "Back", "Close",
        "Resume", "Chevron", "Statistics", "Rules", "Privacy", "Terms", "Puzzle", "OnePlayer", "TwoPlayers", "Paste", "Check",
        "Language", "Coordinates",
    ];

    private static readonly string[] Clicks = ["Move", "MoveCapture", "MoveError", "Undo", "ButtonClick"];

    private static readonly string[] Figures = ["MovePromote", "Win", "Lose", "Draw", "TimeOut", "Check"];

    private static string Resource(string relative) => Path.Combine(AppContext.BaseDirectory, "Resources", relative);

    private static PngImage Png(string relative) => PngImage.Read(Resource(relative));

    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var theme in BoardTheme.All.Select(t => t.Number))
        {
            foreach (var side in new[] { "w", "b" })
            {
                foreach (var letter in Letters)
                {
                    // Pieces are 160 wide, one board square, and themes marked Raised have pieces
                    // 224 high.
                    data.Add($"Textures/Game/{theme}_{side}{letter}@2x.png", 160, BoardTheme.Of(theme).Raised ? 224 : 160);
                }
            }

            data.Add($"Textures/Game/ChessBoards/ChessBoard_{theme}@2x.png", 1280, 1280);
            data.Add($"Textures/Setting/Theme_s_{theme}@2x.png", 400, 400);
        }

        data.Add("Textures/UI/CardPanel@2x.png", 256, 256);
        foreach (var button in new[] { "ButtonPrimary", "ButtonSecondary", "ButtonNeutral" })
        {
            data.Add($"Textures/UI/{button}@2x.png", 192, 192);
        }

        foreach (var icon in Icons)
        {
            data.Add($"Textures/UI/Icon_{icon}@2x.png", 128, 128);
        }

        foreach (var result in new[] { "Win", "Loss", "Draw", "TimeOut" })
        {
            data.Add($"Textures/UI/Result_{result}@2x.png", 320, 320);
        }

        foreach (var mark in new[] { "Lock", "Solved", "Selected" })
        {
            data.Add($"Textures/UI/Mark_{mark}@2x.png", 96, 96);
        }

        data.Add("Textures/UI/Switch_On@2x.png", 192, 112);
        data.Add("Textures/UI/Switch_Off@2x.png", 192, 112);
        data.Add("Textures/UI/Spinner@2x.png", 128, 128);
        data.Add("Textures/UI/WhiteSquare@2x.png", 16, 16);
        foreach (var mark in new[] { "MoveDot", "CaptureRing", "CheckGlow" })
        {
            data.Add($"Textures/UI/{mark}@2x.png", 160, 160);
        }

        data.Add("Textures/UI/TurnFrame@2x.png", 192, 192);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureExistsAndDecodesAtItsSize(string relative, int width, int height)
    {
        var png = Png(relative);
        Assert.Equal((width, height), (png.Width, png.Height));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BoardSquaresAlternateWithA1Dark(int theme)
    {
        var board = Png($"Textures/Game/ChessBoards/ChessBoard_{theme}@2x.png");
        var dark = new List<double>();
        var light = new List<double>();
        for (var file = 0; file < 8; file++)
        {
            for (var rank = 0; rank < 8; rank++)
            {
                // Samples the centre of each 160-pixel square. Image rows run downwards, hence 7 -
                // rank: a1 is read at (80, 1200). An even sum of file and rank is a dark square,
                // so a1 (0 + 0) is dark and b1 (1 + 0) is light.
                var luma = board.Luma(file * 160 + 80, (7 - rank) * 160 + 80);
                ((file + rank) % 2 == 0 ? dark : light).Add(luma);
            }
        }

        // Compares the darkest light square with the lightest dark one, so one badly shaded square
        // is enough to fail.
        Assert.True(light.Min() > dark.Max() + 40, $"theme {theme}: dark max {dark.Max():F0}, light min {light.Min():F0}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PiecesStandOnClearGroundAndWhiteIsLighterThanBlack(int theme)
    {
        foreach (var letter in Letters)
        {
            var white = Png($"Textures/Game/{theme}_w{letter}@2x.png");
            var black = Png($"Textures/Game/{theme}_b{letter}@2x.png");
            foreach (var piece in new[] { white, black })
            {
                Assert.Equal(0, piece.Pixel(0, 0).A);
                Assert.Equal(0, piece.Pixel(piece.Width - 1, 0).A);
                // Half way across and three quarters down lies within the body of the piece, for
                // example (80, 168) in a 160 by 224 picture.
                Assert.Equal(255, piece.Pixel(piece.Width / 2, piece.Height * 3 / 4).A);
            }

            Assert.True(SolidLuma(white) > SolidLuma(black) + 100, $"theme {theme} {letter}: white {SolidLuma(white):F0}, black {SolidLuma(black):F0}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BlackPiecesAreEdgedWithALightBandBroadEnoughToShowAsSmallIconsOnTheDarkCards(int theme)
    {
        foreach (var letter in Letters)
        {
            var piece = Png($"Textures/Game/{theme}_b{letter}@2x.png");
            var bands = EdgeBands(piece).Order().ToList();
            // The median row decides, so a few rows where detail breaks the outline do not matter.
            // The limit is a fortieth of the width, 4 pixels for a piece 160 wide.
            var band = bands[bands.Count / 2];
            Assert.True(band >= piece.Width / 40.0, $"theme {theme} {letter}: the light edge is {band} of {piece.Width} pixels");
        }
    }

    [Theory]
    [InlineData("CardPanel", 0x2A, 0x30, 0x42)]
    [InlineData("ButtonPrimary", 227, 174, 0)]
    [InlineData("ButtonSecondary", 0, 146, 146)]
    [InlineData("ButtonNeutral", 0x2A, 0x30, 0x42)]
    public void NineSliceCentreHasItsFillAndCornersAreClear(string name, int r, int g, int b)
    {
        var png = Png($"Textures/UI/{name}@2x.png");
        // The exact fill colour is expected, fully opaque, at the centre of the picture.
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)255), png.Pixel(png.Width / 2, png.Height / 2));
        Assert.Equal(0, png.Pixel(0, 0).A);
    }

    [Fact]
    public void IconsAreLightGlyphsOnTransparentGround()
    {
        foreach (var icon in Icons)
        {
            var png = Png($"Textures/UI/Icon_{icon}@2x.png");
            var inked = 0;
            for (var y = 0; y < png.Height; y++)
            {
                for (var x = 0; x < png.Width; x++)
                {
                    // Half-transparent pixels at the edge of a glyph are not counted as ink and
                    // may have any brightness.
                    if (png.Pixel(x, y).A > 200)
                    {
                        inked++;
                        Assert.True(png.Luma(x, y) > 200, $"{icon}: dark ink at {x},{y}");
                    }
                }
            }

            Assert.Equal(0, png.Pixel(0, 0).A);
            // For 128 by 128 pixels the ink must lie between 327 and 8192, which rejects both a
            // nearly blank icon and a filled block.
            Assert.InRange(inked, png.Width * png.Height / 50, png.Width * png.Height / 2);
        }
    }

    [Fact]
    public void WhiteSquareIsOpaqueWhite()
    {
        var png = Png("Textures/UI/WhiteSquare@2x.png");
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), png.Pixel(x, y));
            }
        }
    }

    public static TheoryData<string, double> Sounds()
    {
        var data = new TheoryData<string, double>();
        foreach (var click in Clicks)
        {
            data.Add(click, 0.2);
        }

        foreach (var figure in Figures)
        {
            data.Add(figure, 1.5);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundIsShortQuietMonoPcmThatStartsAndEndsSilent(string name, double maxSeconds)
    {
        var bytes = File.ReadAllBytes(Resource($"Sounds/{name}.wav")).AsSpan();
        Assert.True(bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8), "RIFF/WAVE header");
        // The RIFF size field leaves out the eight bytes of its own tag and length, so it has to
        // be the file length minus 8.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.True(bytes[12..16].SequenceEqual("fmt "u8), "fmt chunk");
        // The format fields follow in order: 1 for PCM, one channel, 44100 samples a second and 16
        // bits a sample.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.True(bytes[36..40].SequenceEqual("data"u8), "data chunk");
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        // The data has to fill everything after a 44-byte header, so a file with a further chunk
        // before or after it fails even if it would play.
        Assert.Equal(bytes.Length - 44, length);

        // Two bytes a sample and one channel, so a click limited to 0.2 seconds has at most 8820
        // samples.
        var count = length / 2;
        Assert.InRange(count / 44100.0, 0.02, maxSeconds);
        var peak = 0;
        for (var i = 0; i < count; i++)
        {
            // Widened to int before Abs, because Abs of the lowest 16-bit value throws when taken
            // as a short.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + i * 2)..])));
        }

        // The peak has to be audible yet stay below the 16-bit limit of 32767.
        Assert.InRange(peak, 3000, 26000);
        // The first and last samples have to lie near zero, since a jump from or to silence is
        // heard as a click.
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(bytes[44..]), -200, 200);
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(bytes[^2..]), -200, 200);
    }

    /// <summary>For each row that crosses the piece, from each side: how many pixels from its opaque edge inwards are light.</summary>
    private static IEnumerable<int> EdgeBands(PngImage png)
    {
        for (var y = 0; y < png.Height; y++)
        {
            // Goes in from the left edge and then from the right, so a row that meets the piece
            // gives two bands.
            foreach (var step in new[] { 1, -1 })
            {
                var x = step > 0 ? 0 : png.Width - 1;
                while (x >= 0 && x < png.Width && png.Pixel(x, y).A < 200)
                {
                    x += step;
                }

                // No opaque pixel in this row. The other direction would find none either, so the
                // break leaves the row without a band.
                if (x < 0 || x >= png.Width)
                {
                    break;
                }

                var band = 0;
                // Stops at the first pixel that is dark or not opaque. A piece whose edge is dark
                // at once gives a band of 0, which still counts towards the median.
                while (x >= 0 && x < png.Width && png.Pixel(x, y).A >= 200 && png.Luma(x, y) >= 150)
                {
                    band++;
                    x += step;
                }

                yield return band;
            }
        }
    }

    /// <summary>Median brightness well inside the silhouette: the body colour, not the outline.</summary>
    private static double SolidLuma(PngImage png)
    {
        // Also the margin of both loops, which keeps the look-ups 8 pixels away inside the
        // picture.
        const int Inset = 8;
        var lumas = new List<double>();
        for (var y = Inset; y < png.Height - Inset; y++)
        {
            for (var x = Inset; x < png.Width - Inset; x++)
            {
                // The pixel and those 8 away on four sides must all be fully opaque. A pixel 5 in
                // from a straight edge is left out, because its neighbour 8 towards that edge is
                // outside the piece.
                if (png.Pixel(x, y).A == 255 && png.Pixel(x - Inset, y).A == 255 && png.Pixel(x + Inset, y).A == 255
                    && png.Pixel(x, y - Inset).A == 255 && png.Pixel(x, y + Inset).A == 255)
                {
                    lumas.Add(png.Luma(x, y));
                }
            }
        }

        lumas.Sort();
        // With an even count this is the upper of the two middle values. At least one pixel must
        // have qualified, or the index throws.
        return lumas[lumas.Count / 2];
    }
}
