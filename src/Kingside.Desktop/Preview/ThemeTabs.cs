/*
 * Builds a row with one button per theme and marks the chosen one with a frame and a badge. A tap
 * only calls the choose callback; the marks move when Select is called, which is also needed once
 * at the start to place them. Themes count from 1 and tiles from 0, so theme n is tiles[n - 1].
 */
using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Preview;

/// <summary>
/// A row of the themes' pictures; tapping one chooses its theme. The chosen one is framed in
/// gold with the selection badge on its corner, the others are a little dimmed.
/// </summary>
internal sealed class ThemeTabs
{
    public const float TileSize = 130;
    public const float Gap = 40;

    private const float Ring = 6;
    private const float ButtonMargin = 8;
    private static readonly Rgba Dimmed = new(170, 170, 170);

    private readonly SceneItem[] tiles = new SceneItem[ThemeArt.Count];
    private readonly SceneItem ring;
    private readonly SceneItem badge;

    public ThemeTabs(Vector2 topLeft, PictureSource pictures, Action<int> choose)
    {
        Row = new SceneItem("ThemeTabs")
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Position = topLeft,
            Size = new Vector2((ThemeArt.Count * TileSize) + ((ThemeArt.Count - 1) * Gap), TileSize),
        };
        var gold = pictures.Get("Textures/UI/ButtonPrimary@2x", "a plain gold frame");
        // How far the frame reaches beyond the tile on each side: 6 when plain, 14 with the button
        // picture, which makes the frame 142 or 158 wide.
        var around = Ring + (gold is null ? 0 : ButtonMargin);
        // Added before the tiles, so that they cover its middle and only the rim shows; the badge
        // is added last to lie on top.
        ring = Row.Add(new SceneItem("Selection")
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Size = new Vector2(TileSize + (2 * around)),
            Image = gold is null
                ? new ImagePart { Tint = PreviewPalette.Gold, TakesTaps = false }
                : new ImagePart(gold) { NineSlice = Insets.All(64), TakesTaps = false },
        });
        for (var theme = 1; theme <= ThemeArt.Count; theme++)
        {
            // The loop has a single theme variable, which ends at Count + 1; without this copy
            // every button would pass that value.
            var chosen = theme;
            var preview = pictures.Get(ThemeArt.Preview(theme), "a plain tile");
            tiles[theme - 1] = Row.Add(new SceneItem("Theme" + theme)
            {
                Anchor = Vector2.Zero,
                Pivot = Vector2.Zero,
                Position = new Vector2((theme - 1) * (TileSize + Gap), 0),
                Size = new Vector2(TileSize),
                Image = new ImagePart(preview) { Tint = preview is null ? PreviewPalette.DimText : Rgba.White },
                Button = new ButtonPart(() => choose(chosen)),
            });
        }

        var mark = pictures.Get("Textures/UI/Mark_Selected@2x", "a plain gold dot");
        badge = Row.Add(new SceneItem("SelectedMark")
        {
            Size = new Vector2(40),
            Image = new ImagePart(mark) { Tint = mark is null ? PreviewPalette.Gold : Rgba.White, TakesTaps = false },
        });
    }

    public SceneItem Row { get; }

    public void Select(int theme)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            // The tint is worked out afresh from the picture's presence, so dimming does not build
            // up over repeated calls.
            var tint = tile.Image!.Sprite is null ? PreviewPalette.DimText : Rgba.White;
            tile.Image.Tint = i == theme - 1 ? tint : tint.Times(Dimmed);
        }

        var selected = tiles[theme - 1];
        // Gets the reach back from the frame's size, (158 - 130) / 2 = 14, so it fits whichever
        // frame was built.
        var around = (ring.Size.X - TileSize) / 2;
        ring.Position = selected.Position - new Vector2(around);
        badge.Anchor = Vector2.Zero;
        // Places the badge 8 units in from the tile's top-right corner: for theme 2, whose tile
        // starts at 170, that is (292, 8).
        badge.Position = selected.Position + new Vector2(TileSize - 8, 8);
    }
}
