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
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Loaded?> textures = new(StringComparer.Ordinal);

    /// <summary>Pictures queued for decoding; whoever takes one out of here owns its image.</summary>
    private readonly ConcurrentDictionary<string, Lazy<Decoded?>> ahead = new(StringComparer.Ordinal);
    private readonly List<Task> decoding = [];
    private volatile bool stopping;

    /// <summary>The sprite's texture, or null when the picture cannot be loaded.</summary>
    public Loaded? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Path, out var known))
        {
            return known;
        }

        Loaded? loaded = null;
        if ((ahead.TryRemove(sprite.Path, out var queued) ? queued.Value : Decode(sprite.Path)) is { } decoded)
        {
            var texture = Raylib.LoadTextureFromImage(decoded.Image);
            Raylib.UnloadImage(decoded.Image);
            if (Raylib.IsTextureValid(texture))
            {
                // Raylib's bilinear filter samples the nearest mipmap: trilinear looked the same and
                // cost the software renderer 0.8 ms of a 7 ms board frame at 540 x 960.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                loaded = new Loaded(texture, decoded.Opaque, decoded.White);
            }
        }

        if (loaded is null)
        {
            Log.Warning($"Picture {sprite.Path} could not be loaded; it is not drawn");
        }

        textures[sprite.Path] = loaded;
        return loaded;
    }

    /// <summary>Starts decoding the pictures' files (no window needed), on up to so many threads at once, and returns.</summary>
    public void DecodeAhead(IEnumerable<Sprite> sprites, int threads)
    {
        var paths = new List<string>();
        foreach (var path in sprites.Select(s => s.Path).Distinct(StringComparer.Ordinal))
        {
            if (ahead.TryAdd(path, new Lazy<Decoded?>(() => Decode(path), LazyThreadSafetyMode.ExecutionAndPublication)))
            {
                paths.Add(path);
            }
        }

        decoding.Add(Task.Run(() =>
        {
            Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = threads }, path =>
            {
                if (!stopping && ahead.TryGetValue(path, out var queued))
                {
                    _ = queued.Value;
                }
            });
        }));
    }

    public void Dispose()
    {
        stopping = true;
        Task.WaitAll(decoding);
        foreach (var path in ahead.Keys)
        {
            if (ahead.TryRemove(path, out var queued) && queued.IsValueCreated && queued.Value is { } decoded)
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

    private static unsafe Decoded? Decode(string path)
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
        return new Decoded(image, opaque, white);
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
    /// A texture made; whether every pixel of it is opaque, so that it hides what is under it; and
    /// whether every pixel is opaque white, so that it draws as Raylib's own white texture does.
    /// </summary>
    public sealed record Loaded(Texture2D Id, bool Opaque, bool White);

    private sealed record Decoded(Image Image, bool Opaque, bool White);
}
