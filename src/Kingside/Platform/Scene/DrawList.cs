/*
 * Turns a scene tree into a flat list of draw commands, parents before children and siblings in
 * list order, so later commands are painted over earlier ones. Build empties the list and walks
 * down from the root, handing each child its parent's matrix and the press tint gathered so far.
 * Pictures become one command or several nine-slice patches, and text becomes one command per
 * line, placed by its alignment. Positions stay in item units, and the matrix in each command
 * carries them to the canvas.
 */
using System.Drawing;
using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// The scene tree flattened into drawing order: each shown item's picture, then its text, then
/// its children. A pressed button's subtree is drawn a little smaller and its pictures tinted.
/// Scroll views clip their children.
/// </summary>
public sealed class DrawList
{
    /// <summary>How much smaller a pressed button is drawn.</summary>
    public const float PressedScale = 0.96f;

    private readonly List<DrawCommand> commands = [];

    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Build(SceneItem root, IFontMetrics fonts)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(fonts);
        // The same list is refilled, so a reader still holding Commands from an earlier build sees
        // the new content.
        commands.Clear();
        // Starting from the parent's matrix puts a root that is itself part of a larger tree at
        // its true canvas place.
        Add(root, root.Parent?.CanvasMatrix ?? Matrix3x2.Identity, fonts, Rgba.White);
    }

    private void Add(SceneItem item, Matrix3x2 parentMatrix, IFontMetrics fonts, Rgba pressTint)
    {
        if (!item.Shown)
        {
            return;
        }

        var matrix = item.LocalMatrix * parentMatrix;
        var pressed = item.Button is { Pressed: true, Enabled: true };
        if (pressed)
        {
            var middle = item.Size / 2;
            // The scaling comes first in the product, so it works in item units around the item's
            // middle: a box 100 wide then spans 2 to 98. Children inherit it through the matrix.
            matrix = Matrix3x2.CreateScale(PressedScale, middle) * matrix;
            // Tints multiply down the tree, so a pressed button inside another gets both; text
            // keeps its own colour.
            pressTint = pressTint.Times(item.Button!.PressedTint);
        }

        var box = new RectangleF(0, 0, item.Size.X, item.Size.Y);
        if (item.Image is { } image)
        {
            AddPicture(image, box, matrix, image.Tint.Times(pressTint));
        }

        if (item.Text is { } text && text.Value.Length > 0 && text.Color.A > 0)
        {
            AddText(text, box, matrix, fonts);
        }

        if (item.Children.Count == 0)
        {
            return;
        }

        if (item.Scroll is not null)
        {
            // Added after the item's own picture and text, which therefore stay unclipped.
            // Childless items have already returned, so each begin gets its end.
            commands.Add(new DrawCommand(DrawCommandKind.ClipBegin, matrix, box, Rgba.White, Clip: Bounds(box, matrix)));
        }

        var children = item.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], matrix, fonts, pressTint);
        }

        if (item.Scroll is not null)
        {
            commands.Add(new DrawCommand(DrawCommandKind.ClipEnd, matrix, box, Rgba.White));
        }
    }

    private void AddPicture(ImagePart image, RectangleF box, Matrix3x2 matrix, Rgba tint)
    {
        if (tint.A == 0)
        {
            return;
        }

        var sprite = image.Sprite;
        if (sprite is null)
        {
            commands.Add(new DrawCommand(DrawCommandKind.Picture, matrix, box, tint));
            return;
        }

        if (image.NineSlice is not { } border)
        {
            var whole = new RectangleF(0, 0, sprite.PixelWidth, sprite.PixelHeight);
            commands.Add(new DrawCommand(DrawCommandKind.Picture, matrix, box, tint, sprite, whole));
            return;
        }

        Span<NineSlicePatch> patches = stackalloc NineSlicePatch[9];
        // Only the first count entries are filled in; the rest of the buffer must not be drawn.
        var count = NineSlice.Patches(box, sprite.PixelWidth, sprite.PixelHeight, border, sprite.PixelsPerUnit, patches);
        foreach (var patch in patches[..count])
        {
            commands.Add(new DrawCommand(DrawCommandKind.Picture, matrix, patch.Destination, tint, sprite, patch.Source));
        }
    }

    private void AddText(TextPart text, RectangleF box, Matrix3x2 matrix, IFontMetrics fonts)
    {
        var fitted = FittedText.For(text, box.Width, fonts);
        var size = fitted.Size;
        var lines = fitted.Lines;
        var lineHeight = size * TextLayout.LineSpacing;
        // Relies on alignments being numbered row by row from the top left: value 5 gives column 2
        // and row 1, the right edge at middle height.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (box.Height - (lines.Count * lineHeight)) / 2,
            _ => box.Height - (lines.Count * lineHeight),
        };
        // Shares a line's extra spacing between above and below: at size 20 with a line height of
        // 24, text starts 2 units lower.
        top += (lineHeight - size) / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = fitted.Widths[i];
            var left = column switch
            {
                0 => 0f,
                1 => (box.Width - width) / 2,
                _ => box.Width - width,
            };
            commands.Add(new DrawCommand(DrawCommandKind.Text, matrix, new RectangleF(left, top, width, size), text.Color, Text: lines[i], TextSize: size));
            top += lineHeight;
        }
    }

    /// <summary>The upright rectangle around a box mapped by the matrix.</summary>
    internal static RectangleF Bounds(RectangleF box, Matrix3x2 matrix)
    {
        // All four corners are needed because a rotation can make any of them the outermost; for a
        // turned box the result is larger than the box itself.
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(box.Left, box.Top), matrix),
            Vector2.Transform(new Vector2(box.Right, box.Top), matrix),
            Vector2.Transform(new Vector2(box.Left, box.Bottom), matrix),
            Vector2.Transform(new Vector2(box.Right, box.Bottom), matrix),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        return RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y);
    }
}
