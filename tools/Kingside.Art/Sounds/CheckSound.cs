namespace Kingside.Art.Sounds;

/// <summary>A short warning ping: a bright bell tone with a quick second strike.</summary>
internal sealed class CheckSound : ISound
{
    private static readonly (float, float, float)[] Ping = [(1f, 1f, 0.12f), (2.4f, 0.3f, 0.05f), (4.1f, 0.1f, 0.03f)];

    public string Name => "Check";

    public float[] Render()
    {
        var b = Synth.Buffer(0.45f);
        Synth.Strike(b, 0, 1318.5f, 1f, Ping);
        Synth.Strike(b, 0.09f, 1318.5f, 0.7f, Ping);
        Synth.Fade(b, 0.001f, 0.08f);
        return Synth.Normalize(b, 0.45f);
    }
}
