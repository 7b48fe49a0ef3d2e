/*
 * Climbs through about 262, 330, 392 and 523 Hz at 0.13 s steps, with the top note louder and
 * longer.
 */
namespace Kingside.Art.Sounds;

/// <summary>A rising figure: a major arpeggio ending on a held octave.</summary>
internal sealed class WinSound : ISound
{
    public string Name => "Win";

    public float[] Render()
    {
        var b = Synth.Buffer(1.35f);
        int[] notes = [-9, -5, -2, 3];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Mallet.Note(b, i * 0.13f, Mallet.Pitch(notes[i]), last ? 1f : 0.8f, last ? 0.5f : 0.22f);
        }

        // Starts together with the top note at 0.39 s, putting a softer 392 Hz beneath it.
        Mallet.Note(b, 3 * 0.13f, Mallet.Pitch(-2), 0.45f, 0.45f);
        Synth.Fade(b, 0.001f, 0.25f);
        return Synth.Normalize(b, 0.5f);
    }
}
