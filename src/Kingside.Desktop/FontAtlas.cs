using System.Text;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// The font texts are drawn with: the game's own font (<see cref="ShippedFont"/>) rasterised into
/// one Raylib atlas, so that every machine draws and measures text alike. The atlas holds the
/// font's characters below the Chinese ones, and those of the Chinese ones that a text has
/// needed (<see cref="Need"/>): all of them held a 2048 x 2048 atlas where English and German
/// need 1024 x 512 (4 MB less). Without a usable font file, Raylib's own font, which draws ASCII only.
/// </summary>
internal sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    /// <summary>Pixel height glyphs are rasterised at; drawn smaller through mipmaps.</summary>
    public const int BaseSize = 64;

    private const int Padding = 4;

    /// <summary>The first of the CJK blocks: the Chinese characters and their punctuation.</summary>
    private const int FirstWide = 0x2E80;

    private static readonly HashSet<int> RaylibCharacters = [.. Enumerable.Range(32, 95)];

    private readonly int frameThread;
    private readonly string? fontPath;
    private readonly HashSet<int> held;
    private readonly Lock gate = new();
    private IReadOnlySet<int> codepoints;
    private PackedGlyphs? packed;
    private bool stale;
    private volatile bool holdsAll;
    private bool ownsFont;
    private Font font;

    private FontAtlas(IReadOnlySet<int> codepoints, PackedGlyphs? packed, int frameThread, string? fontPath = null, HashSet<int>? held = null)
    {
        this.codepoints = codepoints;
        this.packed = packed;
        this.frameThread = frameThread;
        this.fontPath = fontPath;
        this.held = held ?? [];
    }

    public Font Font
    {
        get
        {
            Refresh();
            return font;
        }
    }

    /// <summary>
    /// Rasterises the shipped font, on any thread (no window needed); the atlas texture is made on
    /// <paramref name="frameThread"/> when the font is first used.
    /// </summary>
    /// <param name="frameThread">The thread that makes the texture.</param>
    /// <param name="wide">Whether to hold the Chinese characters from the start, rather than once a text needs them.</param>
    public static FontAtlas Prepare(int frameThread, bool wide = false) => Load(
        Path.Combine(ResourceLoader.Default.Root, ShippedFont.FontFile),
        Path.Combine(ResourceLoader.Default.Root, ShippedFont.CodepointsFile),
        frameThread,
        wide);

    internal static FontAtlas Load(string fontPath, string codepointsPath, int frameThread, bool wide = false)
    {
        var listed = ShippedFont.ReadCodepoints(codepointsPath, out var error);
        if (listed is null)
        {
            Log.Warning($"The text font's code-point list {codepointsPath} cannot be read ({error}); Raylib's own font draws ASCII only");
            return new FontAtlas(RaylibCharacters, null, frameThread);
        }

        var first = listed.Where(c => wide || c < FirstWide).ToHashSet();
        if (PackedGlyphs.Rasterise(fontPath, first, out error) is not { } glyphs)
        {
            Log.Warning($"The text font {fontPath} cannot be read ({error}); Raylib's own font draws ASCII only");
            return new FontAtlas(RaylibCharacters, null, frameThread);
        }

        Log.Info($"Text font: {fontPath} ({listed.Count} characters)");
        return new FontAtlas(listed, glyphs, frameThread, fontPath, first);
    }

    /// <summary>The characters the atlas holds, or will once made again.</summary>
    internal IReadOnlySet<int> Held
    {
        get
        {
            lock (gate)
            {
                return held.ToHashSet();
            }
        }
    }

    /// <summary>Has the atlas hold the font's characters of the text; on the frame thread it is made again at its next use.</summary>
    public void Need(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Asked for every text of every frame: in Chinese, once all is held, that is all.
        if (fontPath is null || holdsAll || text.AsSpan().IndexOfAnyInRange((char)FirstWide, char.MaxValue) < 0)
        {
            return;
        }

        lock (gate)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= FirstWide && codepoints.Contains(rune.Value) && held.Add(rune.Value))
                {
                    stale = true;
                }
            }

            holdsAll = held.Count == codepoints.Count;
        }
    }

    /// <summary>Rasterises the characters held again, when some were added since; on any thread.</summary>
    public void Repack()
    {
        lock (gate)
        {
            if (!stale || fontPath is null)
            {
                return;
            }

            stale = false;
            if (PackedGlyphs.Rasterise(fontPath, held, out var error) is not { } glyphs)
            {
                Log.Warning($"The text font {fontPath} cannot be read again ({error}); the characters added are not drawn");
                return;
            }

            packed?.Free();
            packed = glyphs;
        }
    }

    public float Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);

        // A player's own text (a name, a path) may hold characters no text of the language has.
        Need(text);
        Refresh();
        return Raylib.MeasureTextEx(font, text, size, 0).X;
    }

    public bool CanDraw(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && !codepoints.Contains(rune.Value))
            {
                return false;
            }
        }

        return true;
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

        font = default;
    }

    /// <summary>Makes the atlas texture from the glyphs rasterised, at first and when characters were added; on the frame thread only.</summary>
    private void Refresh()
    {
        if (Environment.CurrentManagedThreadId != frameThread || (font.Texture.Id != 0 && !stale && packed is null))
        {
            return;
        }

        Repack();
        if (packed is null)
        {
            if (font.Texture.Id == 0)
            {
                font = Raylib.GetFontDefault();
            }

            return;
        }

        var built = packed.Upload();
        packed = null;
        if (built.Texture.Id == 0 || !Raylib.IsFontValid(built))
        {
            Log.Warning("The text font's atlas could not be made a texture; Raylib's own font draws ASCII only");
            Raylib.UnloadFont(built);
            if (ownsFont)
            {
                Raylib.UnloadFont(font);
                ownsFont = false;
            }

            codepoints = RaylibCharacters;
            font = Raylib.GetFontDefault();
            return;
        }

        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }

        font = built;
        ownsFont = true;
    }

    /// <summary>Glyphs rasterised and packed into a picture of their alpha, not yet a texture.</summary>
    private sealed class PackedGlyphs(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        private bool owned = true;

        /// <summary>Every listed glyph of the font file at <see cref="BaseSize"/>, packed; null, with the reason, when the file is no font we can use.</summary>
        public static PackedGlyphs? Rasterise(string path, IReadOnlySet<int> listed, out string error)
        {
            if (ShippedFont.ReadFile(path, File.ReadAllBytes, out error) is not { } data)
            {
                return null;
            }

            if (FontDirectory.Problem(data) is { } problem)
            {
                error = problem;
                return null;
            }

            var points = listed.Order().ToArray();
            GlyphInfo* loaded;
            fixed (byte* bytes = data)
            fixed (int* first = points)
            {
                loaded = Raylib.LoadFontData(bytes, data.Length, BaseSize, first, points.Length, FontType.Default);
            }

            if (loaded is null)
            {
                error = "Raylib cannot read it as a font";
                return null;
            }

            var drawn = 0;
            var space = Array.IndexOf(points, ' ');
            for (var i = 0; i < points.Length; i++)
            {
                drawn += loaded[i].Image.Data != null && i != space ? 1 : 0;

                // Raylib gives a blank glyph its advance only for U+0020; the other spaces (U+00A0) take that width.
                if (loaded[i].Image.Data == null && space >= 0 && Rune.IsWhiteSpace(new Rune(points[i])))
                {
                    loaded[i].AdvanceX = loaded[space].AdvanceX;
                }
            }

            if (drawn == 0)
            {
                Raylib.UnloadFontData(loaded, points.Length);
                error = "it has none of the listed characters";
                return null;
            }

            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(loaded, &recs, points.Length, BaseSize, Padding, 0);
            Raylib.ImageMipmaps(&image);

            // Drawing takes the glyphs from the atlas; their own pictures are not needed again.
            for (var i = 0; i < points.Length; i++)
            {
                Raylib.UnloadImage(loaded[i].Image);
                loaded[i].Image = default;
            }

            // Raylib's atlas is white throughout, the glyphs in its alpha.
            error = string.Empty;
            return new PackedGlyphs(loaded, recs, points.Length, AlphaTexture.FromWhiteGrayAlpha(image));
        }

        /// <summary>Makes the texture; the font owns the glyphs from then on.</summary>
        public Font Upload()
        {
            var texture = AlphaTexture.Load(image);
            Raylib.UnloadImage(image);
            // From the nearest mipmap, as the pictures are (see TextureCache).
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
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
