namespace Hemline.Content.Sounds;

/// <summary>Writes notes, sweeps and noise into sample buffers of 44.1 kHz mono floats. Buffers marked
/// circular wrap note tails round to the start, so a loop's last sample runs straight into its first.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>Adds a note of <paramref name="hold"/> seconds (plus its release) starting at <paramref name="start"/> seconds.</summary>
    public static void Note(float[] buf, float start, float hold, float freq, float amp, Voice voice, Envelope env, bool circular = false)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var length = (int)((hold + env.Release) * SampleRate) + 1;
        var w = 2.0 * Math.PI * freq / SampleRate;
        for (var i = 0; i < length; i++)
        {
            var idx = first + i;
            if (idx >= buf.Length)
            {
                if (!circular)
                {
                    break;
                }

                idx %= buf.Length;
            }

            var t = i / (float)SampleRate;
            var e = env.At(t, hold);
            if (e <= 0f && t > env.Attack)
            {
                if (t > hold)
                {
                    break;
                }

                continue;
            }

            buf[idx] += amp * e * Wave(voice, w * i, t);
        }
    }

    private static float Wave(Voice voice, double phase, float t)
    {
        switch (voice)
        {
            case Voice.Warm:
                return (float)((Math.Sin(phase) * 0.8) + (Math.Sin(2 * phase) * 0.2));
            case Voice.Bell:
            {
                var index = 2.2 * Math.Exp(-6.0 * t);
                return (float)Math.Sin(phase + (index * Math.Sin(3.5 * phase)));
            }

            case Voice.Pluck:
            {
                var s = 0.0;
                var norm = 0.0;
                for (var h = 1; h <= 5; h++)
                {
                    var a = Math.Exp(-t * 5.0 * h) / h;
                    s += a * Math.Sin(h * phase);
                    norm += 1.0 / h;
                }

                return (float)(s / norm * 1.6);
            }

            case Voice.Pad:
                return (float)((Math.Sin(phase) * 0.5) + (Math.Sin(phase * 1.003) * 0.3) + (Math.Sin(2 * phase * 0.998) * 0.15) + (Math.Sin(3 * phase) * 0.05));
            default:
                return (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds a sine gliding from <paramref name="f0"/> to <paramref name="f1"/> Hz (exponential glide) under a smooth bell-shaped envelope.</summary>
    public static void Sweep(float[] buf, float start, float duration, float f0, float f1, float amp, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var n = (int)(duration * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n && first + i < buf.Length; i++)
        {
            var u = i / (float)n;
            var f = f0 * MathF.Pow(f1 / f0, u);
            if (vibratoHz > 0f)
            {
                f *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * i / SampleRate));
            }

            phase += 2.0 * Math.PI * f / SampleRate;
            var env = MathF.Sin(MathF.PI * u);
            env = MathF.Sqrt(env) * env; // quick in, smooth out
            buf[first + i] += amp * env * (float)(Math.Sin(phase) + (0.15 * Math.Sin(2 * phase)));
        }
    }

    /// <summary>Adds low-passed noise (one-pole filter at <paramref name="cutoffHz"/>), shaped by <paramref name="shape"/> over 0..1 of its length.</summary>
    public static void Noise(float[] buf, float start, float duration, float amp, float cutoffHz, Func<float, float> shape, uint seed, float highPassHz = 0f)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var n = (int)(duration * SampleRate);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var hpA = highPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * highPassHz / SampleRate) : 0f;
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var low = 0f;
        var slow = 0f;
        for (var i = 0; i < n && first + i < buf.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            low += a * (white - low);
            var v = low;
            if (hpA > 0f)
            {
                slow += hpA * (low - slow);
                v = low - slow;
            }

            buf[first + i] += amp * shape(i / (float)n) * v;
        }
    }

    /// <summary>Scales the buffer so its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buf, float peak)
    {
        var max = 0f;
        foreach (var s in buf)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < buf.Length; i++)
            {
                buf[i] *= k;
            }
        }

        return buf;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Fade(float[] buf, float inSeconds = 0.003f, float outSeconds = 0.01f)
    {
        var fi = Math.Min(buf.Length, (int)(inSeconds * SampleRate));
        for (var i = 0; i < fi; i++)
        {
            buf[i] *= i / (float)fi;
        }

        var fo = Math.Min(buf.Length, (int)(outSeconds * SampleRate));
        for (var i = 0; i < fo; i++)
        {
            buf[buf.Length - 1 - i] *= i / (float)fo;
        }

        return buf;
    }

    /// <summary>Turns a buffer whose content does not repeat (noise) into a seamless loop: the last
    /// <paramref name="crossfadeSeconds"/> are faded into the start with equal power, then dropped.</summary>
    public static float[] MakeLoop(float[] buf, float crossfadeSeconds)
    {
        var x = (int)(crossfadeSeconds * SampleRate);
        var n = buf.Length - x;
        var loop = new float[n];
        Array.Copy(buf, loop, n);
        for (var i = 0; i < x; i++)
        {
            var u = (i + 0.5f) / x;
            var fadeIn = MathF.Sin(u * MathF.PI / 2f);
            var fadeOut = MathF.Cos(u * MathF.PI / 2f);
            loop[i] = (buf[i] * fadeIn) + (buf[n + i] * fadeOut);
        }

        return loop;
    }
}
