/*
 * Checks that a recorded session survives being written to bytes and read back, that bytes which
 * are no fitting replay are refused with a ReplayFileException, and that a replay drives a second
 * engine just as the first was driven. The file tests start from Sample, change its track or its
 * bytes, and go through ToBytes and FromBytes. The engine tests wrap each frame in the recorder's
 * BeginFrame and EndFrame, then hand the track to a ReplayPlayer, whose BeginFrame supplies the
 * length of each frame for a fresh engine with the same seed.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Tests.Replays;
public sealed class ReplayFileTests
{
    /// <summary>A small session: fingers that come, move and go, keys, a window resize and a pause.</summary>
    private static Replay Sample()
    {
        // The values are picked to differ from defaults and to strain the format: a negative seed,
        // a random state count too large for 32 bits, and below them a preference text with a
        // quote and a letter outside ASCII.
        var r = new Replay
        {
            Build = "1.0.0-test",
            Level = 7,
            Seed = -12,
            PlayedBy = "player",
            Result = "level 7 done",
            Random = new RandomState(-12, 40_000_000_123),
            Clock = new ClockState(0.5f, 1f / 60f, 1f / 30f, 0.02f, 1f / 3f, 3600.25, 3700.5, 12.5f, 216_000, 60, true, 0.0125f),
            CreatedIn = FramePhase.Routines,
        };
        r.Session["unlock-progress"] = "34";
        r.Config["ads"] = "local";
        r.Config["ad-seed"] = "99";
        r.Prefs.Add(new PreferenceEntry("Level", PreferenceKind.Int, 7, 0f, null));
        r.Prefs.Add(new PreferenceEntry("Volume", PreferenceKind.Float, 0, 0.25f, null));
        r.Prefs.Add(new PreferenceEntry("Name", PreferenceKind.String, 0, 0f, "ä\"b"));
        var t = r.Track;
        void Add(float dt, uint keys, Vector2 screen, bool paused, params RawTouch[] touches)
        {
            // Touches are handed over beside the frame and not in it, which is why the tests read
            // them back through TouchesOf.
            t.Append(new ReplayFrame(dt, keys, 0, 0, screen, 0.5f, paused), touches);
        }

        var s = new Vector2(540, 960);
        Add(1f / 60f, 0, s, false);
        Add(1f / 60f, 0, s, false, new RawTouch(0, new Vector2(270.5f, 800f), true));
        // Keys are a bit mask with one bit per key, so a held space bar is the bit at its enum
        // value.
        Add(0.0171f, 1u << (int)Key.Space, s, false, new RawTouch(0, new Vector2(281.25f, 799f), true), new RawTouch(11, new Vector2(270f, 720f), true));
        // Finger 0 goes away by being absent from this frame, while finger 11 stays; the window
        // size and the pause change in the same frame.
        Add(0.0171f, 1u << (int)Key.Space, new Vector2(600, 1000), true, new RawTouch(11, new Vector2(270f, 720f), true));
        // A frame of zero length is valid and must be kept, not dropped.
        Add(0f, 0, new Vector2(600, 1000), false);
        return r;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var a = Sample();
        var b = Replay.FromBytes(a.ToBytes(), "1.0.0-test");

        // Tuples compare by value, so one assertion covers several fields and a failure prints
        // them all.
        Assert.Equal((a.Build, a.Level, a.Seed, a.PlayedBy, a.Result), (b.Build, b.Level, b.Seed, b.PlayedBy, b.Result));
        Assert.Equal((a.Random, a.Clock, a.CreatedIn), (b.Random, b.Clock, b.CreatedIn));
        Assert.Equal(a.Config, b.Config);
        Assert.Equal(a.Session, b.Session);
        Assert.Equal(a.Prefs, b.Prefs);
        Assert.Equal(a.Track.Count, b.Track.Count);
        for (var i = 0; i < a.Track.Count; i++)
        {
            var (x, y) = (a.Track.Frames[i], b.Track.Frames[i]);
            Assert.Equal((x.Dt, x.Keys, x.Screen, x.Scaling, x.Paused), (y.Dt, y.Keys, y.Screen, y.Scaling, y.Paused));
            Assert.Equal(a.Track.TouchesOf(i).ToArray(), b.Track.TouchesOf(i).ToArray());
        }
    }

    [Fact]
    public void A_long_recording_keeps_every_frames_fingers_across_the_stores_blocks_and_through_the_file()
    {
        // Frames with 0 to 16 fingers, enough of them that runs of fingers meet the end of a block of the store.
        var a = Sample();
        a.Track = new ReplayTrack();
        var s = new Vector2(540, 960);
        var expected = new List<RawTouch[]>();
        for (var i = 0; i < 3 * ChunkedStore<RawTouch>.BlockLength; i++)
        {
            // Stepping by 7 through 17 counts, which share no factor, gives 0, 7, 14, 4, 11, 1 and
            // so on, so each count from 0 to 16 comes up once in every 17 frames and the block
            // ends are met at varying offsets.
            var n = (i * 7) % (Replay.MaximumTouchesPerFrame + 1);
            // Position and state depend on both frame and finger, so a run read from the wrong
            // place does not match.
            var touches = Enumerable.Range(0, n).Select(k => new RawTouch(k, new Vector2(i % 540, k * 10f), (i + k) % 3 != 0)).ToArray();
            expected.Add(touches);
            a.Track.Append(new ReplayFrame(1f / 60f, 0, 0, 0, s, 1f, false), touches);
        }

        var b = Replay.FromBytes(a.ToBytes(), "1.0.0-test");
        // The recorded track is checked as well as the one read back, which tells a fault in the
        // store from one in the file.
        foreach (var track in new[] { a.Track, b.Track })
        {
            Assert.Equal(expected.Count, track.Count);
            for (var i = 0; i < expected.Count; i++)
            {
                Assert.Equal(expected[i], track.TouchesOf(i).ToArray());
            }
        }
    }

    [Fact]
    public void A_replay_of_another_build_or_format_is_refused_with_a_message()
    {
        var bytes = Sample().ToBytes();
        // The bytes are intact, so only the build name differs; the message has to name both
        // builds.
        var other = Assert.Throws<ReplayFileException>(() => Replay.FromBytes(bytes, "2.0.0-else"));
        Assert.True(other.OtherBuild);
        Assert.Contains("1.0.0-test", other.Message, StringComparison.Ordinal);
        Assert.Contains("2.0.0-else", other.Message, StringComparison.Ordinal);

        bytes[8] = 9; // the format number
        // With null no particular build is asked for, so this refusal comes from the format number
        // alone, and it still counts as another build.
        Assert.True(Assert.Throws<ReplayFileException>(() => Replay.FromBytes(bytes, null)).OtherBuild);
    }

    /// <summary>Every cut-short copy and every copy with one byte changed is either read or refused with a
    /// <see cref="ReplayFileException"/>; nothing else ever escapes.</summary>
    [Fact]
    public void A_damaged_replay_is_refused_and_never_throws_anything_else()
    {
        var bytes = Sample().ToBytes();
        // Each proper prefix is tried, from no bytes at all to one byte short, and all of them
        // must be refused.
        for (var n = 0; n < bytes.Length; n++)
        {
            Assert.Throws<ReplayFileException>(() => Replay.FromBytes(bytes.AsSpan(0, n), null));
        }

        // A fixed seed gives the same damaged copies on each run, so a failure can be repeated.
        var random = new Random(5);
        for (var i = 0; i < 3000; i++)
        {
            var copy = (byte[])bytes.Clone();
            // Flips one random bit, so the copy always differs from the source by exactly one
            // byte.
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
            try
            {
                // Reading without an exception is fine too, since a flipped bit may only alter a
                // value; any other exception type leaves the try and fails the test.
                Replay.FromBytes(copy, null);
            }
            catch (ReplayFileException)
            {
            }
        }
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("HMLNRPLY")]
    public void Something_that_is_no_replay_is_refused(string text)
    {
        // Both texts are shorter than a real file, but the reader must say that it is not a replay
        // rather than fail on the missing bytes.
        var e = Assert.Throws<ReplayFileException>(() => Replay.FromBytes(System.Text.Encoding.ASCII.GetBytes(text), null));
        Assert.Contains("not a replay", e.Message, StringComparison.Ordinal);
    }

    /// <summary>A small file that would unpack into an endless run of frames is stopped at the bounds.</summary>
    [Fact]
    public void A_replay_that_claims_more_frames_than_allowed_is_refused()
    {
        var r = Sample();
        r.Track = new ReplayTrack();
        var s = new Vector2(540, 960);
        // The <= adds one frame more than the maximum, the smallest count that must be refused.
        for (var i = 0; i <= Replay.MaximumFrames; i++)
        {
            r.Track.Frames.Add(new ReplayFrame(1f / 60f, 0, 0, 0, s, 1f, false));
        }

        var bytes = r.ToBytes();
        // Equal frames pack very small, so the file's size gives no hint of its frame count; the
        // limit has to act while reading. Writing itself does not refuse the long track.
        Assert.True(bytes.Length < 64 * 1024, $"{bytes.Length} bytes");
        Assert.Contains("frames", Assert.Throws<ReplayFileException>(() => Replay.FromBytes(bytes, null)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_recorder_keeps_what_the_engine_was_fed_and_the_player_feeds_it_back()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, LogToConsole = false });
        var script = new ScriptedInput().Drag(3, new Vector2(10, 10), new Vector2(60, 10), 5);
        // The recorder sits between the script and the engine: it is the engine's touch source and
        // passes on what the script gives.
        var recorder = new ReplayRecorder(script);
        // Recording has to be switched on before the first frame, or the track would miss the
        // start.
        recorder.Switch();
        engine.Gestures.Source = recorder;
        var downs = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            // Space is down in frames 2 and 3 only, which is the pattern expected of the replay
            // below.
            engine.Keyboard.SetKey(Key.Space, i is >= 2 and < 4);
            // Frame 7 stalls for over a second, as a window's frame can; the engine runs it shortened.
            var length = i == 5 ? 0.05f : i == 7 ? 1.4f : 1f / 60f;
            // The order matters: BeginFrame gets the keys already set and the raw frame length,
            // the engine then runs, and EndFrame closes the frame.
            recorder.BeginFrame(engine, length, false);
            engine.Frame(length);
            recorder.EndFrame();
            // The point (-1, -1) marks a frame with no finger, so both lists keep one entry per
            // frame and also compare when touches start and end.
            downs.Add(engine.Gestures.TouchCount > 0 ? engine.Gestures.TouchingFingers[0].ScreenPosition : new Vector2(-1));
        }

        using var again = new Engine(new EngineOptions { Seed = 1, LogToConsole = false });
        var player = new ReplayPlayer(recorder.Track!);
        again.Gestures.Source = player;
        var replayed = new List<Vector2>();
        var spaces = new List<bool>();
        float dt;
        // A negative length means the track is over; zero is still a frame to run.
        while ((dt = player.BeginFrame(again)) >= 0f)
        {
            again.Frame(dt);
            // Nothing here sets a key on the second engine, so what it reports was fed by the
            // player.
            spaces.Add(again.Keyboard.GetKey(Key.Space));
            replayed.Add(again.Gestures.TouchCount > 0 ? again.Gestures.TouchingFingers[0].ScreenPosition : new Vector2(-1));
        }

        Assert.Equal(downs, replayed);
        Assert.Equal([false, false, true, true, false, false, false, false, false, false], spaces);
        // Compared exactly: one frame too many, or the 1.4 s stall replayed at another length,
        // would leave the two clocks apart.
        Assert.Equal(engine.Clock.RealtimeSinceStartup, again.Clock.RealtimeSinceStartup);
        var file = new Replay { Track = recorder.Track! };
        Assert.Equal(recorder.Track!.Count, Replay.FromBytes(file.ToBytes(), null).Track.Count);
    }

    /// <summary>A player closes a rewarded video before it has played (it then pays nothing) or clicks it in the window,
    /// between two frames: the recording keeps what the window did with the frame after, through the file, and the
    /// replay does it there too; the player's pointer plays no part in the replay.</summary>
    [Fact]
    public void What_the_window_did_to_an_advertisement_is_done_at_the_same_frame_in_the_replay()
    {
        static (Engine Engine, LocalAdNetwork Ads, List<string> Seen) Session()
        {
            var engine = new Engine(new EngineOptions { Seed = 1, LogToConsole = false });
            // Loading takes 0.5 s, about 30 frames, so an ad can be ready when one is shown at
            // frame 60. Both sessions use the same ad seed and so behave alike.
            var ads = new LocalAdNetwork(new Settings { AdFillRate = 1, AdLoadDelaySeconds = 0.5, AdSeed = 1, InterstitialMinimumInterval = 0 });
            ads.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 0 }, _ => { });
            engine.Services.Ads = ads;
            var seen = new List<string>();
            // The frame number goes into the text, so comparing the lists compares when things
            // happened as well as what happened.
            ads.AdOverlayClosed += o => seen.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"closed in frame {engine.Clock.FrameCount}, early {o.ClosedEarly}"));
            ads.RewardedClicked += () => seen.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"clicked in frame {engine.Clock.FrameCount}"));
            return (engine, ads, seen);
        }

        var (engine, ads, seen) = Session();
        var recorder = new ReplayRecorder(null);
        recorder.Switch();
        engine.Gestures.Source = recorder;
        for (var i = 0; i < 150; i++)
        {
            if (i == 60)
            {
                ads.ShowRewardedVideo("test");
            }

            // The window acts on the ad before the frame: a click on it at 80, the close button at 100.
            var did = AdAction.None;
            if (i == 80 && ads.ActiveOverlay is not null)
            {
                ads.ClickOverlay();
                did = AdAction.Click;
            }
            else if (i == 100 && ads.CloseOverlay())
            {
                did = AdAction.Close;
            }

            // What was done to the ad since the last frame is stored with the frame that is about
            // to run.
            recorder.BeginFrame(engine, 1f / 60f, false, did);
            engine.Frame(1f / 60f);
            recorder.EndFrame();
        }

        // The window acts before frame i runs, when i frames are complete, so the engine's count
        // equals the loop index.
        Assert.Equal(["clicked in frame 80", "closed in frame 100, early True"], seen);
        var track = Replay.FromBytes(new Replay { Track = recorder.Track! }.ToBytes(), null).Track;
        var (again, againAds, seenAgain) = Session();
        var player = new ReplayPlayer(track);
        again.Gestures.Source = player;
        float dt;
        while ((dt = player.BeginFrame(again)) >= 0f)
        {
            // Played already counts the frame just begun, so 61 here is the loop index 60 of the
            // recording. The test shows the ad itself in both sessions; only the click and the
            // close come from the track.
            if (player.Played == 61)
            {
                againAds.ShowRewardedVideo("test");
            }

            again.Frame(dt);
        }

        Assert.Equal(seen, seenAgain);
        // The engines come out of Session in tuples and not in using declarations, so they are
        // disposed by hand.
        engine.Dispose();
        again.Dispose();
    }
}
