using Hemline.Game.LevelObjects;

namespace Hemline.Content.Sounds;
/// <summary>One synthesised clip: 44.1 kHz mono float samples in [-1, 1].</summary>
public sealed class SoundData
{
    public SoundData(string name, float[] samples, bool loop)
    {
        Name = name;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>Made to repeat seamlessly (music, the flight whoosh).</summary>
    public bool Loop { get; }

    public int SampleRate => Synth.SampleRate;

    public float Seconds => Samples.Length / (float)Synth.SampleRate;
}

/// <summary>Every sound of the game, made in code. Field names follow the audio manager's clip fields.</summary>
public sealed class SoundLibrary
{
    public required SoundData LobbyAmbient { get; init; }
    public required SoundData GameAmbient { get; init; }
    public required SoundData DiamondSound { get; init; }
    public required SoundData[] SkirtSounds { get; init; }
    public required SoundData SkinSound { get; init; }
    public required SoundData FlySound { get; init; }
    public required SoundData JumpSound { get; init; }
    public required SoundData FallingSound { get; init; }
    public required SoundData EnterFinish { get; init; }
    public required SoundData CutSound { get; init; }
    public required SoundData FanSound { get; init; }
    public required SoundData WinSound { get; init; }
    public required SoundData FailSound { get; init; }
    public required SoundData[] WalkSounds { get; init; }
    public required SoundData ButtonClick { get; init; }

    /// <summary>All clips, series flattened, for checks and for the desktop's preloading.</summary>
    public IEnumerable<SoundData> All()
    {
        yield return LobbyAmbient;
        yield return GameAmbient;
        yield return DiamondSound;
        foreach (var s in SkirtSounds)
        {
            yield return s;
        }

        yield return SkinSound;
        yield return FlySound;
        yield return JumpSound;
        yield return FallingSound;
        yield return EnterFinish;
        yield return CutSound;
        yield return FanSound;
        yield return WinSound;
        yield return FailSound;
        foreach (var s in WalkSounds)
        {
            yield return s;
        }

        yield return ButtonClick;
    }

    private static readonly object Gate = new();
    private static SoundLibrary? shared;
    private static Task<SoundLibrary>? preload;

    /// <summary>The library, made on first use (a quarter of a second of synthesis, or read from the cache that
    /// <see cref="Preload"/> keeps) and then kept; waits for a preload under way.</summary>
    public static SoundLibrary Shared
    {
        get
        {
            Task<SoundLibrary>? pending;
            lock (Gate)
            {
                if (shared is not null)
                {
                    return shared;
                }

                pending = preload;
            }

            var lib = pending?.GetAwaiter().GetResult() ?? Create();
            lock (Gate)
            {
                return shared ??= lib;
            }
        }
    }

    /// <summary>Starts making the library on a worker thread, so it is ready when the game scene asks for it:
    /// read from the cache file in <paramref name="dataDir"/> when that holds this build's sounds, otherwise
    /// synthesised (the clips side by side) and written there. Without a data folder nothing is cached.</summary>
    public static void Preload(string? dataDir, Action<string>? log = null)
    {
        lock (Gate)
        {
            if (shared is not null || preload is not null)
            {
                return;
            }

            preload = Task.Run(() => LoadOrCreate(dataDir is null ? null : SoundCache.PathIn(dataDir), log));
        }
    }

    /// <summary>The library from the cache at <paramref name="cachePath"/> if it holds this build's sounds, else
    /// synthesised and written there (a cache that cannot be written is only logged).</summary>
    public static SoundLibrary LoadOrCreate(string? cachePath, Action<string>? log = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (cachePath is not null && SoundCache.TryRead(cachePath, SoundCache.CurrentKey) is { } cached && FromClips(cached) is { } fromCache)
        {
            log?.Invoke($"Sounds :: read from the cache in {clock.Elapsed.TotalMilliseconds:F0} ms");
            return fromCache;
        }

        var lib = CreateParallel();
        log?.Invoke($"Sounds :: synthesised in {clock.Elapsed.TotalMilliseconds:F0} ms");
        if (cachePath is not null)
        {
            try
            {
                SoundCache.Write(cachePath, SoundCache.CurrentKey, lib.All().ToList());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"Sounds :: the cache could not be written ({e.Message})");
            }
        }

        return lib;
    }

    /// <summary>A library from clips in the order of <see cref="All"/>; null when they do not fit it.</summary>
    public static SoundLibrary? FromClips(IReadOnlyList<SoundData> clips)
    {
        var shape = Shape();
        if (clips.Count != shape.Length)
        {
            return null;
        }

        for (var i = 0; i < shape.Length; i++)
        {
            if (clips[i].Name != shape[i])
            {
                return null;
            }
        }

        var k = 0;
        SoundData Next() => clips[k++];
        SoundData[] Series(int n) => Enumerable.Range(0, n).Select(_ => Next()).ToArray();
        return new SoundLibrary
        {
            LobbyAmbient = Next(),
            GameAmbient = Next(),
            DiamondSound = Next(),
            SkirtSounds = Series(Effects.SkirtSeriesLength),
            SkinSound = Next(),
            FlySound = Next(),
            JumpSound = Next(),
            FallingSound = Next(),
            EnterFinish = Next(),
            CutSound = Next(),
            FanSound = Next(),
            WinSound = Next(),
            FailSound = Next(),
            WalkSounds = Series(Effects.FootstepCount),
            ButtonClick = Next(),
        };
    }

    /// <summary>The clip names in the order of <see cref="All"/>.</summary>
    private static string[] Shape()
    {
        var names = new List<string> { "lobbyAmbient", "gameAmbient", "diamondSound" };
        names.AddRange(Enumerable.Range(0, Effects.SkirtSeriesLength).Select(i => "skirtSound" + i));
        names.AddRange(["skinSound", "flySound", "jumpSound", "fallingSound", "enterFinish", "cutSound", "fanSound", "winSound", "failSound"]);
        names.AddRange(Enumerable.Range(0, Effects.FootstepCount).Select(i => "walkSound" + i));
        names.Add("buttonClick");
        return names.ToArray();
    }

    public static SoundLibrary Create() => new()
    {
        LobbyAmbient = Music.Lobby(),
        GameAmbient = Music.Game(),
        DiamondSound = Effects.Diamond(),
        SkirtSounds = Effects.SkirtSeries(),
        SkinSound = Effects.Skin(),
        FlySound = Effects.Fly(),
        JumpSound = Effects.Jump(),
        FallingSound = Effects.Falling(),
        EnterFinish = Effects.EnterFinish(),
        CutSound = Effects.Cut(),
        FanSound = Effects.Fan(),
        WinSound = Effects.Win(),
        FailSound = Effects.Fail(),
        WalkSounds = Effects.Footsteps(),
        ButtonClick = Effects.ButtonClick(),
    };

    /// <summary>The same library as <see cref="Create"/>, with the two music loops (most of the work) made on
    /// threads of their own beside the effects.</summary>
    private static SoundLibrary CreateParallel()
    {
        var lobby = Task.Run(Music.Lobby);
        var game = Task.Run(Music.Game);
        // Initialisers run in order: the effects are made here while the music is made there.
        return new SoundLibrary
        {
            DiamondSound = Effects.Diamond(),
            SkirtSounds = Effects.SkirtSeries(),
            SkinSound = Effects.Skin(),
            FlySound = Effects.Fly(),
            JumpSound = Effects.Jump(),
            FallingSound = Effects.Falling(),
            EnterFinish = Effects.EnterFinish(),
            CutSound = Effects.Cut(),
            FanSound = Effects.Fan(),
            WinSound = Effects.Win(),
            FailSound = Effects.Fail(),
            WalkSounds = Effects.Footsteps(),
            ButtonClick = Effects.ButtonClick(),
            LobbyAmbient = lobby.GetAwaiter().GetResult(),
            GameAmbient = game.GetAwaiter().GetResult(),
        };
    }
}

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

/// <summary>The one-shot effects, the pickup series and the footsteps.</summary>
internal static class Effects
{
    private const float Peak = 0.8f;

    private static SoundData Shot(string name, float[] buf, float peak = Peak) => new(name, Synth.Fade(Synth.Normalise(buf, peak)), loop: false);

    public static SoundData Diamond()
    {
        var buf = Synth.Buffer(0.45f);
        Synth.Note(buf, 0f, 0.05f, Synth.Midi(88), 0.5f, Voice.Bell, new Envelope(0.002f, 0.2f, 0f, 0.15f));
        Synth.Note(buf, 0.06f, 0.08f, Synth.Midi(95), 0.45f, Voice.Bell, new Envelope(0.002f, 0.25f, 0f, 0.2f));
        return Shot("diamondSound", buf, 0.7f);
    }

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

        Synth.Noise(buf, 0f, 0.6f, 0.06f, 9000f, static u => MathF.Sin(MathF.PI * u), 7, highPassHz: 4000f);
        return Shot("skinSound", buf);
    }

    /// <summary>A steady airy whoosh that the flight keeps looping.</summary>
    public static SoundData Fly()
    {
        var buf = Synth.Buffer(2.3f);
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
            Synth.Note(buf, i * 0.06f, 0.35f - (i * 0.06f), Synth.Midi(notes[i]), 0.3f, Voice.Pluck, new Envelope(0.003f, 0.3f, 0.3f, 0.35f));
        }

        Synth.Noise(buf, 0f, 0.9f, 0.05f, 9000f, static u => MathF.Sin(MathF.PI * u), 21, highPassHz: 5000f);
        return Shot("enterFinish", buf);
    }

    /// <summary>A soft snip: a short band of noise and a dull click, no metallic ring.</summary>
    public static SoundData Cut()
    {
        var buf = Synth.Buffer(0.18f);
        Synth.Noise(buf, 0f, 0.12f, 0.8f, 5000f, static u => MathF.Exp(-9f * u) * MathF.Min(1f, u * 60f), 31, highPassHz: 1200f);
        Synth.Noise(buf, 0.05f, 0.1f, 0.6f, 4000f, static u => MathF.Exp(-10f * u) * MathF.Min(1f, u * 60f), 32, highPassHz: 1000f);
        Synth.Sweep(buf, 0f, 0.06f, 900f, 500f, 0.25f);
        return Shot("cutSound", buf, 0.65f);
    }

    public static SoundData Fan()
    {
        var buf = Synth.Buffer(0.9f);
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
