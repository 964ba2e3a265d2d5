using System.Globalization;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;

namespace Hemline.Autoplay;

/// <summary>Plays a replay on a fresh engine brought to the moment the recorded run's level was created: set up as the
/// recorded session was (its seed, configuration and services' answers), booted with the stored progress of that
/// moment, and, as the level is made, given the recorded progress, random source and clock; then every recorded frame's
/// input, frame for frame. A level made anywhere but at the start of a frame's starts is made again where it was: the
/// game's own first level is made and let go first, as the recorded level replaced the one before it.</summary>
public sealed class ReplayRun : IDisposable
{
    /// <summary>Most frames the boot before the recorded run may take.</summary>
    public const int BootFrameLimit = 60 * 60;

    private const float BootFrame = 1f / 60f;

    private readonly RunWatch watch = new();
    private bool booted;
    private bool armed;
    private bool made;

    public ReplayRun(Replay replay, Logger? sharedLog = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        Engine = new Engine(new EngineOptions { Seed = replay.Seed, LogToConsole = false });
        _ = sharedLog;
        Engine.Prefs.Restore(replay.Prefs);
        ConfigureServices(Engine, replay.Config, replay.Session);
        SessionRecorder.NoteAdNetwork(Engine);
        Player = new ReplayPlayer(replay.Track);
        Engine.Gestures.Source = Player;
        if (replay.Track.Count > 0)
        {
            Engine.Ui.ScreenSize = replay.Track.Frames[0].Screen;
            Engine.Gestures.ScalingFactor = replay.Track.Frames[0].Scaling;
        }

        Engine.Events.Subscribe<LevelCreating>(OnLevelCreating);
        GameBootstrap.Start(Engine, new BootstrapOptions { DevMode = Flag(replay.Config, "dev") });
    }

    public Replay Replay { get; }

    public Engine Engine { get; }

    public ReplayPlayer Player { get; }

    /// <summary>The recorded run's result line, once the replay has played it to the end; null before.</summary>
    public string? Result { get; private set; }

    public bool Finished => booted && Player.Finished;

    /// <summary>The run's level being made: the recorded moment is put back. The game's own first level, when the
    /// recorded one was made elsewhere in a frame, is let be.</summary>
    private void OnLevelCreating(LevelCreating notice)
    {
        if (made || (!armed && Replay.CreatedIn != FramePhase.Starts))
        {
            return;
        }

        made = true;
        Engine.Prefs.Restore(Replay.Prefs);
        Engine.Session.Write(Replay.Session);
        Engine.Random.Restore(Replay.Random);
        Engine.Clock.Restore(Replay.Clock);
        watch.Begin(notice.Level);
        if (Replay.CreatedIn == FramePhase.Starts)
        {
            // The frame running now stands for the first recorded frame.
            Player.Skip();
        }
    }

    /// <summary>Boots the fresh engine up to the recorded run's first frame.</summary>
    private void Boot()
    {
        booted = true;
        var frames = 0;
        while (!made && LevelManager.Instance is null && frames++ < BootFrameLimit)
        {
            BootStep();
        }

        if (made || GameManager.Instance is not { } game)
        {
            return;
        }

        // One more frame, so the game's own first level has started as the one before the recorded level had.
        BootStep();
        armed = true;
        if (Replay.CreatedIn == FramePhase.BetweenFrames)
        {
            game.LoadCurrentLevel();
        }
        else
        {
            // Made inside a frame (after a pause, a press, a fall): in the next recorded frame's routines, which a
            // routine started now reaches after the frame below.
            game.StartRoutine(MakeLevelInNextFrame(game));
            BootStep();
        }
    }

    private static IEnumerator<object?> MakeLevelInNextFrame(GameManager game)
    {
        yield return null;
        game.LoadCurrentLevel();
    }

    private void BootStep()
    {
        Engine.Frame(BootFrame);
        if (made)
        {
            watch.Observe();
        }
    }

    /// <summary>Sets up the services as the recording said: no advertisements for the bot's sessions, the local ad
    /// network with the recorded seed and rates otherwise; the remote configuration's recorded values (the
    /// configuration table the run started with, when <paramref name="session"/> notes it, so what the game reads
    /// while it boots is what the recorded session had read too).</summary>
    public static void ConfigureServices(Engine engine, IReadOnlyDictionary<string, string> config, IReadOnlyDictionary<string, string>? session = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(config);
        if (config.TryGetValue("ads", out var ads) && ads == "local")
        {
            var settings = new Settings
            {
                AdFillRate = Number(config, "ad-fill-rate", 1),
                AdLoadDelaySeconds = Number(config, "ad-load-delay", 1.5),
                InterstitialMinimumInterval = Number(config, "interstitial-interval", 20),
                AdSeed = (int)Number(config, "ad-seed", 0),
                AdConsent = Enum.TryParse<ConsentStatus>(config.GetValueOrDefault("ad-consent"), out var c) ? c : ConsentStatus.Undefined,
            };
            // A player closes the advertisement (recorded with the frames); the bot's closes itself once played.
            engine.Services.Ads = new LocalAdNetwork(settings, engine.Log) { AutoCloseWhenFinished = config.GetValueOrDefault(AdAutoClose, "true") == "true" };
        }
        else
        {
            engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
        }

        // "remote": "scripted" keeps the engine's own scripted configuration (the headless bot's); "none" answers
        // that nothing was fetched (no address set); "fetched" delivers the recorded "remote:" values.
        switch (config.GetValueOrDefault("remote", "scripted"))
        {
            case "none":
                engine.Services.RemoteConfig = new ScriptedRemoteConfig { NextFetchStatus = RemoteConfigStatus.NoFetch };
                break;
            case "fetched":
                var remote = new ScriptedRemoteConfig { NextFetchStatus = RemoteConfigStatus.Success };
                foreach (var (k, v) in config)
                {
                    if (k.StartsWith(RemotePrefix, StringComparison.Ordinal))
                    {
                        remote.RemoteValues[k[RemotePrefix.Length..]] = v;
                    }
                }

                if (session is not null && session.TryGetValue(ABTesting.SessionValueName, out var noted) && ABTesting.ReadTable(noted) is { } table)
                {
                    foreach (var (k, v) in table)
                    {
                        remote.RemoteValues[k] = v;
                    }
                }

                engine.Services.RemoteConfig = remote;
                break;
        }
    }

    /// <summary>Configuration key: "true" when the session's advertisements closed themselves once played (the bot's),
    /// "false" when the window closed them (a player's, whose closes are recorded with the frames).</summary>
    public const string AdAutoClose = "ad-auto-close";

    /// <summary>Configuration keys of the remote values a recorded session used.</summary>
    public const string RemotePrefix = "remote:";

    /// <summary>One recorded frame (the boot before the run comes with the first); false once the track is over.</summary>
    public bool Frame()
    {
        Engine.MakeCurrent();
        if (!booted)
        {
            Boot();
        }

        var dt = Player.BeginFrame(Engine);
        if (dt < 0f)
        {
            Result ??= watch.Result;
            return false;
        }

        Engine.Frame(dt);
        watch.Observe();
        if (Player.Finished)
        {
            Result = watch.Result;
        }

        return true;
    }

    /// <summary>Plays the whole replay; <paramref name="everyFrame"/> sees each frame once it has run.</summary>
    public string? PlayToEnd(Action<ReplayRun>? everyFrame = null)
    {
        while (Frame())
        {
            everyFrame?.Invoke(this);
        }

        return Result;
    }

    private static bool Flag(SortedDictionary<string, string> config, string key)
        => config.TryGetValue(key, out var v) && v == "true";

    private static double Number(IReadOnlyDictionary<string, string> config, string key, double fallback)
        => config.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : fallback;

    public void Dispose() => Engine.Dispose();
}
