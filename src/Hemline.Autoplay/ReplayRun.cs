using System.Globalization;
using Hemline.Content.Screens;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;

namespace Hemline.Autoplay;

/// <summary>Plays a replay on a fresh engine set up as the recorded session was: the seed, the stored progress, the
/// configuration, the services' answers; then every recorded frame's input, frame for frame.</summary>
public sealed class ReplayRun : IDisposable
{
    private readonly RunWatch watch = new();
    private readonly List<RunRecord> runs = new();

    public ReplayRun(Replay replay, Logger? sharedLog = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        Engine = new Engine(new EngineOptions { Seed = replay.Seed, LogToConsole = false });
        _ = sharedLog;
        Engine.Prefs.Restore(replay.Prefs);
        ConfigureServices(Engine, replay.Config);
        Player = new ReplayPlayer(replay.Track);
        Engine.Gestures.Source = Player;
        if (replay.Track.Count > 0)
        {
            Engine.Ui.ScreenSize = replay.Track.Frames[0].Screen;
            Engine.Gestures.ScalingFactor = replay.Track.Frames[0].Scaling;
        }

        GameBootstrap.Start(Engine, new BootstrapOptions { DevMode = Flag(replay.Config, "dev") });
    }

    public Replay Replay { get; }

    public Engine Engine { get; }

    public ReplayPlayer Player { get; }

    /// <summary>The recorded run's result line, once the replay has played it to the end; null before.</summary>
    public string? Result { get; private set; }

    public bool Finished => Player.Finished;

    /// <summary>Sets up the services as the recording said: no advertisements for the bot's sessions, the local ad
    /// network with the recorded seed and rates otherwise; the remote configuration's recorded values.</summary>
    public static void ConfigureServices(Engine engine, IReadOnlyDictionary<string, string> config)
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
            engine.Services.Ads = new LocalAdNetwork(settings, engine.Log) { AutoCloseWhenFinished = true };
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

                engine.Services.RemoteConfig = remote;
                break;
        }
    }

    /// <summary>Configuration keys of the remote values a recorded session used.</summary>
    public const string RemotePrefix = "remote:";

    /// <summary>One recorded frame; false once the track is over.</summary>
    public bool Frame()
    {
        Engine.MakeCurrent();
        var dt = Player.BeginFrame(Engine);
        if (dt < 0f)
        {
            Result ??= watch.Close(Player.Played)?.Result;
            return false;
        }

        Engine.Frame(dt);
        if (watch.AfterFrame(Player.Played) is { } ended)
        {
            runs.Add(ended);
            if (ended.StartFrame == Replay.RunStartFrame)
            {
                Result = ended.Result;
            }
        }

        if (Player.Finished && Result is null)
        {
            Result = watch.Close(Player.Played)?.Result;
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
