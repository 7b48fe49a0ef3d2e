/*
 * Strikes the same bell partials at 1046.5 Hz and, 0.13 s later, at 1396.9 Hz.
 */
namespace Kingside.Art.Sounds;

/// <summary>A chime: two bell notes a fourth apart.</summary>
internal sealed class MovePromoteSound : ISound
{
    private static readonly (float, float, float)[] Bell = [(1f, 1f, 0.45f), (2.0f, 0.35f, 0.25f), (2.76f, 0.22f, 0.16f), (5.4f, 0.08f, 0.07f)];

    public string Name => "MovePromote";

    public float[] Render()
    {
        var b = Synth.Buffer(1.1f);
        Synth.Strike(b, 0, 1046.5f, 0.6f, Bell);
        // Strike adds to the buffer, so this note sounds over the first one's tail.
        Synth.Strike(b, 0.13f, 1396.9f, 0.7f, Bell);
        Synth.Fade(b, 0.001f, 0.15f);
        return Synth.Normalize(b, 0.5f);
    }
}
