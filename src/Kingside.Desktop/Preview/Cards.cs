using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Preview;

/// <summary>Rounded cards with a soft shadow, drawn from the nine-slice card panel.</summary>
internal static class Cards
{
    public const string PanelPath = "Textures/UI/CardPanel@2x";

    /// <summary>The panel's shadow margin, in canvas units, around the card's visible edge.</summary>
    private const float Margin = 16;

    private const float Inset = 80;

    /// <summary>A card whose visible rectangle is the item's box; children are placed in that box.</summary>
    public static SceneItem Make(string name, Vector2 topLeft, Vector2 size, Sprite? panel)
    {
        var card = new SceneItem(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = topLeft, Size = size };
        card.Add(new SceneItem(name + "Panel")
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Position = panel is null ? Vector2.Zero : new Vector2(-Margin),
            Size = panel is null ? size : size + new Vector2(2 * Margin),
            Image = panel is null
                ? new ImagePart { Tint = PreviewPalette.Card, TakesTaps = false }
                : new ImagePart(panel) { NineSlice = Insets.All(Inset), TakesTaps = false },
        });
        return card;
    }
}
