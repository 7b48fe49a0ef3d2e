namespace Kingside.Art.Sounds;

/// <summary>A neutral figure: an open fifth struck twice, neither rising nor falling.</summary>
internal sealed class DrawSound : ISound
{
    public string Name => "Draw";

    public float[] Render()
    {
        var b = Synth.Buffer(1.1f);
        foreach (var start in new[] { 0f, 0.24f })
        {
            Mallet.Note(b, start, Mallet.Pitch(-9), 0.7f, 0.35f);
            Mallet.Note(b, start, Mallet.Pitch(-2), 0.55f, 0.35f);
        }

        Synth.Fade(b, 0.001f, 0.2f);
        return Synth.Normalize(b, 0.45f);
    }
}
