namespace Kingside.Art.Sounds;

/// <summary>The soft marimba-like tone the result figures are played with.</summary>
internal static class Mallet
{
    public static void Note(float[] buffer, float start, float frequency, float amplitude, float ring) =>
        Synth.Strike(buffer, start, frequency, amplitude, (1f, 1f, ring), (2f, 0.25f, ring * 0.45f), (3.98f, 0.12f, ring * 0.2f));

    public static float Pitch(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
