namespace Kingside.Art.Sounds;

/// <summary>A sharper click: two quick hard knocks, brighter than a plain move.</summary>
internal sealed class MoveCaptureSound : ISound
{
    public string Name => "MoveCapture";

    public float[] Render()
    {
        var b = Synth.Buffer(0.16f);
        Synth.Tap(b, 0, 2600, 1.8f, 0.8f, 0.005f, 23);
        Synth.Tap(b, 0.022f, 3400, 2f, 1f, 0.007f, 29);
        Synth.Strike(b, 0.022f, 620, 0.4f, (1f, 1f, 0.02f), (2.4f, 0.5f, 0.012f));
        Synth.Fade(b, 0.0008f, 0.035f);
        return Synth.Normalize(b, 0.55f);
    }
}
