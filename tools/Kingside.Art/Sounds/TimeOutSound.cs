/*
 * Sounds a 988 Hz then a 784 Hz beep, three times, 0.34 s apart.
 */
namespace Kingside.Art.Sounds;

/// <summary>An alarm: three quick two-tone beeps.</summary>
internal sealed class TimeOutSound : ISound
{
    public string Name => "TimeOut";

    public float[] Render()
    {
        var b = Synth.Buffer(1.05f);
        for (var i = 0; i < 3; i++)
        {
            var start = i * 0.34f;
            Synth.Beep(b, start, 0.13f, 988, 0.5f);
            // Starting 0.15 s in leaves a 20 ms gap after the 0.13 s first beep.
            Synth.Beep(b, start + 0.15f, 0.13f, 784, 0.5f);
        }

        Synth.Fade(b, 0.001f, 0.02f);
        return Synth.Normalize(b, 0.42f);
    }
}
