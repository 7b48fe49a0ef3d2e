namespace Kingside.Art.Sounds;

/// <summary>A soft wooden click: a short knock with a warm body resonance.</summary>
internal sealed class MoveSound : ISound
{
    public string Name => "Move";

    public float[] Render()
    {
        var b = Synth.Buffer(0.12f);
        Synth.Tap(b, 0, 1700, 2.2f, 1f, 0.006f, 11);
        Synth.Strike(b, 0, 430, 0.35f, (1f, 1f, 0.018f), (2.31f, 0.45f, 0.01f));
        Synth.Fade(b, 0.0008f, 0.03f);
        return Synth.Normalize(b, 0.45f);
    }
}
