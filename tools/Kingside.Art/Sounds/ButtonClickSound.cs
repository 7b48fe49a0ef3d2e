/*
 * Renders a click from band-passed noise at 2900 Hz over a faint 1200 Hz partial, then scales it
 * to a low 0.22 peak.
 */
namespace Kingside.Art.Sounds;

/// <summary>A very soft click.</summary>
internal sealed class ButtonClickSound : ISound
{
    public string Name => "ButtonClick";

    public float[] Render()
    {
        var b = Synth.Buffer(0.045f);
        Synth.Tap(b, 0, 2900, 2.5f, 1f, 0.0035f, 53);
        Synth.Strike(b, 0, 1200, 0.15f, (1f, 1f, 0.006f));
        Synth.Fade(b, 0.0008f, 0.015f);
        return Synth.Normalize(b, 0.22f);
    }
}
