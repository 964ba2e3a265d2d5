namespace Hemline.Content.Sounds;

/// <summary>The two music loops: four bars each, melody, bass and a soft bed, rendered circularly so the
/// tails of the last bar ring on into the first.</summary>
internal static class Music
{
    private const float MusicPeak = 0.7f;

    /// <summary>Calm lobby loop: 96 BPM, F – C – Dm – B♭, arpeggiated bell over a pad.</summary>
    public static SoundData Lobby()
    {
        const float beat = 60f / 96f;
        var buf = Synth.Buffer(beat * 16);
        int[][] chords = [[53, 57, 60], [48, 52, 55], [50, 53, 57], [46, 50, 53]];
        int[] roots = [41, 36, 38, 34];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            foreach (var n in chords[bar])
            {
                Synth.Note(buf, t0, (4 * beat) - 0.3f, Synth.Midi(n), 0.10f, Voice.Pad, Envelope.PadEnv, circular: true);
            }

            Synth.Note(buf, t0, 2 * beat, Synth.Midi(roots[bar]), 0.30f, Voice.Warm, Envelope.Soft, circular: true);
            Synth.Note(buf, t0 + (2 * beat), 1.6f * beat, Synth.Midi(roots[bar] + 7), 0.22f, Voice.Warm, Envelope.Soft, circular: true);

            // Arpeggio in eighths: up the chord an octave higher, then back.
            int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
            for (var k = 0; k < 8; k++)
            {
                var note = chords[bar][order[k]] + 12 + (k == 4 ? 12 : 0);
                Synth.Note(buf, t0 + (k * beat / 2), beat / 2, Synth.Midi(note), 0.12f, Voice.Bell, Envelope.Pluck, circular: true);
            }
        }

        return new SoundData("lobbyAmbient", Synth.Normalise(buf, MusicPeak), loop: true);
    }

    /// <summary>Running loop: 120 BPM, C – Am – F – G, plucked melody, bouncing bass, soft off-beat shaker.</summary>
    public static SoundData Game()
    {
        const float beat = 0.5f;
        var buf = Synth.Buffer(beat * 16);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [36, 33, 41, 43];

        // Melody in C major pentatonic, eighth-note grid; -1 is a rest, a repeated note is held.
        int[] melody =
        [
            76, -1, 79, 76, 74, 72, 74, -1,
            72, -1, 76, 72, 69, -1, 72, 74,
            72, -1, 69, 72, 77, 76, 72, -1,
            74, -1, 79, 77, 76, 74, 71, 74,
        ];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            foreach (var n in chords[bar])
            {
                Synth.Note(buf, t0, (4 * beat) - 0.25f, Synth.Midi(n), 0.06f, Voice.Pad, Envelope.PadEnv, circular: true);
            }

            // Bass: root on the beat, octave on the "and" of two and four.
            float[] at = [0f, 1.5f, 2f, 3.5f];
            int[] offs = [0, 12, 0, 12];
            for (var k = 0; k < 4; k++)
            {
                Synth.Note(buf, t0 + (at[k] * beat), 0.35f * beat * (k % 2 == 0 ? 2 : 1), Synth.Midi(roots[bar] + offs[k]), 0.32f, Voice.Warm, new Envelope(0.006f, 0.3f, 0.4f, 0.06f), circular: true);
            }

            for (var k = 0; k < 8; k++)
            {
                var n = melody[(bar * 8) + k];
                if (n > 0)
                {
                    Synth.Note(buf, t0 + (k * beat / 2), beat / 2 * 0.9f, Synth.Midi(n), 0.2f, Voice.Pluck, new Envelope(0.005f, 0.35f, 0.25f, 0.08f), circular: true);
                }
            }

            // A soft shaker on the off-beats and a round kick on each beat.
            for (var k = 0; k < 4; k++)
            {
                Synth.Noise(buf, t0 + ((k + 0.5f) * beat), 0.06f, 0.05f, 7000f, static u => MathF.Exp(-6f * u) * MathF.Min(1f, u * 40f), (uint)((bar * 4) + k + 1), highPassHz: 3000f);
                Synth.Sweep(buf, t0 + (k * beat), 0.12f, 110f, 50f, 0.22f);
            }
        }

        return new SoundData("gameAmbient", Synth.Normalise(buf, MusicPeak), loop: true);
    }
}
