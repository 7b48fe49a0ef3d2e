/*
 * Checks how a tree of SceneItem objects becomes a flat list of draw commands, and how text and
 * nine-slice pictures are laid out for it. Most tests build a small tree, call DrawList.Build with
 * the shared headless font metrics, and compare the order, colours, positions or text sizes of the
 * commands. The nine-slice and line-breaking tests call NineSlice.Patches and TextLayout.Lines
 * directly. Expected numbers rest on those metrics: at size 20 a Latin letter is 10 units wide, a
 * Chinese character 20, and lines are 25 apart.
 */
using System.Drawing;
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Platform;

public class DrawListTests
{
    /// <summary>
    /// The metrics give fixed widths, so the expected numbers do not depend on installed fonts.
    /// </summary>
    private readonly HeadlessFontMetrics fonts = new();

    /// <summary>
    /// Scaling leaves small float errors, so points are compared to three decimals.
    /// </summary>
    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void ItemsDrawParentsFirstLaterSiblingsOnTopAndHiddenOnesNot()
    {
        // Anchor and pivot zero put the root's corner at the canvas origin. The items below keep
        // their default centring.
        var root = new SceneItem("Root") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(720, 1280), Image = new ImagePart() };
        var card = root.Add(new SceneItem("Card") { Size = new Vector2(200, 100), Image = new ImagePart { Tint = Rgba.FromHex("#2A3042") } });
        card.Add(new SceneItem("Title") { Size = new Vector2(200, 40), Text = new TextPart("Hi") });
        root.Add(new SceneItem("Hidden") { Shown = false, Size = new Vector2(10, 10), Image = new ImagePart() });
        root.Add(new SceneItem("Top") { Size = new Vector2(10, 10), Image = new ImagePart { Tint = Rgba.Black } });

        var list = new DrawList();
        list.Build(root, fonts);

        // The order is root, card, the card's title, then Top: a child comes straight after its
        // parent and before the parent's next sibling. Hidden adds no command.
        Assert.Equal(
            [(DrawCommandKind.Picture, Rgba.White), (DrawCommandKind.Picture, Rgba.FromHex("#2A3042")), (DrawCommandKind.Text, new Rgba(0xF2, 0xF2, 0xF2)), (DrawCommandKind.Picture, Rgba.Black)],
            list.Commands.Select(c => (c.Kind, c.Color)));
        // The card is centred in the root: (720 - 200) / 2 = 260 and (1280 - 100) / 2 = 590.
        Assert.Equal(new Vector2(260, 590), Vector2.Transform(Vector2.Zero, list.Commands[1].Transform));
    }

    [Fact]
    public void APressedButtonIsDrawnSmallerAndTintedWithItsPicturesBelow()
    {
        var button = new SceneItem("Button") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100, 50), Image = new ImagePart(), Button = new ButtonPart() };
        button.Add(new SceneItem("Icon") { Size = new Vector2(10, 10), Image = new ImagePart { Tint = new Rgba(255, 0, 0) } });
        var list = new DrawList();
        // Set by hand, since Build reads the flag and no pointer is involved.
        button.Button.Pressed = true;
        list.Build(button, fonts);
        // The tint multiplies each picture's own colour: the button's white becomes the tint
        // itself, and the icon's red is darkened by it.
        Assert.Equal([button.Button.PressedTint, new Rgba(255, 0, 0).Times(button.Button.PressedTint)], list.Commands.Select(c => c.Color));
        var command = list.Commands[0];
        // The button is drawn at 96 percent around its middle, although its pivot is the corner:
        // 100 units lose 4 and 50 lose 2, half on either side, which gives corners (2, 1) and (98,
        // 49).
        Assert.Equal(new Vector2(2, 1), Rounded(Vector2.Transform(Vector2.Zero, command.Transform)));
        Assert.Equal(new Vector2(98, 49), Rounded(Vector2.Transform(new Vector2(100, 50), command.Transform)));
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 20f)]
    public void ALineTooWideForItsBoxShrinksToFitWhenAsked(bool shrink, float drawnSize)
    {
        // "abcdefgh" is 80 units wide at size 20 in the headless metrics; the box holds 40.
        var item = new SceneItem { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(40, 30), Text = new TextPart("abcdefgh") { Size = 20, ShrinkToFit = shrink } };
        var list = new DrawList();
        list.Build(item, fonts);
        var command = Assert.Single(list.Commands);
        // Shrinking scales by box over text: 20 * 40 / 80 = 10. Unshrunk text stays at 20 and,
        // being centred, sticks out by half the excess: (40 - 80) / 2 = -20.
        Assert.Equal(drawnSize, command.TextSize);
        Assert.Equal(shrink ? 0 : -20, command.Destination.Left);
    }

    [Fact]
    public void LabelsOfAFitGroupAreDrawnAtTheSizeTheLongestFitsAtAndFollowItsChanges()
    {
        // Boxes 60 wide: "abcdefgh" (80 units at size 20) fits at 15, "abc" and "ab" at their own 20.
        var row = new SceneItem("Row") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(300, 30) };
        SceneItem Label(string text) =>
            row.Add(new SceneItem { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(60, 30), Text = new TextPart(text) { Size = 20, ShrinkToFit = true } });
        var labels = new[] { Label("abc"), Label("abcdefgh"), Label("ab") };
        // Members share the smallest size that any one of them needs to fit its own box.
        var group = new TextFitGroup();
        foreach (var label in labels)
        {
            group.Add(label);
        }

        // Copied after its source joined the group. The copy must not join, so it keeps drawing at
        // its own size, 20.
        var outsider = row.Add(labels[0].Copy());
        var list = new DrawList();
        // Builds again on each call, so a change made between two calls has to show up in the next
        // sizes.
        List<float> Sizes()
        {
            list.Build(row, fonts);
            return [.. list.Commands.Select(c => c.TextSize)];
        }

        // The longest label sets 20 * 60 / 80 = 15 for the three members; the fourth command is
        // the copy.
        Assert.Equal([15f, 15f, 15f, 20f], Sizes());
        Assert.All(list.Commands, c => Assert.InRange(c.Destination.Right, 0, 60));

        // "abcd" is 40 wide and fits its box of 60, so the group must grow back to 20 and not stay
        // at the earlier minimum.
        labels[1].Text!.Value = "abcd";
        Assert.Equal([20f, 20f, 20f, 20f], Sizes());
        // A narrower box counts like a longer text: "abc" is 30 wide, so the group goes to 20 * 20
        // / 30 = 13.333.
        labels[0].Size = new Vector2(20, 30);
        Assert.Equal([13.333f, 13.333f, 13.333f, 20f], Sizes().Select(s => MathF.Round(s, 3)));
        Assert.Same(group, labels[0].Text!.FitGroup);
        Assert.Null(outsider.Text!.FitGroup);
    }

    [Fact]
    public void AScrollViewClipsItsChildrenToItsBox()
    {
        var view = new SceneItem("View") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(10, 20), Size = new Vector2(100, 50) };
        var content = view.Add(new SceneItem("Content") { Size = new Vector2(100, 500), Image = new ImagePart() });
        // The view has no picture of its own, so the only commands are the clip pair and the
        // content between them. The pair must stay balanced, or the clip would also apply to
        // whatever is drawn afterwards.
        view.Scroll = new ScrollPart(content);
        var list = new DrawList();
        list.Build(view, fonts);
        Assert.Equal([DrawCommandKind.ClipBegin, DrawCommandKind.Picture, DrawCommandKind.ClipEnd], list.Commands.Select(c => c.Kind));
        // The clip is the view's box on the canvas, not the 500-unit height of its content.
        Assert.Equal(new RectangleF(10, 20, 100, 50), list.Commands[0].Clip);
    }

    [Fact]
    public void TextLinesAreAlignedInTheBox()
    {
        var item = new SceneItem { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(200, 100), Text = new TextPart("ab\nabcd") { Size = 20, Alignment = TextAlignment.BottomRight } };
        var list = new DrawList();
        list.Build(item, fonts);
        var lines = list.Commands.Select(c => (c.Text, c.Destination.Left, c.Destination.Top)).ToList();
        // Lines are 25 units apart; letters 10 units wide in the headless metrics.
        Assert.Equal([("ab", 180f, 52.5f), ("abcd", 160f, 77.5f)], lines);
    }

    [Fact]
    public void TextLinesFollowEveryChangeOfTheTextItsSizeAndItsBox()
    {
        // The lines are worked out once and kept until something they depend on changes.
        var item = new SceneItem { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(80, 100), Text = new TextPart("one two three") { Size = 20, Wrap = true } };
        // Copied before the changes below, to show at the end that they do not reach the copy.
        var copy = item.Copy();
        var list = new DrawList();
        List<string> Lines(SceneItem drawn)
        {
            list.Build(drawn, fonts);
            return [.. list.Commands.Select(c => c.Text ?? "")];
        }

        // "one two" takes 70 of the 80 units; with " three" it would take 130.
        Assert.Equal(["one two", "three"], Lines(item));
        item.Size = new Vector2(1000, 100);
        Assert.Equal(["one two three"], Lines(item));
        item.Text!.Value = "one two three four five six";
        Assert.Equal(["one two three four five six"], Lines(item));
        // Letters are 20 wide at size 40, so 300 units hold 15 of them. "one two three" has 13,
        // and adding " four" would make 18.
        item.Text.Size = 40;
        item.Size = new Vector2(300, 100);
        Assert.Equal(["one two three", "four five six"], Lines(item));
        item.Text.Wrap = false;
        Assert.Equal(["one two three four five six"], Lines(item));
        item.Text.ShrinkToFit = true;
        list.Build(item, fonts);
        // The unwrapped line has 27 characters, 540 units at size 40, so it shrinks to 40 * 300 /
        // 540, about 22.2.
        Assert.Equal(40 * 300 / 540f, Assert.Single(list.Commands).TextSize, 3);
        Assert.Equal(["one two", "three"], Lines(copy));
    }

    [Fact]
    public void NineSlicePatchesKeepTheBordersAndShrinkThemInASmallBox()
    {
        // A 96-pixel @2x picture with 48-pixel borders: 24-unit corners, edges stretched from one line.
        var patches = NineSlice.Patches(new RectangleF(0, 0, 300, 100), 96, 96, Insets.All(48), 2);
        Assert.Equal(9, patches.Count);
        Assert.Equal(new RectangleF(0, 0, 24, 24), patches[0].Destination);
        Assert.Equal(new RectangleF(24, 0, 252, 24), patches[1].Destination);
        Assert.Equal(new RectangleF(48, 0, 0, 48), patches[1].Source);

        // Four different insets catch a mix-up of sides. Patches run row by row, so index 4 is the
        // middle: 300 - 10 - 30 = 260 wide and 100 - 20 - 40 = 40 high, from a source 100 - 10 -
        // 30 = 60 wide.
        var withMiddle = NineSlice.Patches(new RectangleF(0, 0, 300, 100), 100, 100, new Insets(10, 20, 30, 40), 1);
        Assert.Equal(9, withMiddle.Count);
        Assert.Equal(new RectangleF(10, 20, 260, 40), withMiddle[4].Destination);
        Assert.Equal(new RectangleF(10, 20, 60, 40), withMiddle[4].Source);
        // The areas add up to the whole box, so a gap or an overlap between patches would change
        // the sum.
        Assert.Equal(300 * 100, withMiddle.Sum(p => p.Destination.Width * p.Destination.Height), 1);

        // Two 24-unit corners need 48 units but the box has 24, so they are halved to 12. Nothing
        // is left between them, and the empty patches are dropped, leaving four.
        var small = NineSlice.Patches(new RectangleF(0, 0, 24, 24), 96, 96, Insets.All(48), 2);
        Assert.Equal([new RectangleF(0, 0, 12, 12), new RectangleF(12, 0, 12, 12), new RectangleF(0, 12, 12, 12), new RectangleF(12, 12, 12, 12)], small.Select(p => p.Destination));
    }

    /// <summary>
    /// A word wider than the box is cut between letters: 44 units hold four letters of 10. Chinese
    /// text may break between characters, but the space is preferred: "棋盘共有" takes 80 of 100 units,
    /// and "64" after the space would reach 110. An empty line in the text is kept as a line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80, new[] { "one two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("abcdefghij", 44, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("中文文本", 40, new[] { "中文", "文本" })]
    [InlineData("棋盘共有 64 格，排成", 100, new[] { "棋盘共有", "64 格，排", "成" })]
    public void WrappingBreaksAtSpacesThenBetweenCharacters(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Lines(text, 20, width, wrap: true, fonts));

    /// <summary>
    /// When a mark would start a line, the character before it moves down too: in "中文，文本" at 40 the
    /// comma does not fit, so "文，" go together. The moves can chain: in "走“日”字走" at 50 the closing
    /// quote takes "日" along, which would leave the opening quote at a line's end, so that moves as
    /// well. A space before the mark does not lift the rule, as "two !" shows.
    /// </summary>
    [Theory]
    [InlineData("中文，文本", 40, new[] { "中", "文，", "文本" })]
    [InlineData("中文。」文本", 60, new[] { "中", "文。」", "文本" })]
    [InlineData("中文「文本」", 60, new[] { "中文", "「文", "本」" })]
    [InlineData("走“日”字走", 50, new[] { "走", "“日”", "字走" })]
    [InlineData("“Zitat“ und", 80, new[] { "“Zitat“", "und" })]
    [InlineData("abcdefgh, ijk", 80, new[] { "abcdefg", "h, ijk" })]
    [InlineData("abc(defgh", 40, new[] { "abc", "(def", "gh" })]
    [InlineData("one two !", 70, new[] { "one", "two !" })]
    public void NoLineStartsWithClosingPunctuationNorEndsWithOpening(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Lines(text, 20, width, wrap: true, fonts));
}
