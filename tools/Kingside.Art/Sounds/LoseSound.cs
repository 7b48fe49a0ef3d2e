/*
 * Plays four falling mallet notes 0.2 s apart: Mallet.Pitch turns -2, -6, -9 and -14 into about
 * 392, 311, 262 and 196 Hz.
 */
namespace Kingside.Art.Sounds;

/// <summary>A falling figure: a slow minor descent.</summary>
internal sealed class LoseSound : ISound
{
    public string Name => "Lose";

    public float[] Render()
    {
        var b = Synth.Buffer(1.4f);
        int[] notes = [-2, -6, -9, -14];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note rings longer, so the figure settles instead of stopping short.
            var last = i == notes.Length - 1;
            Mallet.Note(b, i * 0.2f, Mallet.Pitch(notes[i]), 0.8f, last ? 0.55f : 0.3f);
        }

        Synth.Fade(b, 0.001f, 0.25f);
        return Synth.Normalize(b, 0.45f);
    }
}
