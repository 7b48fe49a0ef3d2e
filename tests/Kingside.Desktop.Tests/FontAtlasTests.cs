/*
 * Checks the shipped font, its list of code points and the FontAtlas built from them. Listed reads
 * the list and Glyphs asks Raylib directly what the font draws, so the atlas is compared with both
 * rather than with itself. The tests cover the agreement of list and font, the growth of the atlas
 * through Need and Repack, the answers of CanDraw, and the fallback when a file is damaged. No
 * window is opened; each atlas is made with frameThread -1.
 */
using System.Text;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop.Tests;

public unsafe class FontAtlasTests
{
    private static string Resource(string relative) => Path.Combine(AppContext.BaseDirectory, "Resources", relative);

    private static IReadOnlySet<int> Listed()
    {
        var listed = ShippedFont.ReadCodepoints(Resource(ShippedFont.CodepointsFile), out var error);
        Assert.True(listed is not null, error);
        return listed;
    }

    /// <summary>What Raylib makes of the shipped font for these characters: code point, advance, and whether it drew a picture.</summary>
    private static List<(int Value, int Advance, bool Drawn)> Glyphs(int[] codepoints)
    {
        var data = File.ReadAllBytes(Resource(ShippedFont.FontFile));
        GlyphInfo* glyphs;
        // Both arrays stay pinned while the native code reads them through raw pointers; the
        // garbage collector could otherwise move them during the call.
        fixed (byte* bytes = data)
        fixed (int* first = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, FontAtlas.BaseSize, first, codepoints.Length, FontType.Default);
        }

        Assert.True(glyphs is not null, "Raylib reads the shipped font");
        var found = new List<(int, int, bool)>();
        for (var i = 0; i < codepoints.Length; i++)
        {
            // The values are copied out here because UnloadFontData frees the glyph array and its
            // images below; afterwards the pointer must not be read.
            found.Add((glyphs[i].Value, glyphs[i].AdvanceX, glyphs[i].Image.Data != null));
        }

        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return found;
    }

    /// <summary>
    /// The validity test has to come first: the Rune constructor throws for surrogates such as
    /// 0xD800, and the second loop over all 16-bit values reaches them.
    /// </summary>
    private static bool Visible(int codepoint) =>
        Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)) && !Rune.IsWhiteSpace(new Rune(codepoint));

    [Fact]
    public void TheListNamesExactlyTheCharactersTheFontDraws()
    {
        var listed = Listed();

        // White space and control characters may be listed but have no picture, so only visible
        // characters are held to drawing something and having an advance above zero.
        var visible = listed.Where(Visible).Order().ToArray();
        var missing = Glyphs(visible).Where(g => !g.Drawn || g.Advance <= 0).Select(g => $"U+{g.Value:X4}").ToList();
        Assert.Empty(missing);

        // The opposite direction: every visible code point from 0 to 0xFFFF that the list lacks
        // must come back without a picture. Characters above 0xFFFF are not searched.
        var unlisted = Enumerable.Range(0, 0x10000).Where(c => Visible(c) && !listed.Contains(c)).ToArray();
        var extra = Glyphs(unlisted).Where(g => g.Drawn).Select(g => $"U+{g.Value:X4}").ToList();
        Assert.Empty(extra);
    }

    [Fact]
    public void TheAtlasHoldsTheChineseCharactersOnlyOnceATextNeedsThem()
    {
        var listed = Listed();
        using var atlas = FontAtlas.Prepare(frameThread: -1);
        // At first only the listed code points below 0x2E80 are held, yet the next line finds
        // CanDraw true for the whole list. CanDraw therefore goes by the list, not by what has
        // been rasterised so far.
        Assert.Equal(listed.Where(c => c < 0x2E80).Order(), atlas.Held.Order());
        Assert.Equal(listed.Count, listed.Count(c => atlas.CanDraw(char.ConvertFromUtf32(c))));

        // Off the frame thread the atlas is rasterised again when asked; a character the font lacks is not held.
        atlas.Need("中文 Deutsch 鑫");
        atlas.Repack();
        Assert.Equal(listed.Where(c => c < 0x2E80).Append('中').Append('文').Order(), atlas.Held.Order());
        Assert.False(atlas.CanDraw("鑫"));

        // Asking for all remaining listed characters at once must bring the atlas to the full
        // list, with none dropped and none added.
        var chinese = Glyphs(listed.Where(c => c >= 0x2E80).ToArray());
        atlas.Need(string.Concat(chinese.Select(g => char.ConvertFromUtf32(g.Value))));
        atlas.Repack();
        Assert.Equal(listed.Order(), atlas.Held.Order());

        // With wide set, the full list is held from the start, without Need or Repack.
        using var wide = FontAtlas.Prepare(frameThread: -1, wide: true);
        Assert.Equal(listed.Order(), wide.Held.Order());
    }

    /// <summary>
    /// One character outside the list makes the whole text undrawable: "将死" alone passes, but "将死
    /// 鑫" fails because of 鑫. Line breaks, tabs and no-break spaces do not count against a text.
    /// </summary>
    [Theory]
    [InlineData("将死", true)]
    [InlineData("Échec et mat — “Schach”… ← → ×\n\t", true)]
    [InlineData("Klassisches Holz\u00A0·\u00A0Läufer", true)]
    [InlineData("\U0001FA00", false)]
    [InlineData("Шах", false)]
    [InlineData("将死 鑫", false)]
    public void CanDrawAnswersFromTheShippedList(string text, bool drawable)
    {
        using var atlas = FontAtlas.Prepare(frameThread: -1);
        Assert.Equal(drawable, atlas.CanDraw(text));
    }

    [Theory]
    [InlineData("font", "missing", "the file is missing")]
    [InlineData("font", "no font", "it is no TrueType or OpenType font")]
    [InlineData("font", "cut short", "a table lies past the end of the file")]
    [InlineData("list", "missing", "the file is missing")]
    [InlineData("list", "no list", "line 2, \"the letter A\", is no code point written U+XXXX")]
    public void ABrokenFontFileLeavesRaylibsOwnFontForAsciiWithAWarningNamingTheFile(string broken, string damage, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("kingside-font-");
        var font = Path.Combine(folder.FullName, "Font.otf");
        var list = Path.Combine(folder.FullName, "Font.codepoints.txt");
        var real = File.ReadAllBytes(Resource(ShippedFont.FontFile));
        // The first 4000 bytes keep the font's header and table directory, so the directory still
        // names tables that now lie past the end of the file.
        File.WriteAllBytes(font, broken != "font" ? real : damage == "cut short" ? real[..4000] : "not a font at all, only text"u8.ToArray());
        File.Copy(Resource(ShippedFont.CodepointsFile), list);
        if (broken == "list")
        {
            File.WriteAllText(list, "U+0041\nthe letter A\n");
        }

        var path = broken == "font" ? font : list;
        if (damage == "missing")
        {
            // Both files were written above, so exactly one is missing and the reason can only
            // concern that one.
            File.Delete(path);
        }

        var log = new MemoryLogSink();
        // The capture must start before Load, which logs the warning while it reads, and it is
        // disposed in the finally block so that later tests do not log into this sink.
        var capture = Log.Capture(log);
        try
        {
            using var atlas = FontAtlas.Load(font, list, frameThread: -1);

            // Only entries that name this test's own folder are counted; Single then also fails if
            // the same damage is reported twice.
            var warning = Assert.Single(log.Entries, e => e.Message.Contains(folder.FullName, StringComparison.Ordinal));
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains($"{path} cannot be read ({reason})", warning.Message, StringComparison.Ordinal);
            Assert.EndsWith("Raylib's own font draws ASCII only", warning.Message, StringComparison.Ordinal);
            Assert.True(atlas.CanDraw("Checkmate! (1-0)"));
            // The fallback is judged by character, not by language: the ä alone puts "Läufer"
            // outside ASCII.
            Assert.False(atlas.CanDraw("Läufer"));
            Assert.False(atlas.CanDraw("将死"));
        }
        finally
        {
            capture.Dispose();
            folder.Delete(recursive: true);
        }
    }
}
