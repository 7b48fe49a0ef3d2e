/*
 * Checks FontFile.Read on installed system fonts and on input that is no usable font. The tests
 * with a FontFact path are skipped where that font is not installed; the refusal test makes its
 * own file and runs anywhere.
 */
namespace Kingside.Desktop.Tests;

public class FontFileTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [FontFact(DejaVu)]
    public void TheCharacterMapTellsWhichCharactersHaveGlyphs()
    {
        var font = FontFile.Read(DejaVu, out var error);
        Assert.NotNull(font);
        Assert.Equal(string.Empty, error);
        Assert.All("Aé€Ж♞", c => Assert.True(font.Covers(c), $"'{c}' is in DejaVu Sans"));
        Assert.All("中文", c => Assert.False(font.Covers(c), $"'{c}' is not in DejaVu Sans"));
    }

    [FontFact(NotoCjk)]
    public void TheFirstFontOfACollectionIsReadAsAFontOfItsOwn()
    {
        var font = FontFile.Read(NotoCjk, out _);
        Assert.NotNull(font);
        // A collection file begins with "ttcf", so Data cannot be just the file's own bytes: it
        // must start with the header of a single font.
        Assert.True(font.Data.AsSpan().StartsWith("OTTO"u8), "an OpenType font with CFF outlines");
        Assert.All("中文象棋", c => Assert.True(font.Covers(c)));
    }

    [Fact]
    public void AFileThatIsNoFontIsRefused()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The bytes 0, 1, 0, 0 are the TrueType signature and the table count after them is
            // zero, so the refusal comes from the missing character map, not from the signature.
            File.WriteAllBytes(path, [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
            Assert.Null(FontFile.Read(path, out var error));
            Assert.Equal("it has no character map", error);
            Assert.Null(FontFile.Read(path + ".missing", out error));
            Assert.NotEmpty(error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
