using System.Collections.Concurrent;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Textures of sprites, loaded when first drawn, with mipmaps for drawing smaller (made on the
/// processor, as the software renderer is slow to make them); a file that fails is warned about
/// once. Pictures can be decoded ahead on other threads, leaving only the upload to the frame: a
/// picture drawn before its turn in the queue is decoded at once, one being decoded is waited
/// for, and the frame never waits for the rest.
/// A texture keeps only the mipmaps the window samples: drawn at the window's scale, a picture at
/// two pixels a unit is never sampled at full size, and leaving that level out takes three
/// quarters of its memory and upload. A draw that needs a finer level loads the picture again.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// How much finer than a draw needs the levels kept are: a turned picture's level is chosen
    /// from its texture's steps along the screen's axes, up to √2 finer than straight.
    /// </summary>
    private const float Headroom = 1.415f;

    /// <summary>
    /// Threads to decode pictures ahead on: a theme's board picture takes as long as its twelve
    /// pieces on three more threads (and the interface's pictures at the start). More threads
    /// only hold their stacks and heaps: 1 MB on the board.
    /// </summary>
    public const int DecodingThreads = 4;

    /// <summary>Frames a texture stays undrawn, or a picture decoded ahead unused, before it is let go.</summary>
    private const int Frames = 60;

    private readonly Dictionary<string, Loaded?> textures = new(StringComparer.Ordinal);

    /// <summary>Pictures queued for decoding, and the frame they were queued at; whoever takes one out of here owns its image.</summary>
    private readonly ConcurrentDictionary<string, Ahead> ahead = new(StringComparer.Ordinal);
    private readonly List<Task> decoding = [];
    private volatile bool stopping;
    private volatile float scale = 1;
    private int frame;
    private bool freed;

    /// <summary>Screen pixels per canvas unit, from which the mipmaps kept are chosen; a larger scale reloads coarser textures when next drawn.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value;
    }

    /// <summary>
    /// The sprite's texture, or null when the picture cannot be loaded. <paramref name="screenPixelsPerPixel"/>
    /// is how many screen pixels a picture pixel covers in this draw, along its less stretched side
    /// (0 for a part of the picture, such as a nine-slice patch, which does not choose its levels).
    /// </summary>
    public Loaded? Get(Sprite sprite, float screenPixelsPerPixel = 0)
    {
        var wanted = WantedBase(sprite, screenPixelsPerPixel);
        if (textures.TryGetValue(sprite.Path, out var known))
        {
            if (known is null || known.Base <= wanted)
            {
                if (known is not null)
                {
                    known.LastDrawn = frame;
                }

                return known;
            }

            Raylib.UnloadTexture(known.Id);
        }

        Loaded? loaded = null;
        if ((DecodedAhead(sprite.Path, wanted) ?? Decode(sprite.Path, wanted)) is { } decoded)
        {
            var texture = Raylib.LoadTextureFromImage(decoded.Image);
            Raylib.UnloadImage(decoded.Image);
            freed = true;
            if (Raylib.IsTextureValid(texture))
            {
                // Raylib's bilinear filter samples the nearest mipmap: trilinear looked the same and
                // cost the software renderer 0.8 ms of a 7 ms board frame at 540 x 960.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                loaded = new Loaded(texture, decoded.Opaque, decoded.White, decoded.Base, sprite) { LastDrawn = frame };
            }
        }

        if (loaded is null)
        {
            Log.Warning($"Picture {sprite.Path} could not be loaded; it is not drawn");
        }

        textures[sprite.Path] = loaded;
        return loaded;
    }

    /// <summary>
    /// After each frame. Every so many frames: lets go of the textures not drawn since then and of
    /// the pictures decoded ahead as long ago, that are not <paramref name="wanted"/>, hands the
    /// room of the pictures freed meanwhile back to the system, and starts decoding ahead those of
    /// <paramref name="pictures"/> that are wanted and are not yet at hand.
    /// </summary>
    public void FrameDrawn(IReadOnlyList<Sprite> pictures, Func<Sprite, bool> wanted)
    {
        if (++frame % Frames != 0)
        {
            return;
        }

        foreach (var (path, loaded) in textures)
        {
            if (loaded is not null && frame - loaded.LastDrawn >= Frames && !wanted(loaded.Sprite))
            {
                Raylib.UnloadTexture(loaded.Id);
                textures.Remove(path);
                freed = true;
            }
        }

        var byPath = pictures.ToDictionary(s => s.Path, StringComparer.Ordinal);
        foreach (var (path, queued) in ahead)
        {
            // One being decoded is left until it is done, and one prepared lately until it is drawn.
            if (queued.Picture.IsValueCreated && frame - queued.Frame >= Frames && byPath.TryGetValue(path, out var sprite) && !wanted(sprite)
                && ahead.TryRemove(path, out _) && queued.Picture.Value is { } decoded)
            {
                Raylib.UnloadImage(decoded.Image);
                freed = true;
            }
        }

        if (freed)
        {
            NativeEnvironment.ReturnFreePages();
            freed = false;
        }

        decoding.RemoveAll(t => t.IsCompleted);
        var missing = pictures.Where(s => !textures.ContainsKey(s.Path) && !ahead.ContainsKey(s.Path) && wanted(s)).ToList();
        if (missing.Count > 0)
        {
            DecodeAhead(missing, 1);
        }
    }

    /// <summary>
    /// Starts decoding the pictures' files (no window needed), on up to so many threads at once,
    /// and returns; the task ends when those queued are decoded.
    /// </summary>
    public Task DecodeAhead(IEnumerable<Sprite> sprites, int threads)
    {
        var paths = new List<string>();
        foreach (var sprite in sprites.DistinctBy(s => s.Path, StringComparer.Ordinal))
        {
            var path = sprite.Path;
            _ = ahead.AddOrUpdate(
                path,
                _ => new Ahead(new Lazy<Decoded?>(() => Decode(path, WantedBase(sprite, 0)), LazyThreadSafetyMode.ExecutionAndPublication), frame),
                (_, queued) => queued with { Frame = frame });
            paths.Add(path);
        }

        // One queued before, or being decoded, is waited for.
        var task = Task.Run(() =>
        {
            Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = threads }, path =>
            {
                if (!stopping && ahead.TryGetValue(path, out var queued))
                {
                    _ = queued.Picture.Value;
                }
            });
        });
        decoding.Add(task);
        return task;
    }

    /// <summary>Decodes ahead those of the pictures that have no texture yet at the level their size needs.</summary>
    public Task Prepare(IEnumerable<Sprite> sprites)
    {
        var missing = sprites.Where(s => !textures.TryGetValue(s.Path, out var known) || (known is not null && known.Base > WantedBase(s, 0))).ToList();
        return missing.Count == 0 ? Task.CompletedTask : DecodeAhead(missing, DecodingThreads);
    }

    public void Dispose()
    {
        stopping = true;
        Task.WaitAll(decoding);
        foreach (var path in ahead.Keys)
        {
            if (ahead.TryRemove(path, out var queued) && queued.Picture.IsValueCreated && queued.Picture.Value is { } decoded)
            {
                Raylib.UnloadImage(decoded.Image);
            }
        }

        foreach (var loaded in textures.Values)
        {
            if (loaded is not null)
            {
                Raylib.UnloadTexture(loaded.Id);
            }
        }

        textures.Clear();
    }

    /// <summary>The picture decoded ahead, if it was and keeps the level wanted; whatever else was decoded is freed.</summary>
    private Decoded? DecodedAhead(string path, int wanted)
    {
        if (!ahead.TryRemove(path, out var queued) || queued.Picture.Value is not { } decoded)
        {
            return null;
        }

        if (decoded.Base <= wanted)
        {
            return decoded;
        }

        Raylib.UnloadImage(decoded.Image);
        return null;
    }

    /// <summary>
    /// The first mipmap level to keep: the finest the sampler picks (the nearest level) for the
    /// picture drawn at its size on the canvas, or as this draw has it, with headroom.
    /// </summary>
    private int WantedBase(Sprite sprite, float screenPixelsPerPixel)
    {
        var atScale = scale / sprite.PixelsPerUnit;
        var ratio = screenPixelsPerPixel > 0 ? Math.Max(screenPixelsPerPixel, atScale) : atScale;
        var lod = MathF.Log2(1 / (ratio * Headroom));
        return lod < 0.5f || float.IsNaN(lod) ? 0 : (int)MathF.Floor(lod + 0.5f);
    }

    private static unsafe Decoded? Decode(string path, int firstLevel)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        var opaque = image.Format is PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8;
        var white = false;
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            white = !pixels.ContainsAnyExcept((byte)255);
            opaque = white || EveryAlphaFull(pixels);
        }

        Raylib.ImageMipmaps(ref image);
        var level = Math.Min(firstLevel, image.Mipmaps - 1);
        return new Decoded(level > 0 ? WithoutFinestLevels(image, level) : image, opaque, white, level);
    }

    /// <summary>The picture from mipmap level <paramref name="first"/> on: the coarser levels, copied out, and the rest freed.</summary>
    private static unsafe Image WithoutFinestLevels(Image image, int first)
    {
        var skipped = 0;
        int width = image.Width, height = image.Height;
        for (var level = 0; level < first; level++)
        {
            skipped += Raylib.GetPixelDataSize(width, height, image.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        var total = 0;
        int w = image.Width, h = image.Height;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            total += Raylib.GetPixelDataSize(w, h, image.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        var kept = total - skipped;
        var data = Raylib.MemAlloc((uint)kept);
        Buffer.MemoryCopy((byte*)image.Data + skipped, data, kept, kept);
        var coarser = new Image { Data = data, Width = width, Height = height, Mipmaps = image.Mipmaps - first, Format = image.Format };
        Raylib.UnloadImage(image);
        return coarser;
    }

    private static bool EveryAlphaFull(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A texture made; whether every pixel of it is opaque, so that it hides what is under it;
    /// whether every pixel is opaque white, so that it draws as Raylib's own white texture does;
    /// the picture's mipmap level that is its first; its sprite, and the frame that drew it last.
    /// </summary>
    public sealed record Loaded(Texture2D Id, bool Opaque, bool White, int Base, Sprite Sprite)
    {
        public int LastDrawn { get; set; }
    }

    private sealed record Decoded(Image Image, bool Opaque, bool White, int Base);

    private sealed record Ahead(Lazy<Decoded?> Picture, int Frame);
}
