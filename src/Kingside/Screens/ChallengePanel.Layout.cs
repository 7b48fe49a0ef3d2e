using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>The screen layout of the puzzle list.</summary>
public sealed partial class ChallengePanel
{
    private const float Tile = 120;
    private const float TileStep = 136;
    private const float TilesPerRow = 5;
    private const float CardWidth = 704;
    private const float CardHeight = 364;
    private const float CardStep = 388;
    private const float BodyHeight = 952;

    // The corner badges (solved mark, unsolved marker), from the middle of a tile.
    private static readonly Vector2 BadgeOffset = new(38, -38);
    private static readonly Rgba LockedShade = new(150, 150, 160);

    /// <summary>
    /// Title bar; the two sets as cards of five-by-two tiles; the selected puzzle's line and the
    /// start button. The body stays together in the middle of the room under the title, on a tall
    /// screen too.
    /// </summary>
    private void Layout()
    {
        Widgets.TitleBar(Layer, Type.ToString(), "Puzzles.Title", Hide);
        var body = Layer.Add(new SceneItem("ChallengeBody") { Position = new Vector2(0, 52), Size = new Vector2(LayoutScaler.ReferenceWidth, BodyHeight) });
        AddSet(body, 0, 100, Config.Challenge1MoveCount, "Puzzles.SetOne", Challenge1MoveBtn);
        AddSet(body, 1, 200, Config.Challenge2MoveCount, "Puzzles.SetTwo", Challenge2MoveBtn);
        selection = body.Add(Widgets.Label(Named("Selection"), string.Empty, 30, Palette.DimText, TextAlignment.Center, new Vector2(40, 778), new Vector2(640, 48))).Text!;
        body.Add(Widgets.TextButton(Named("ClickStartChallenge"), ButtonLook.Primary, new Vector2(140, 852), new Vector2(440, 100), "Puzzles.Start", 42, ClickStartChallenge));
    }

    private void AddSet(SceneItem body, int set, int first, int count, string key, List<SceneItem> items)
    {
        var number = (set + 1).ToString(CultureInfo.InvariantCulture);
        var card = body.Add(Widgets.Card("ChallengeSet" + number, new Vector2((LayoutScaler.ReferenceWidth - CardWidth) / 2, set * CardStep), new Vector2(CardWidth, CardHeight)));
        card.Add(Widgets.Localized(Named("SetTitle:" + number), key, 36, Palette.Text, TextAlignment.MiddleLeft, new Vector2(24, 18), new Vector2(440, 52)));
        solvedCounts[set] = card.Add(Widgets.Label(Named("Solved:" + number), string.Empty, 28, Palette.DimText, TextAlignment.MiddleRight, new Vector2(CardWidth - 224, 18), new Vector2(200, 52))).Text!;
        var left = (CardWidth - (TileStep * (TilesPerRow - 1)) - Tile) / 2;
        for (var i = 0; i < count; i++)
        {
            var topLeft = new Vector2(left + (TileStep * (i % TilesPerRow)), 84 + (TileStep * (int)(i / TilesPerRow)));
            items.Add(card.Add(Item(first + i, topLeft)));
        }
    }

    /// <summary>A puzzle's tile: 0 its face, 1 the selection highlight (first child: the unsolved marker), 2 the solved mark (plain, selected), 3 the lock.</summary>
    private SceneItem Item(int puzzle, Vector2 topLeft)
    {
        var size = new Vector2(Tile);
        var level = BoardUIMng.ChallengeLevel(puzzle).ToString(CultureInfo.InvariantCulture);
        var item = Widgets.Box(Named("ClickItem:" + puzzle.ToString(CultureInfo.InvariantCulture)), topLeft, size);
        item.Button = new ButtonPart(() => ClickItem(puzzle));

        var face = item.Add(Widgets.Box("Face", Vector2.Zero, size));
        face.Add(Widgets.Plate("FacePlate", ButtonLook.Neutral, size)).Image!.TakesTaps = true;
        face.Add(Widgets.Label(Named("Level:" + level), level, 46, Palette.Text, TextAlignment.Center, Vector2.Zero, size));

        var highlight = item.Add(Widgets.Plate("Selection", ButtonLook.Primary, size));
        var unsolved = highlight.Add(Middle(Widgets.Picture("Unsolved", Widgets.IconPath("Resume"), Vector2.Zero, new Vector2(30)), BadgeOffset));
        unsolved.Image!.Tint = Palette.DarkText;
        highlight.Add(Middle(Widgets.Label("SelectedLevel", level, 46, Palette.DarkText, TextAlignment.Center, Vector2.Zero, size), Vector2.Zero));
        highlight.Shown = false;

        var solved = item.Add(Middle(Widgets.Box("SolvedMark", Vector2.Zero, new Vector2(36)), BadgeOffset));
        solved.Add(Widgets.Picture("Plain", "Textures/UI/Mark_Solved@2x", new Vector2(18), new Vector2(36)));
        solved.Add(Widgets.Picture("Selected", "Textures/UI/Mark_Selected@2x", new Vector2(18), new Vector2(36)));
        solved.Shown = false;

        var locked = item.Add(Widgets.Plate("LockMark", ButtonLook.Neutral, size));
        locked.Image!.TakesTaps = true;
        locked.Image.Tint = LockedShade;
        locked.Add(Middle(Widgets.Picture("Lock", "Textures/UI/Mark_Lock@2x", Vector2.Zero, new Vector2(48)), new Vector2(0, -12)));
        locked.Add(Middle(Widgets.Label("LockedLevel", level, 26, Palette.DimText, TextAlignment.Center, Vector2.Zero, new Vector2(Tile, 32)), new Vector2(0, 32)));
        return item;
    }

    /// <summary>
    /// Places an item by its middle relative to the middle of its parent: the plates of a tile are
    /// drawn over a box grown by their shadow margin, and share only the tile's middle.
    /// </summary>
    private static SceneItem Middle(SceneItem item, Vector2 offset)
    {
        item.Anchor = new Vector2(0.5f);
        item.Pivot = new Vector2(0.5f);
        item.Position = offset;
        return item;
    }
}
