/*
 * Builds clips as mono float samples at WavWriter.SampleRate. Buffer allocates silence, and
 * Strike, Thump, Tap and Beep add into it, so layers mix and may overlap. Fade and then Normalize
 * finish the clip in place; that order matters because fading can lower the loudest sample. No
 * state is kept between calls, so equal arguments give equal clips.
 */
namespace Kingside.Art.Sounds;

/// <summary>Small building blocks for the clips: decaying partials, noise bursts, filters, fades.</summary>
internal static class Synth
{
    private const float Rate = WavWriter.SampleRate;

    /// <summary>
    /// The length is truncated to whole samples: 0.045 s gives 1984.
    /// </summary>
    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A struck tone: partials as (frequency ratio, amplitude, decay time in seconds).</summary>
    public static void Strike(float[] buffer, float start, float frequency, float amplitude, params (float Ratio, float Gain, float Decay)[] partials)
    {
        var first = (int)(start * Rate);
        const float Attack = 0.003f;
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (i - first) / Rate;
            // The 3 ms ramp keeps the strike from starting with a hard edge.
            var rise = t < Attack ? t / Attack : 1f;
            var sum = 0f;
            foreach (var (ratio, gain, decay) in partials)
            {
                // Decay is a time constant, not a length: after that many seconds the partial is
                // down to about 37%.
                sum += gain * MathF.Exp(-t / decay) * MathF.Sin(2 * MathF.PI * frequency * ratio * t);
            }

            buffer[i] += amplitude * rise * sum;
        }
    }

    /// <summary>A sine whose pitch glides from f0 to f1 while it decays.</summary>
    public static void Thump(float[] buffer, float start, float f0, float f1, float amplitude, float decay)
    {
        var first = (int)(start * Rate);
        var phase = 0f;
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (i - first) / Rate;
            // The pitch settles faster than the loudness: from 190 to 95 Hz with decay 0.045, it
            // is near 130 Hz after 31.5 ms.
            var f = f1 + (f0 - f1) * MathF.Exp(-t / (decay * 0.7f));
            // Phase is accumulated because the frequency changes per sample; computing it as f
            // times t would bend the pitch wrongly.
            phase += 2 * MathF.PI * f / Rate;
            var rise = t < 0.002f ? t / 0.002f : 1f;
            buffer[i] += amplitude * rise * MathF.Exp(-t / decay) * MathF.Sin(phase);
        }
    }

    /// <summary>A decaying burst of noise, band-passed around <paramref name="centre"/>.</summary>
    public static void Tap(float[] buffer, float start, float centre, float q, float amplitude, float decay, uint seed)
    {
        var first = (int)(start * Rate);
        // Noise gets its own array so the filter leaves sound already in the buffer untouched. The
        // start must not lie past the buffer's end, or the length turns negative and throws.
        var noise = new float[buffer.Length - first];
        // Xorshift never leaves zero, so a zero seed becomes 1. Fixed seeds make each render
        // repeatable.
        var state = seed == 0 ? 1u : seed;
        for (var i = 0; i < noise.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            var t = i / Rate;
            var rise = t < 0.0008f ? t / 0.0008f : 1f;
            noise[i] = white * rise * MathF.Exp(-t / decay);
        }

        BandPass(noise, centre, q);
        for (var i = 0; i < noise.Length; i++)
        {
            buffer[first + i] += amplitude * noise[i];
        }
    }

    /// <summary>A tone with a few odd harmonics, held for a while with soft edges.</summary>
    public static void Beep(float[] buffer, float start, float length, float frequency, float amplitude)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        const float Edge = 0.008f;
        for (var n = 0; n < count && first + n < buffer.Length; n++)
        {
            var t = n / Rate;
            // The envelope is the smaller of the rising and falling ramps, capped at 1, so a beep
            // under 16 ms never reaches full level.
            var envelope = MathF.Min(1f, MathF.Min(t / Edge, (length - t) / Edge));
            var w = 2 * MathF.PI * frequency * t;
            var tone = MathF.Sin(w) + 0.3f * MathF.Sin(3 * w) + 0.12f * MathF.Sin(5 * w);
            buffer[first + n] += amplitude * envelope * tone;
        }
    }

    /// <summary>Two-pole band-pass (RBJ biquad), in place.</summary>
    public static void BandPass(float[] x, float centre, float q)
    {
        // The centre must stay below half the sample rate and q above zero; a larger q narrows the
        // band.
        var w = 2 * MathF.PI * centre / Rate;
        var alpha = MathF.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        var b0 = alpha / a0;
        var b2 = -alpha / a0;
        var a1 = -2 * MathF.Cos(w) / a0;
        var a2 = (1 - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            // There is no x1 term because that coefficient is zero in this band-pass.
            var y = b0 * x[i] + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            // Save the raw input before the output overwrites it.
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }

    /// <summary>Raised-cosine fade in and out so the clip starts and ends at silence.</summary>
    public static void Fade(float[] buffer, float fadeIn, float fadeOut)
    {
        // At least one sample is faded, so even a zero fade time silences the first sample, and
        // likewise the last.
        var inCount = Math.Max(1, (int)(fadeIn * Rate));
        var outCount = Math.Max(1, (int)(fadeOut * Rate));
        for (var i = 0; i < inCount && i < buffer.Length; i++)
        {
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / inCount);
        }

        for (var i = 0; i < outCount && i < buffer.Length; i++)
        {
            buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / outCount);
        }
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        // A silent clip is left as it is, which avoids dividing by zero.
        if (max > 0)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= peak / max;
            }
        }

        return buffer;
    }
}
