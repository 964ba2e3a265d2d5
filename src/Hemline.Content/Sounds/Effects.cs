/*
 * Builds sound effects in code. A method typically takes a buffer from Synth, layers notes, sweeps
 * and shaped noise into it at chosen start times, and hands it to Shot, which levels and fades it
 * and wraps it as non-looping SoundData. The flight whoosh skips Shot and goes through
 * Synth.MakeLoop instead, and the pickup and footstep methods return an array with one sound per
 * step. The class holds only constants, so a call synthesises its sound again and a caller that
 * wants to reuse the result has to keep it.
 */
namespace Hemline.Content.Sounds;

/// <summary>The one-shot effects, the pickup series and the footsteps.</summary>
internal static class Effects
{
    /// <summary>
    /// Level for effects that pass no peak to Shot; quieter ones pass their own, such as 0.45 for
    /// footsteps.
    /// </summary>
    private const float Peak = 0.8f;

    /// <summary>
    /// Normalising comes first, so the layers' gains set only their balance within the effect and
    /// the final loudness comes from peak.
    /// </summary>
    private static SoundData Shot(string name, float[] buf, float peak = Peak) => new(name, Synth.Fade(Synth.Normalise(buf, peak)), loop: false);

    public static SoundData Diamond()
    {
        var buf = Synth.Buffer(0.45f);
        Synth.Note(buf, 0f, 0.05f, Synth.Midi(88), 0.5f, Voice.Bell, new Envelope(0.002f, 0.2f, 0f, 0.15f));
        Synth.Note(buf, 0.06f, 0.08f, Synth.Midi(95), 0.45f, Voice.Bell, new Envelope(0.002f, 0.25f, 0f, 0.2f));
        return Shot("diamondSound", buf, 0.7f);
    }

    /// <summary>
    /// Has to equal the number of notes in SkirtSeries, which sizes its array from its own list and
    /// does not read this constant.
    /// </summary>
    public const int SkirtSeriesLength = 5;
    public const int FootstepCount = 4;

    /// <summary>Five chimes climbing a pentatonic scale: quick pickups sound like a rising run.</summary>
    public static SoundData[] SkirtSeries()
    {
        int[] notes = [72, 74, 76, 79, 81];
        var series = new SoundData[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var buf = Synth.Buffer(0.35f);
            Synth.Note(buf, 0f, 0.08f, Synth.Midi(notes[i]), 0.5f, Voice.Pluck, new Envelope(0.003f, 0.2f, 0f, 0.15f));
            // Twelve semitones up is one octave, so note 72 gets a fainter 84 on top, starting
            // 0.01 later.
            Synth.Note(buf, 0.01f, 0.05f, Synth.Midi(notes[i] + 12), 0.18f, Voice.Bell, new Envelope(0.002f, 0.15f, 0f, 0.1f));
            series[i] = Shot("skirtSound" + i, buf, 0.7f);
        }

        return series;
    }

    public static SoundData Skin()
    {
        var buf = Synth.Buffer(0.8f);
        int[] up = [72, 76, 79, 84];
        for (var i = 0; i < up.Length; i++)
        {
            Synth.Note(buf, i * 0.07f, 0.1f, Synth.Midi(up[i]), 0.35f, Voice.Bell, new Envelope(0.002f, 0.3f, 0f, 0.3f));
        }

        // The sine shape is 0 at both ends and 1 halfway, so the noise swells and dies away
        // without a hard edge.
        Synth.Noise(buf, 0f, 0.6f, 0.06f, 9000f, static u => MathF.Sin(MathF.PI * u), 7, highPassHz: 4000f);
        return Shot("skinSound", buf);
    }

    /// <summary>A steady airy whoosh that the flight keeps looping.</summary>
    public static SoundData Fly()
    {
        var buf = Synth.Buffer(2.3f);
        // The gain swings between 0.4 and 1.0 in three whole cycles, and the layer below makes
        // two, so both shapes end at the value they began with, which suits a loop.
        Synth.Noise(buf, 0f, 2.3f, 0.6f, 1200f, static u => 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 3f * u)), 11, highPassHz: 200f);
        Synth.Noise(buf, 0f, 2.3f, 0.15f, 4000f, static u => 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 2f * u)), 12, highPassHz: 1500f);
        return new SoundData("flySound", Synth.Normalise(Synth.MakeLoop(buf, 0.3f), 0.5f), loop: true);
    }

    public static SoundData Jump()
    {
        var buf = Synth.Buffer(0.28f);
        Synth.Sweep(buf, 0f, 0.26f, 320f, 760f, 0.6f);
        return Shot("jumpSound", buf, 0.6f);
    }

    public static SoundData Falling()
    {
        var buf = Synth.Buffer(1.1f);
        Synth.Sweep(buf, 0f, 1.05f, 950f, 280f, 0.5f, vibratoHz: 6f, vibratoDepth: 0.02f);
        return Shot("fallingSound", buf, 0.55f);
    }

    public static SoundData EnterFinish()
    {
        var buf = Synth.Buffer(1.0f);
        int[] notes = [67, 72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
        {
            // Start and length add up to 0.35 for each note: the first is 0 + 0.35, the last 0.18
            // + 0.17. The chord builds up note by note but is let go together.
            Synth.Note(buf, i * 0.06f, 0.35f - (i * 0.06f), Synth.Midi(notes[i]), 0.3f, Voice.Pluck, new Envelope(0.003f, 0.3f, 0.3f, 0.35f));
        }

        Synth.Noise(buf, 0f, 0.9f, 0.05f, 9000f, static u => MathF.Sin(MathF.PI * u), 21, highPassHz: 5000f);
        return Shot("enterFinish", buf);
    }

    /// <summary>A soft snip: a short band of noise and a dull click, no metallic ring.</summary>
    public static SoundData Cut()
    {
        var buf = Synth.Buffer(0.18f);
        // The Min factor ramps from 0 to 1 over the first sixtieth of the burst to soften its
        // onset, then the exponential takes over.
        Synth.Noise(buf, 0f, 0.12f, 0.8f, 5000f, static u => MathF.Exp(-9f * u) * MathF.Min(1f, u * 60f), 31, highPassHz: 1200f);
        Synth.Noise(buf, 0.05f, 0.1f, 0.6f, 4000f, static u => MathF.Exp(-10f * u) * MathF.Min(1f, u * 60f), 32, highPassHz: 1000f);
        Synth.Sweep(buf, 0f, 0.06f, 900f, 500f, 0.25f);
        return Shot("cutSound", buf, 0.65f);
    }

    public static SoundData Fan()
    {
        var buf = Synth.Buffer(0.9f);
        // Fourteen flutters between 0.5 and 1.0 ride on one slow swell.
        Synth.Noise(buf, 0f, 0.9f, 0.7f, 1500f, static u => MathF.Sin(MathF.PI * u) * (0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 14f * u))), 41, highPassHz: 250f);
        Synth.Sweep(buf, 0f, 0.85f, 180f, 240f, 0.12f);
        return Shot("fanSound", buf, 0.6f);
    }

    public static SoundData Win()
    {
        var buf = Synth.Buffer(1.8f);
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.Note(buf, i * 0.14f, 0.12f, Synth.Midi(run[i]), 0.35f, Voice.Pluck, new Envelope(0.004f, 0.25f, 0.3f, 0.1f));
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            // The chord enters at 0.45, just after the run's last note, which starts at 0.28 and
            // lasts 0.12.
            Synth.Note(buf, 0.45f, 0.7f, Synth.Midi(n), 0.22f, Voice.Bell, new Envelope(0.005f, 0.6f, 0.25f, 0.55f));
        }

        Synth.Note(buf, 0.45f, 0.8f, Synth.Midi(48), 0.3f, Voice.Warm, new Envelope(0.01f, 0.5f, 0.4f, 0.4f));
        return Shot("winSound", buf);
    }

    public static SoundData Fail()
    {
        var buf = Synth.Buffer(1.4f);
        int[] down = [67, 65, 62, 60];
        for (var i = 0; i < down.Length; i++)
        {
            var hold = i == down.Length - 1 ? 0.5f : 0.18f;
            Synth.Note(buf, i * 0.22f, hold, Synth.Midi(down[i]), 0.35f, Voice.Warm, new Envelope(0.01f, 0.3f, 0.5f, 0.25f));
        }

        // 0.66 is the start of the last falling note (3 × 0.22), so this bass an octave below it
        // lands with it; change both together.
        Synth.Note(buf, 0.66f, 0.5f, Synth.Midi(48), 0.25f, Voice.Warm, new Envelope(0.02f, 0.4f, 0.4f, 0.25f));
        return Shot("failSound", buf, 0.6f);
    }

    /// <summary>Four soft steps, each a little different so the walk does not sound like a metronome.</summary>
    public static SoundData[] Footsteps()
    {
        float[] pitch = [95f, 110f, 100f, 118f]; // FootstepCount
        var steps = new SoundData[pitch.Length];
        for (var i = 0; i < pitch.Length; i++)
        {
            var buf = Synth.Buffer(0.12f);
            // Each step drops to its pitch from 1.6 times as high, for example 152 to 95.
            Synth.Sweep(buf, 0f, 0.09f, pitch[i] * 1.6f, pitch[i], 0.7f);
            Synth.Noise(buf, 0f, 0.05f, 0.25f, 2500f, static u => MathF.Exp(-8f * u) * MathF.Min(1f, u * 50f), (uint)(51 + i), highPassHz: 400f);
            steps[i] = Shot("walkSound" + i, buf, 0.45f);
        }

        return steps;
    }

    public static SoundData ButtonClick()
    {
        var buf = Synth.Buffer(0.06f);
        Synth.Note(buf, 0f, 0.01f, 1400f, 0.5f, Voice.Sine, new Envelope(0.001f, 0.02f, 0f, 0.03f));
        Synth.Note(buf, 0f, 0.01f, 700f, 0.3f, Voice.Sine, new Envelope(0.001f, 0.02f, 0f, 0.03f));
        return Shot("buttonClick", buf, 0.5f);
    }
}
