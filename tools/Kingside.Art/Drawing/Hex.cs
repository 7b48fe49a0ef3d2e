/*
 * Builds opaque colours from 0xRRGGBB numbers and blends two colours channel by channel.
 */
using SkiaSharp;

namespace Kingside.Art.Drawing;

/// <summary>Colour helpers.</summary>
internal static class Hex
{
    public static SKColor Color(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Expects t in 0..1, where 0 gives a and 1 gives b.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
}
