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
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>Pictures queued for decoding; whoever takes one out of here owns its image.</summary>
    private readonly ConcurrentDictionary<string, Lazy<Image?>> ahead = new(StringComparer.Ordinal);
    private readonly List<Task> decoding = [];
    private volatile bool stopping;

    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Path, out var known))
        {
            return known;
        }

        Texture2D? loaded = null;
        if ((ahead.TryRemove(sprite.Path, out var queued) ? queued.Value : Decode(sprite.Path)) is { } image)
        {
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                loaded = texture;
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
            if (ahead.TryAdd(path, new Lazy<Image?>(() => Decode(path), LazyThreadSafetyMode.ExecutionAndPublication)))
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
            if (ahead.TryRemove(path, out var queued) && queued.IsValueCreated && queued.Value is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }

        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }

    private static Image? Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        Raylib.ImageMipmaps(ref image);
        return image;
    }
}
