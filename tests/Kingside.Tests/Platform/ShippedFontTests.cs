/*
 * Checks the reader of a font's code point list, a text file with one U+XXXX entry per line.
 * Success returns the set of values with an empty error; failure returns null and puts the reason
 * in the out parameter, naming the offending line where there is one.
 */
using Kingside.Platform;

namespace Kingside.Tests.Platform;

public class ShippedFontTests
{
    [Fact]
    public void TheListReadsOneCodePointALineBlankLinesAside()
    {
        using var folder = new TempFolder();
        // Mixes both line endings, a blank line, padding spaces and a repeated entry; the repeat
        // is listed once.
        File.WriteAllText(folder.File("list.txt"), "U+0041\r\nU+4E2D\n\n U+1FA00 \nU+0041\n");

        var listed = ShippedFont.ReadCodepoints(folder.File("list.txt"), out var error);

        Assert.Equal(string.Empty, error);
        Assert.Equal([0x41, 0x4E2D, 0x1FA00], listed!.Order());
    }

    /// <summary>
    /// Covers a missing prefix, too few digits, a non-hex letter and values above the Unicode limit
    /// of U+10FFFF. FFFFFFFF would be -1 as a signed 32-bit number and could slip past a check of
    /// the upper bound alone.
    /// </summary>
    [Theory]
    [InlineData("U+0041\n65\n", "line 2, \"65\", is no code point written U+XXXX")]
    [InlineData("U+41\n", "line 1, \"U+41\", is no code point written U+XXXX")]
    [InlineData("U+00G1\n", "line 1, \"U+00G1\", is no code point written U+XXXX")]
    [InlineData("U+110000\n", "line 1, \"U+110000\", is no code point written U+XXXX")]
    [InlineData("U+FFFFFFFF\n", "line 1, \"U+FFFFFFFF\", is no code point written U+XXXX")]
    [InlineData("\n\n", "it lists no code point")]
    public void AListWithALineThatIsNoCodePointIsRefusedWithItsLine(string content, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("list.txt"), content);

        Assert.Null(ShippedFont.ReadCodepoints(folder.File("list.txt"), out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void AMissingListIsRefusedWithTheReason()
    {
        using var folder = new TempFolder();

        // A missing file is reported through the error text like bad content, not thrown.
        Assert.Null(ShippedFont.ReadCodepoints(folder.File("missing.txt"), out var error));
        Assert.Equal("the file is missing", error);
    }
}
