/*
 * Builds one scene that mixes covered, rotated, flattened, hidden, input-blocked and scrolled
 * items, then compares two ways of asking what a tap can reach. The batch search over the tree
 * must give the same names, in the same order, as asking about each descendant separately, and
 * both must match a written-out list.
 */
using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Platform;

public class ReachableTests
{
    /// <summary>
    /// Zero anchor and pivot make Position the top-left corner inside the parent, so boxes can be
    /// worked out by plain addition.
    /// </summary>
    private static SceneItem Target(string name, Vector2 size, Vector2 position) =>
        new(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = size, Position = position, Image = new ImagePart() };

    [Fact]
    public void TheReachableItemsAreThoseATapAtTheirMiddleFindsInTheirOwnSubtree()
    {
        var root = new SceneItem("Root") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(720, 1280) };
        var under = root.Add(Target("Under", new Vector2(200, 200), new Vector2(0, 0)));
        // Cover spans 40 to 160 on both axes and so contains Under's middle, (100, 100); as the
        // later sibling it wins the tap.
        var cover = root.Add(Target("Cover", new Vector2(120, 120), new Vector2(40, 40)));
        cover.Add(new SceneItem("CoverLabel") { Size = new Vector2(50, 20), Text = new TextPart("x") });
        // Turning about the top-left corner moves this box to x 360–400, y 100–200, so its middle
        // is (380, 150).
        var turned = root.Add(Target("Turned", new Vector2(100, 40), new Vector2(400, 100)));
        turned.Rotation = 90;
        var flat = root.Add(Target("Flat", new Vector2(50, 50), new Vector2(600, 100)));
        flat.Scale = new Vector2(0, 1);
        var hidden = root.Add(Target("Hidden", new Vector2(50, 50), new Vector2(0, 300)));
        hidden.Shown = false;
        var closed = root.Add(new SceneItem("Closed") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100, 100), Position = new Vector2(100, 300), InputGroup = new InputGroupPart { LetsInputThrough = false } });
        closed.Add(Target("InClosed", new Vector2(50, 50), Vector2.Zero));
        var view = root.Add(Target("View", new Vector2(300, 200), new Vector2(0, 500)));
        // Content has no image, yet its middle at 305 appears at 185 in the 200-high view and
        // lands on Row3, which counts as its own subtree.
        var content = view.Add(new SceneItem("Content") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(300, 610) });
        for (var i = 0; i < 6; i++)
        {
            content.Add(Target($"Row{i}", new Vector2(300, 100), new Vector2(0, i * 100)));
        }

        // With offset 120, Row1's middle appears at 30 and Row2's at 130, both in view; Row0's is
        // at -70 and Row3's at 230, both outside.
        view.Scroll = new ScrollPart(content) { Offset = 120 };

        var reachable = TapTargets.Reachable(root, _ => true).Select(i => i.Name).ToList();
        var oneByOne = root.Descendants().Where(i => TapTargets.Reaches(root, i, out _)).Select(i => i.Name).ToList();
        Assert.Equal(oneByOne, reachable);
        // Under lies under Cover, a label takes no taps, the flattened item has no box, the rows scrolled out of the view take none.
        Assert.Equal(["Cover", "Turned", "View", "Content", "Row1", "Row2"], reachable);
    }
}
