using System.Collections.Concurrent;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Textures of sprites, loaded when first drawn, with mipmaps for drawing smaller; a file that
/// fails is warned about once. Pictures can be decoded ahead on other threads, leaving only the
/// upload to the frame.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Image> decoded = new(StringComparer.Ordinal);

    public int Count => textures.Count;

    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Path, out var known))
        {
            return known;
        }

        Texture2D? loaded;
        if (decoded.TryRemove(sprite.Path, out var image))
        {
            loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        else
        {
            loaded = Raylib.LoadTexture(sprite.Path);
        }

        if (loaded is { } texture && Raylib.IsTextureValid(texture))
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            loaded = texture;
        }
        else
        {
            Log.Warning($"Picture {sprite.Path} could not be loaded; it is not drawn");
            loaded = null;
        }

        textures[sprite.Path] = loaded;
        return loaded;
    }

    /// <summary>Decodes the pictures' files (no window needed), in parallel.</summary>
    public void Decode(IEnumerable<Sprite> sprites)
    {
        var paths = sprites.Select(s => s.Path).Distinct(StringComparer.Ordinal).Where(p => !decoded.ContainsKey(p)).ToList();
        Parallel.ForEach(paths, path =>
        {
            var image = Raylib.LoadImage(path);
            if (Raylib.IsImageValid(image))
            {
                if (!decoded.TryAdd(path, image))
                {
                    Raylib.UnloadImage(image);
                }
            }
        });
    }

    public void Dispose()
    {
        foreach (var image in decoded.Values)
        {
            Raylib.UnloadImage(image);
        }

        decoded.Clear();
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }
}
