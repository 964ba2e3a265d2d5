namespace Hemline.Content.Sounds;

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
    /// read from the cache file in <paramref name="cacheDir"/> when that holds this build's sounds, otherwise
    /// synthesised (the clips side by side) and written there. Without a cache folder nothing is cached.</summary>
    public static void Preload(string? cacheDir, Action<string>? log = null)
    {
        lock (Gate)
        {
            if (shared is not null || preload is not null)
            {
                return;
            }

            preload = Task.Run(() => LoadOrCreate(cacheDir is null ? null : SoundCache.PathIn(cacheDir), log));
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
