/*
 * Covers the scene tree's geometry, copying, editing and colour parsing. Positions are checked
 * through conversions between an item's local space, whose origin is its top-left corner, and the
 * canvas, where y grows downwards. The copy and edit tests change one part of a tree and then look
 * at the others, to show what is shared, what moves along and what is refused.
 */
using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Platform;

public class SceneItemTests
{
    /// <summary>
    /// Compares to three decimals, because rotation goes through floating-point arithmetic and
    /// rarely lands on exact values.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void AnchorPivotRotationAndScalePlaceTheBoxInItsParent()
    {
        var parent = new SceneItem("Parent") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(400, 200), Position = new Vector2(100, 50) };
        var child = parent.Add(new SceneItem("Child")
        {
            Anchor = new Vector2(1, 0),
            Pivot = new Vector2(1, 0),
            Size = new Vector2(40, 20),
            Position = new Vector2(-10, 10),
        });
        // The anchor is the parent's top-right corner, (500, 50); adding Position (-10, 10) puts
        // the child's pivot, local (40, 0), at (490, 60).
        Near(new Vector2(490, 60), child.ToCanvas(new Vector2(40, 0)));
        Near(new Vector2(470, 70), child.CanvasCenter);

        child.Rotation = 90;
        child.Scale = new Vector2(2, 2);
        // Turned clockwise about the pivot (the top-right corner): the left edge now points up.
        Near(new Vector2(490, 60), child.ToCanvas(new Vector2(40, 0)));
        // The top-left corner is 40 left of the pivot; scaled by 2 that is 80, and the clockwise
        // quarter turn points it upwards: 60 - 80 = -20.
        Near(new Vector2(490, -20), child.ToCanvas(Vector2.Zero));
        Assert.True(child.TryToLocal(new Vector2(480, 0), out var local));
        // Going back, (480, 0) is (-10, -60) from the pivot; undoing the turn gives (-60, 10),
        // halving gives (-30, 5), and adding the pivot (40, 0) gives (10, 5).
        Near(new Vector2(10, 5), local);
        Assert.True(child.ContainsCanvasPoint(new Vector2(480, 0)));
        // The old centre now maps to local (45, 10), beyond the width of 40.
        Assert.False(child.ContainsCanvasPoint(new Vector2(470, 70)));

        // PlaceAt takes a canvas point and puts the pivot there, whatever the rotation and scale.
        child.PlaceAt(new Vector2(200, 100));
        Near(new Vector2(200, 100), child.ToCanvas(new Vector2(40, 0)));
    }

    [Fact]
    public void ACopyIsADeepUnparentedCopyWhoseScrollPointsAtItsOwnContent()
    {
        var template = new SceneItem("Entry") { Marker = "move", Size = new Vector2(100, 40), Image = new ImagePart { Tint = Rgba.FromHex("#2A3042") } };
        template.Add(new SceneItem("Label") { Text = new TextPart("e4"), Size = new Vector2(100, 400) });
        // The label has to be a child already, since a scroll part is accepted only for content
        // inside the item.
        template.Scroll = new ScrollPart(template.Child("Label")!);
        var holder = new SceneItem("Holder");
        holder.Add(template);

        var copy = template.Copy();
        Assert.Null(copy.Parent);
        Assert.Equal("move", copy.Marker);
        Assert.Equal(template.Image!.Tint, copy.Image!.Tint);
        var label = Assert.Single(copy.Children);
        Assert.Same(copy, label.Parent);
        // A copied scroll part that kept the template's label would scroll the wrong tree.
        Assert.Same(label, copy.Scroll!.Content);

        // Edits the copy's text, tint and scroll in turn; the template must keep its own values,
        // which shows that these parts are not shared.
        label.Text!.Value = "d5";
        copy.Image.Tint = Rgba.White;
        copy.Scroll.ScrollToEnd();
        Assert.Equal("e4", template.Child("Label")!.Text!.Value);
        Assert.Equal(Rgba.FromHex("#2A3042"), template.Image.Tint);
        Assert.Equal(0, template.Scroll.Offset);
        // The end of the scroll is content height minus view height: 400 - 40 = 360.
        Assert.Equal(360, copy.Scroll.Offset);
    }

    [Fact]
    public void TreeEditsKeepParentsAndOrderConsistent()
    {
        var root = new SceneItem("Root");
        var a = root.Add(new SceneItem("A"));
        var b = root.Add(new SceneItem("B"));
        var c = a.Add(new SceneItem("C"));
        // C is already below A, so adding A to C would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => c.Add(a));

        // Adding an item that has a parent moves it: C leaves A's children in the same call.
        b.Add(c);
        Assert.Empty(a.Children);
        Assert.Same(b, c.Parent);
        // Find accepts a path from the root or a bare name at a deeper level; A/C no longer exists
        // after the move.
        Assert.Same(c, root.Find("B/C"));
        Assert.Same(c, root.Find("C"));
        Assert.Null(root.Find("A/C"));

        // Moving B to the front takes its subtree along, and the listing goes depth first, with C
        // straight after its parent and before A.
        b.SiblingIndex = 0;
        Assert.Equal(["B", "C", "A"], root.Descendants().Select(d => d.Name));
        b.Shown = false;
        Assert.False(c.IsShownInTree);
        // C now sits under B, so A cannot scroll it.
        Assert.Throws<ArgumentException>(() => a.Scroll = new ScrollPart(c));
    }

    /// <summary>
    /// The leading # is optional; six digits imply an alpha of FF, while eight carry it in the last
    /// pair.
    /// </summary>
    [Theory]
    [InlineData("#1E2230", 0x1E, 0x22, 0x30, 0xFF)]
    [InlineData("E3AE0080", 0xE3, 0xAE, 0x00, 0x80)]
    public void ColoursReadFromHex(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Rgba(r, g, b, a), Rgba.FromHex(hex));

    /// <summary>
    /// One case has the wrong number of digits, the other has the right number but letters outside
    /// the hex range.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void ABadColourIsRefused(string hex) => Assert.Throws<FormatException>(() => Rgba.FromHex(hex));
}
