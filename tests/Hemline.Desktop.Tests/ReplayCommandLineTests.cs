using Hemline.Autoplay;
using Hemline.Platform.Replays;

namespace Hemline.Desktop.Tests;
public sealed class ReplayCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("hemline-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A run recorded by one process replays in others to the same result line: what the game does may
    /// not hang on anything a process picks for itself (the physics tree's layout, object hash codes).</summary>
    [Fact]
    public void A_run_recorded_by_one_process_replays_the_same_in_fresh_ones()
    {
        var file = Path.Combine(dir, "run.hrp");
        var (code, _) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--level", "7", "--seed", "3", "--record", file], underXvfb: false);
        Assert.Equal(0, code);
        var recorded = Replay.Load(file, GameBuild.Id);

        for (var i = 0; i < 3; i++)
        {
            var (replayCode, output) = DesktopProcess.Run(["--headless", "--replay", file], underXvfb: false);
            // Passes the output as the failure message, so a failed replay shows what the program
            // printed.
            Assert.True(replayCode == 0, output);
            Assert.StartsWith(recorded.Result, output, StringComparison.Ordinal);
            Assert.Contains("replay: as recorded", output, StringComparison.Ordinal);
        }
    }

    /// <summary>The window's replay reports as the headless one does: a run that does not come to the recorded result
    /// exits 1, and a --size it cannot honour (the interface must lay out as it did) is said, not dropped silently.</summary>
    [WindowFact]
    public void The_window_replay_exits_1_when_the_run_differs_and_says_it_keeps_the_recorded_size()
    {
        var file = Path.Combine(dir, "run.hrp");
        var (code, _) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--level", "3", "--seed", "3", "--bot", "random", "--record", file], underXvfb: false);
        Assert.Equal(0, code);
        var replay = Replay.Load(file, GameBuild.Id);
        replay.Result += " (not what happened)";
        var altered = Path.Combine(dir, "altered.hrp");
        replay.Save(altered);

        var shot = Path.Combine(dir, "end.png");
        var frames = (replay.Track.Count + 30).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (windowCode, output) = DesktopProcess.Run(
            ["--replay", altered, "--size", "540x960", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot, "--frames", frames],
            underXvfb: true,
            new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) },
            // The window plays the whole recorded run in its own time; a busy machine can take minutes over it.
            timeoutMs: 300_000);
        Assert.True(windowCode == 1, output);
        Assert.Contains("replay: differs from the recording", output, StringComparison.Ordinal);
        Assert.Contains("--size 540x960 is not used", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_or_foreign_replay_is_refused_with_a_message_and_exit_code_2()
    {
        // This file is intact; only its build name differs from the running one.
        var replay = new Replay { Build = "0.0.1-older", Level = 1 };
        var foreign = Path.Combine(dir, "foreign.hrp");
        replay.Save(foreign);
        var damaged = Path.Combine(dir, "damaged.hrp");
        var bytes = replay.ToBytes();
        // Flips one bit near the end and keeps the length, so the damage has to be found from the
        // content.
        bytes[^5] ^= 0x40;
        File.WriteAllBytes(damaged, bytes);

        foreach (var (file, message) in new[] { (foreign, "recorded by build 0.0.1-older"), (damaged, "damaged") })
        {
            var (code, output) = DesktopProcess.Run(["--headless", "--replay", file], underXvfb: false);
            Assert.Equal(2, code);
            Assert.Contains(message, output, StringComparison.Ordinal);
            // This is how .NET begins a stack trace line: the refusal must be a message, not an
            // unhandled exception.
            Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        }
    }

    /// <summary>What a replay file says of itself is the file's, not ours: printed on the console, its stored result
    /// cannot start a line of its own (here one that would claim the replay matched).</summary>
    [Fact]
    public void A_stored_result_cannot_forge_a_console_line()
    {
        var file = Path.Combine(dir, "forged.hrp");
        new Replay { Build = GameBuild.Id, Level = 1, Result = "level 1\nreplay: as recorded" }.Save(file);
        var (code, output) = DesktopProcess.Run(["--headless", "--replay", file], underXvfb: false);
        Assert.Equal(1, code);
        Assert.DoesNotContain(output.Split('\n'), line => line.TrimEnd('\r') == "replay: as recorded");
        Assert.Contains(@"which said: level 1\nreplay: as recorded", output, StringComparison.Ordinal);
    }

    /// <summary>A recording may not land on a file the game keeps: the save would be overwritten by the replay
    /// until the next quit. Its own folder for replays, and places outside the data folder, are fine.</summary>
    [Fact]
    public void A_recording_over_a_file_the_game_keeps_is_refused()
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        Directory.CreateDirectory(Path.Combine(data, "replays"));
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");
        var link = Path.Combine(dir, "link.hrp");
        File.CreateSymbolicLink(link, Path.Combine(data, "prefs.json"));

        foreach (var target in new[] { Path.Combine(data, "prefs.json"), Path.Combine(data, "hemline.log"), link })
        {
            var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--data-dir", data, "--record", target]));
            Assert.Contains("among the game's own files", e.Message, StringComparison.Ordinal);
        }

        foreach (var fine in new[] { Path.Combine(data, "replays", "mine.hrp"), Path.Combine(dir, "mine.hrp") })
        {
            Assert.Equal(fine, LaunchOptions.Parse(["--data-dir", data, "--record", fine]).Record);
        }
    }
}
