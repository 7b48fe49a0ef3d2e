/*
 * Layers a quiet noise tap at 4200 Hz over a 2300 Hz strike that dies away within milliseconds,
 * giving a brief tick.
 */
namespace Kingside.Art.Sounds;

/// <summary>A light tick.</summary>
internal sealed class UndoSound : ISound
{
    public string Name => "Undo";

    public float[] Render()
    {
        var b = Synth.Buffer(0.07f);
        Synth.Strike(b, 0, 2300, 0.6f, (1f, 1f, 0.008f), (1.5f, 0.3f, 0.005f));
        Synth.Tap(b, 0, 4200, 2f, 0.4f, 0.003f, 41);
        Synth.Fade(b, 0.0008f, 0.02f);
        return Synth.Normalize(b, 0.35f);
    }
}
