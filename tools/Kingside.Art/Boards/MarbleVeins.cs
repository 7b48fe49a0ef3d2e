/*
 * Colours a point of marble by mixing the base colour towards the vein colour by Amount, then
 * varying the brightness slightly with slow noise. The result depends only on the arguments, so
 * the same seed repeats the same pattern.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Boards;

/// <summary>Polished marble: soft clouding crossed by thin wandering veins.</summary>
internal static class MarbleVeins
{
    /// <summary>How much vein shows at a point, 0..1; <paramref name="scale"/> 1 suits a board square.</summary>
    public static float Amount(float x, float y, int seed, float scale)
    {
        var turbulence = Noise.Fractal(x / (220f * scale), y / (220f * scale), seed, 5);
        var wave = MathF.Sin(((x * 0.62f) + (y * 0.45f)) / (95f * scale) + turbulence * 4.5f);
        // The ridge peaks at 1 where the sine crosses zero. Raising it to powers sets the vein
        // width: 0.9 gives about 0.59 for the soft halo but 0.015 for the core.
        var ridge = 1f - MathF.Abs(wave);
        var soft = MathF.Pow(ridge, 5f);
        var core = MathF.Pow(ridge, 40f);
        var along = ((x * 0.8f) + (y * 0.6f)) / (320f * scale);
        var across = ((y * 0.8f) - (x * 0.6f)) / (110f * scale);
        var second = Noise.Fractal(along, across, seed + 9, 4);
        // Hairlines follow the contour where the second noise equals 0.5.
        var hair = MathF.Pow(1f - MathF.Abs(2f * second - 1f), 45f);
        return Math.Clamp(0.28f * soft + 0.45f * core + 0.22f * hair, 0f, 1f);
    }

    public static SKColor At(SKColor baseColor, SKColor veinColor, float x, float y, int seed, float scale)
    {
        var cloud = Noise.Fractal(x / (260f * scale), y / (260f * scale), seed + 5, 3) - 0.5f;
        var color = Hex.Mix(baseColor, veinColor, Amount(x, y, seed, scale));
        var k = 1f + 0.07f * cloud;
        return new SKColor(
            (byte)Math.Clamp(color.Red * k, 0, 255),
            (byte)Math.Clamp(color.Green * k, 0, 255),
            (byte)Math.Clamp(color.Blue * k, 0, 255));
    }
}
