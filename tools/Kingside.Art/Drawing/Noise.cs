/*
 * Hash gives each integer lattice point a repeatable value, Value blends the four points around a
 * position, and Fractal layers Value at rising frequencies.
 */
namespace Kingside.Art.Drawing;

/// <summary>Seeded value noise from an integer hash, so every run draws the same texture.</summary>
internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // Overflow is intended here: the products wrap, which mixes the bits.
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float Value(float x, float y, int seed)
    {
        // Floor, unlike a plain cast, rounds negative coordinates down, keeping the fraction in
        // 0..1.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Sum of octaves, roughly in 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves)
    {
        float sum = 0, amplitude = 0.5f, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            // Each octave shifts the seed so that the layers do not repeat one lattice.
            sum += Value(x, y, seed + i * 31) * amplitude;
            norm += amplitude;
            x *= 2.03f;
            y *= 2.03f;
            amplitude *= 0.5f;
        }

        // Dividing by the summed amplitudes, 0.75 for two octaves, restores the range.
        return sum / norm;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
