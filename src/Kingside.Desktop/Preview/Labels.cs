using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Preview;

/// <summary>Items that hold one text in a box placed by its top-left corner.</summary>
internal static class Labels
{
    public static SceneItem Make(string name, string text, float size, Rgba color, TextAlignment alignment, Vector2 topLeft, Vector2 box) =>
        new(name)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Position = topLeft,
            Size = box,
            Text = new TextPart(text) { Size = size, Color = color, Alignment = alignment },
        };
}
