using Hemline.Autoplay;
using Hemline.Platform.Replays;

namespace Hemline.Desktop.Tests;
public sealed class ReplayCommandLineTests : IDisposable
{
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
            Assert.True(replayCode == 0, output);
            Assert.StartsWith(recorded.Result, output, StringComparison.Ordinal);
            Assert.Contains("replay: as recorded", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_damaged_or_foreign_replay_is_refused_with_a_message_and_exit_code_2()
    {
        var replay = new Replay { Build = "0.0.1-older", Level = 1 };
        var foreign = Path.Combine(dir, "foreign.hrp");
        replay.Save(foreign);
        var damaged = Path.Combine(dir, "damaged.hrp");
        var bytes = replay.ToBytes();
        bytes[^5] ^= 0x40;
        File.WriteAllBytes(damaged, bytes);

        foreach (var (file, message) in new[] { (foreign, "recorded by build 0.0.1-older"), (damaged, "damaged") })
        {
            var (code, output) = DesktopProcess.Run(["--headless", "--replay", file], underXvfb: false);
            Assert.Equal(2, code);
            Assert.Contains(message, output, StringComparison.Ordinal);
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
