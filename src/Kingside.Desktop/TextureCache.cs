using System.Collections.Concurrent;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Textures of sprites, loaded when first drawn, with mipmaps for drawing smaller (made on the
/// processor, as the software renderer is slow to make them); a file that fails is warned about
/// once. Pictures can be decoded ahead on other threads, leaving only the upload to the frame.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Image> decoded = new(StringComparer.Ordinal);

    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Path, out var known))
        {
            return known;
        }

        Texture2D? loaded = null;
        var image = decoded.TryRemove(sprite.Path, out var ready) ? ready : Decode(sprite.Path);
        if (image is { } picture)
        {
            loaded = Raylib.LoadTextureFromImage(picture);
            Raylib.UnloadImage(picture);
        }

        if (loaded is { } texture && Raylib.IsTextureValid(texture))
        {
            Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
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
            if (Decode(path) is { } image && !decoded.TryAdd(path, image))
            {
                Raylib.UnloadImage(image);
            }
        });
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
