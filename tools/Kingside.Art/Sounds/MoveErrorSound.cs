namespace Kingside.Art.Sounds;

/// <summary>A dull knock for a refused move: a low thud with a muffled tap.</summary>
internal sealed class MoveErrorSound : ISound
{
    public string Name => "MoveError";

    public float[] Render()
    {
        var b = Synth.Buffer(0.18f);
        Synth.Thump(b, 0, 190, 95, 1f, 0.045f);
        Synth.Tap(b, 0, 500, 1.2f, 0.5f, 0.01f, 37);
        Synth.Fade(b, 0.001f, 0.05f);
        return Synth.Normalize(b, 0.55f);
    }
}
