using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;

namespace Hemline.Autoplay.Tests;

public sealed class ReplayTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("hemline-replay-runs-").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>A bot's run replayed from its file comes out the same to the bit: the state every 60 frames and the
    /// result line; and two replays of one file are the same.</summary>
    [Theory]
    [InlineData(10, "Level_07")] // a swing
    [InlineData(7, "Level_04")] // fans
    [InlineData(8, "Level_05")] // lava
    public void A_recorded_bot_run_replays_bit_for_bit(int level, string name)
    {
        var recorded = new List<string>();
        Replay replay;
        using (var runner = new AutoplayRunner(new AutoplayOptions { Seed = 3, StartLevel = level }))
        {
            runner.Host.AfterFrame += () =>
            {
                if (runner.Engine.Clock.FrameCount % 60 == 0)
                {
                    recorded.Add(RunWatch.State(runner.Engine));
                }
            };
            Assert.True(runner.Boot());
            var result = runner.PlayLevel();
            Assert.Equal(name, result.Name);
            replay = runner.Recorder.LastRun!;
        }

        Assert.StartsWith($"level {level} {name} ", replay.Result, StringComparison.Ordinal);
        var bytes = replay.ToBytes();
        var first = Play(Replay.FromBytes(bytes, GameBuild.Id));
        var second = Play(Replay.FromBytes(bytes, GameBuild.Id));

        Assert.Equal(replay.Result, first.Result);
        Assert.Equal(recorded.Take(first.States.Count), first.States);
        Assert.True(first.States.Count >= recorded.Count - 1);
        Assert.Equal(first.States, second.States);
        Assert.Equal(first.Result, second.Result);
    }

    /// <summary>A session that goes on to the next level after every run, failed or not, as a careless player's does:
    /// the runner's jump is part of no frame, and every run after the first failure must still replay, each from its
    /// own level on.</summary>
    [Fact]
    public void Every_run_of_a_session_that_moves_on_after_failures_replays_as_recorded()
    {
        var results = AutoplayRunner.Run(new AutoplayOptions { Levels = 5, Seed = 2, Style = AutoplayStyle.Random, EveryLevel = true, DataDir = dataDir });
        Assert.Contains(results, r => !r.Completed);

        var files = Directory.GetFiles(Path.Combine(dataDir, SessionRecorder.FolderName), "*" + SessionRecorder.Extension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(results.Count, files.Count);
        for (var i = 0; i < files.Count; i++)
        {
            var replay = Replay.Load(files[i], GameBuild.Id);
            Assert.Equal(results[i].Number, replay.Level);
            Assert.Equal(replay.Result, Play(replay).Result);
        }
    }

    /// <summary>A window session reads its level files on a worker, so its first level is made after however many
    /// frames that took; the replay, whose files are at hand at once, must come to the same run all the same.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(13)]
    public void A_first_run_whose_levels_arrived_late_replays_as_recorded(int framesLate)
    {
        Replay? recorded = null;
        using (var engine = new Engine(new EngineOptions { Seed = 4, LogToConsole = false }))
        {
            engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
            var bot = new AutoplayBot(engine, 4, AutoplayStyle.Careful);
            var recorder = new SessionRecorder(engine, bot, 4, "bot careful", new Dictionary<string, string> { ["ads"] = "none", ["dev"] = "true", ["remote"] = "scripted" }, null, null);
            engine.Gestures.Source = recorder.Input;
            var levels = new TaskCompletionSource<LevelLibrary>();
            GameBootstrap.Start(engine, new BootstrapOptions { DevMode = true, LevelsLoading = levels.Task });
            for (var frame = 0; recorder.LastRun is null && frame < 60 * 120; frame++)
            {
                if (frame == framesLate)
                {
                    levels.SetResult(LevelLibrary.LoadEmbedded());
                }

                recorder.BeforeFrame(1f / 60f, false);
                engine.Frame(1f / 60f);
                recorder.AfterFrame();
            }

            recorded = recorder.LastRun;
        }

        Assert.NotNull(recorded);
        Assert.Equal(FramePhase.Starts, recorded.CreatedIn);
        Assert.Equal(recorded.Result, Play(Replay.FromBytes(recorded.ToBytes(), GameBuild.Id)).Result);
    }

    /// <summary>A window session fetches the remote configuration in its loading scene; what it settled on shapes
    /// every run, so a replay plays with the table its run had, not the defaults or what its own start would fetch.</summary>
    [Fact]
    public void A_run_replays_with_the_configuration_its_session_fetched()
    {
        var fetched = new Dictionary<string, string>
        {
            [ABTesting.IS_SKIRT_SIMULATION_DISABLED] = "true",
            [ABTesting.BANNER_REFRESH_TIME] = "45",
            [ABTesting.IS_CHALLENGE_LEVEL_ENABLED] = "false",
            ["a_key_of_a_later_build"] = "7",
        };
        Replay? recorded;
        Dictionary<string, string> settled;
        using (var engine = new Engine(new EngineOptions { Seed = 6, LogToConsole = false }))
        {
            engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InterstitialReady = false, InitializeSucceeds = true };
            var remote = new ScriptedRemoteConfig { NextFetchStatus = RemoteConfigStatus.Success };
            foreach (var (k, v) in fetched)
            {
                remote.RemoteValues[k] = v;
            }

            engine.Services.RemoteConfig = remote;
            var bot = new AutoplayBot(engine, 6, AutoplayStyle.Careful);
            var recorder = new SessionRecorder(engine, bot, 6, "bot careful", new Dictionary<string, string> { ["ads"] = "none", ["dev"] = "false", ["remote"] = "fetched" }, null, null);
            engine.Gestures.Source = recorder.Input;
            GameBootstrap.Start(engine, new BootstrapOptions());
            for (var frame = 0; recorder.LastRun is null && frame < 60 * 120; frame++)
            {
                recorder.BeforeFrame(1f / 60f, false);
                engine.Frame(1f / 60f);
                recorder.AfterFrame();
            }

            recorded = recorder.LastRun;
            settled = new Dictionary<string, string>(ABTesting.ABConfigs);
        }

        Assert.NotNull(recorded);
        Assert.Equal("true", settled[ABTesting.IS_SKIRT_SIMULATION_DISABLED]);
        using var run = new ReplayRun(Replay.FromBytes(recorded.ToBytes(), GameBuild.Id));
        var seen = new List<Dictionary<string, string>>();
        var result = run.PlayToEnd(r =>
        {
            if (r.Engine.Clock.FrameCount % 120 == 0)
            {
                seen.Add(new Dictionary<string, string>(ABTesting.ABConfigs));
            }
        });

        Assert.Equal(recorded.Result, result);
        Assert.NotEmpty(seen);
        Assert.All(seen, table => Assert.Equal(settled.OrderBy(p => p.Key, StringComparer.Ordinal), table.OrderBy(p => p.Key, StringComparer.Ordinal)));
    }

    /// <summary>A recording holds its own run only: each run's replay has that run's frames (from the frame its level
    /// was made in to the frame the next was made in), not the session's, and once a run is written the recorder
    /// keeps nothing of it but the latest replay.</summary>
    [Fact]
    public void Each_run_is_recorded_alone_from_its_own_level()
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Seed = 5 });
        var framesOfRun = new List<int>();
        var ended = new List<Replay>();
        runner.Engine.Events.Subscribe<LevelCreating>(_ => framesOfRun.Add(0));
        runner.Host.AfterFrame += () =>
        {
            if (framesOfRun.Count > 0)
            {
                framesOfRun[^1]++;
            }

            if (runner.Recorder.LastRun is { } last && (ended.Count == 0 || !ReferenceEquals(ended[^1], last)))
            {
                ended.Add(last);
            }
        };
        Assert.True(runner.Boot());
        for (var i = 0; i < 3; i++)
        {
            runner.PlayLevel();
        }

        // A run's frames: the one its level was made in to the one the next was made in, which both runs hold.
        Assert.Equal(3, ended.Count);
        Assert.Equal(framesOfRun.Take(3).Select(f => f + 1), ended.Select(r => r.Track.Count));
        Assert.True(runner.Recorder.Input.Track!.Count <= framesOfRun[^1], "the recorder holds more than the run going on");
        Assert.All(ended, r => Assert.True(r.Track.Count < 60 * 60, $"{r.Track.Count} frames in one run's replay"));
    }

    /// <summary>A run longer than a replay can hold is not written as if it were whole: no file, and the log says why.</summary>
    [Fact]
    public void A_run_past_the_frame_limit_is_not_written()
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Seed = 5, DataDir = dataDir });
        runner.Recorder.Input.FrameLimit = 200;
        Assert.True(runner.Boot());
        runner.PlayLevel();
        runner.Host.Frame();

        Assert.Null(runner.Recorder.LastRun);
        var folder = Path.Combine(dataDir, SessionRecorder.FolderName);
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0, "a cut-short run was written");
        Assert.True(runner.Engine.Log.Contains("longer than a replay holds"), "nothing said why the run has no replay");
    }

    private static (string? Result, List<string> States) Play(Replay replay)
    {
        var states = new List<string>();
        using var run = new ReplayRun(replay);
        var result = run.PlayToEnd(r =>
        {
            if (r.Engine.Clock.FrameCount % 60 == 0)
            {
                states.Add(RunWatch.State(r.Engine));
            }
        });
        return (result, states);
    }
}
