using Kingside.Platform;

namespace Kingside.Desktop.Preview;

/// <summary>Pictures from the resources; a missing one is warned about once and a plain shape stands in.</summary>
internal sealed class PictureSource(ResourceLoader resources)
{
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>The picture, or null (with a warning naming <paramref name="standIn"/>) when it is missing or broken.</summary>
    public Sprite? Get(string path, string standIn)
    {
        var sprite = resources.Sprite(path);
        if (sprite is null && warned.Add(path))
        {
            Log.Warning($"Picture {path} is missing; {standIn} stands in");
        }

        return sprite;
    }
}
