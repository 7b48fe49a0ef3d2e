/*
 * Turns a position into a wood shade by darkening or lightening the base colour with noise-bent
 * rings, fine fibres and broad clouding, all fixed by the seed.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Boards;

/// <summary>Straight wood grain running up the board, each square cut from its own plank.</summary>
internal static class WoodGrain
{
    public static SKColor At(SKColor baseColor, float x, float y, int seed)
    {
        var warp = Noise.Fractal(x / 90f, y / 420f, seed, 3);
        var ring = (x / 11f) + warp * 6f;
        // The fraction restarts at every ring; cubing it gathers the darkening near the ring's
        // end, so 0.5 gives 0.125 and 0.9 gives 0.73.
        var band = ring - MathF.Floor(ring);
        var late = MathF.Pow(band, 3f);
        var fibre = Noise.Value(x / 1.6f, y / 40f, seed + 7);
        var cloud = Noise.Fractal(x / 200f, y / 200f, seed + 11, 2);
        var shade = 1f - 0.13f * late - 0.05f * fibre + 0.08f * (cloud - 0.5f);
        return Scale(baseColor, shade);
    }

    private static SKColor Scale(SKColor c, float k) => new(
        (byte)Math.Clamp(c.Red * k, 0, 255),
        (byte)Math.Clamp(c.Green * k, 0, 255),
        (byte)Math.Clamp(c.Blue * k, 0, 255));
}
