using System.Text;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// The font texts are drawn with: glyphs of the machine's text font, and of fallback fonts for
/// the characters it lacks, packed into one Raylib atlas. A text with characters not yet in the
/// atlas adds them, and the atlas is rebuilt before it is next used on the frame thread. Without
/// any font file, Raylib's own font (ASCII only) is used.
/// </summary>
internal sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    /// <summary>Pixel height glyphs are rasterised at; drawn smaller through mipmaps.</summary>
    public const int BaseSize = 64;

    private const int Padding = 4;

    private readonly FontFile? textFont;
    private readonly List<FontFile> fallbacks = [];
    private readonly IReadOnlyList<string> folders;
    private readonly HashSet<int> inAtlas = [];
    private readonly HashSet<int> pending = [];
    private readonly int frameThread;
    private PackedGlyphs? packed;
    private bool fallbacksLoaded;
    private bool ownsFont;
    private Font font;

    private FontAtlas(FontFile? textFont, string family, IReadOnlyList<string> folders, int frameThread)
    {
        this.textFont = textFont;
        Family = family;
        this.folders = folders;
        this.frameThread = frameThread;
    }

    /// <summary>The family of the text font, or "Raylib default".</summary>
    public string Family { get; }

    public Font Font
    {
        get
        {
            Refresh();
            return font;
        }
    }

    /// <summary>
    /// Finds the text font, on any thread (no window needed), with the characters of Latin text to
    /// come; the atlas texture is made on <paramref name="frameThread"/> when the font is first used.
    /// </summary>
    public static FontAtlas Prepare(int frameThread)
    {
        var folders = FontLocator.Folders();
        var found = FontLocator.TextFont(folders);
        var error = "none of DejaVu Sans, Noto Sans, Segoe UI or Helvetica is installed";
        var file = found is { } f ? FontFile.Read(f.Path, out error) : null;
        FontAtlas atlas;
        if (file is not null)
        {
            atlas = new FontAtlas(file, found!.Value.Family, folders, frameThread);
            Log.Info($"Text font: {found.Value.Family} ({file.Path})");
        }
        else
        {
            atlas = new FontAtlas(null, "Raylib default", folders, frameThread);
            Log.Warning($"No TrueType font to use ({(found is { } g ? g.Path + ": " : string.Empty)}{error}); using Raylib's own font");
        }

        for (var c = 32; c < 127; c++)
        {
            atlas.pending.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            atlas.pending.Add(c);
        }

        foreach (var c in "–—‘’“”…•←→↑↓×÷€")
        {
            atlas.pending.Add(c);
        }

        return atlas;
    }

    public float Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        Note(text);
        Refresh();
        return Raylib.MeasureTextEx(font, text, size, 0).X;
    }

    public bool CanDraw(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && Source(rune.Value) is null && !(textFont is null && rune.Value < 127))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Rasterises the characters noted so far now, on any thread, so that the first frame only uploads them.</summary>
    public void PackAhead()
    {
        if (textFont is null || pending.Count == 0)
        {
            return;
        }

        packed?.Free();
        inAtlas.UnionWith(pending);
        pending.Clear();
        packed = Pack();
    }

    /// <summary>Adds the text's characters that some font can draw to the next atlas.</summary>
    public void Note(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && !inAtlas.Contains(rune.Value) && !pending.Contains(rune.Value) && Source(rune.Value) is not null)
            {
                pending.Add(rune.Value);
            }
        }
    }

    public void Dispose()
    {
        packed?.Free();
        packed = null;
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            ownsFont = false;
        }
    }

    /// <summary>The font file that has a glyph for the character, the text font first.</summary>
    private FontFile? Source(int codepoint)
    {
        if (textFont is null)
        {
            return null;
        }

        if (textFont.Covers(codepoint))
        {
            return textFont;
        }

        LoadFallbacks();
        return fallbacks.Find(f => f.Covers(codepoint));
    }

    private void LoadFallbacks()
    {
        if (fallbacksLoaded)
        {
            return;
        }

        fallbacksLoaded = true;
        foreach (var (family, path) in FontLocator.FallbackFonts(folders))
        {
            if (FontFile.Read(path, out var error) is { } file)
            {
                fallbacks.Add(file);
                Log.Info($"Fallback font: {family} ({path})");
            }
            else
            {
                Log.Warning($"Font {path} left out: {error}");
            }
        }
    }

    /// <summary>Makes the atlas texture from the glyphs prepared, or rebuilds it when characters were added; on the frame thread only.</summary>
    private void Refresh()
    {
        if ((pending.Count == 0 && packed is null && font.Texture.Id != 0) || Environment.CurrentManagedThreadId != frameThread)
        {
            return;
        }

        if (textFont is null)
        {
            font = Raylib.GetFontDefault();
            pending.Clear();
            return;
        }

        if (packed is null || pending.Count > 0)
        {
            packed?.Free();
            inAtlas.UnionWith(pending);
            pending.Clear();
            packed = Pack();
        }

        var built = packed?.Upload() ?? default;
        packed = null;
        if (!Raylib.IsFontValid(built))
        {
            Log.Warning($"The glyphs of {textFont.Path} could not be rasterised; using Raylib's own font");
            built = Raylib.GetFontDefault();
        }

        Dispose();
        font = built;
        ownsFont = font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
    }

    /// <summary>Rasterises every character of the atlas from the font that has it and packs them into one picture.</summary>
    private PackedGlyphs? Pack()
    {
        var groups = inAtlas.Order().GroupBy(Source).Where(g => g.Key is not null).ToList();
        var loaded = new List<(IntPtr Glyphs, int Count)>();
        var total = 0;
        foreach (var group in groups)
        {
            var codepoints = group.ToArray();
            var face = group.Key!;

            // A fallback font is sized so that its letters match the text font's, on the same baseline.
            var pixelSize = (int)MathF.Round(BaseSize * face.LineHeight / textFont!.LineHeight);
            var lift = (int)MathF.Round((BaseSize * textFont.Ascent / textFont.LineHeight) - (pixelSize * face.Ascent / face.LineHeight));
            GlyphInfo* glyphs;
            fixed (byte* bytes = face.Data)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(bytes, face.Data.Length, pixelSize, points, codepoints.Length, FontType.Default);
            }

            if (glyphs is not null)
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    glyphs[i].OffsetY += lift;
                }

                loaded.Add(((IntPtr)glyphs, codepoints.Length));
                total += codepoints.Length;
            }
        }

        if (total == 0)
        {
            return null;
        }

        // One glyph array (owned by the font from here on) from the glyphs of every source font.
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var at = 0;
        foreach (var (glyphs, count) in loaded)
        {
            Buffer.MemoryCopy((void*)glyphs, merged + at, (total - at) * sizeof(GlyphInfo), count * sizeof(GlyphInfo));
            at += count;
            Raylib.MemFree((void*)glyphs);
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(merged, &recs, total, BaseSize, Padding, 0);
        Raylib.ImageMipmaps(&image);
        return new PackedGlyphs(merged, recs, total, image);
    }

    /// <summary>Glyphs rasterised and packed into a picture, not yet a texture.</summary>
    private sealed class PackedGlyphs(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        private bool owned = true;

        /// <summary>Makes the texture; the font owns the glyphs from then on.</summary>
        public Font Upload()
        {
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            owned = false;
            return new Font
            {
                BaseSize = BaseSize,
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }

        public void Free()
        {
            if (!owned)
            {
                return;
            }

            owned = false;
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
    }
}
