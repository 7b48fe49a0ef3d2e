using System.Drawing;
using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the item's units to the canvas;
/// <see cref="Destination"/> is in item units, <see cref="Source"/> in sprite pixels, and
/// <see cref="Clip"/> an axis-aligned canvas rectangle.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Matrix3x2 Transform,
    RectangleF Destination,
    Rgba Color,
    Sprite? Sprite = null,
    RectangleF Source = default,
    string? Text = null,
    float TextSize = 0,
    RectangleF Clip = default);
