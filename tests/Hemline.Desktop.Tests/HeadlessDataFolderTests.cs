using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Desktop.Tests;
/// <summary>The headless mode keeps the data folder as the window does: its log, settings file and analytics,
/// and saves that survive being killed at any moment.</summary>
public sealed partial class HeadlessDataFolderTests
{
    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hemline-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_headless_run_writes_the_log_and_analytics_and_reads_the_settings_of_its_data_folder()
    {
        var dir = NewFolder();
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"adFillRate\": 0.25, \"remoteConfigUrl\": \"https://ann:pw@config.example/c?token=SECRET\"}");

        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--data-dir", dir, "--seed", "3"], underXvfb: false);

        Assert.Equal(0, code);
        Assert.Contains("level   1", output, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(dir, "hemline.log"));
        Assert.Contains("ad fill rate 0.25", log, StringComparison.Ordinal);
        Assert.Contains("remote config https://config.example/c;", log, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", log, StringComparison.Ordinal);
        Assert.Contains("\"event\":\"level_load\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")), StringComparison.Ordinal);
        Assert.Equal(2, new Preferences(Path.Combine(dir, "prefs.json")).GetInt("save_level"));
        Directory.Delete(dir, true);
    }

    /// <summary>--clear-prefs clears headless too: with level 7 saved, the bot starts again at level 1.</summary>
    [Fact]
    public void Clear_prefs_clears_the_saved_progress_before_a_headless_run()
    {
        var dir = NewFolder();
        var saved = new Preferences(Path.Combine(dir, "prefs.json"));
        saved.SetInt("save_level", 7);
        saved.Save();

        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--clear-prefs", "--data-dir", dir, "--seed", "3"], underXvfb: false);

        Assert.Equal(0, code);
        Assert.StartsWith("level   1 Tutorial_01", output, StringComparison.Ordinal);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_headless_run_in_an_unwritable_data_folder_plays_on_and_says_once_that_it_cannot_save()
    {
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--data-dir", "/proc/hemline-headless", "--seed", "3"], underXvfb: false);

        Assert.Equal(0, code);
        Assert.Contains("level   1", output, StringComparison.Ordinal);
        Assert.Single(Regex.Matches(output, "Progress cannot be saved: the data folder /proc/hemline-headless"));
    }

    [WindowFact]
    public void The_window_in_an_unwritable_data_folder_plays_on_and_says_once_that_it_cannot_save()
    {
        var dir = NewFolder();
        var shot = Path.Combine(dir, "shot.png");
        var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

        var (code, output) = DesktopProcess.Run(["--data-dir", "/proc/hemline-window", "--screenshot", shot, "--frames", "30"], underXvfb: true, env);

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), output);
        Assert.Single(Regex.Matches(output, "Progress cannot be saved: the data folder /proc/hemline-window"));
        Directory.Delete(dir, true);
    }

    /// <summary>The bot's runs in the window can end before the frame a screenshot was asked for: the picture is
    /// then of the last frame and the log says so, instead of the program leaving without one and reporting success.
    /// The bot plays a short level (the first tutorial's start and finish: three fifths of its frames).</summary>
    [WindowFact]
    public void A_window_screenshot_asked_for_after_the_bots_runs_end_is_taken_of_the_last_frame()
    {
        var dir = NewFolder();
        var shot = Path.Combine(dir, "shot.png");
        var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

        var (code, output) = DesktopProcess.Run(["--dev", "--data-dir", Path.Combine(dir, "data"), "--autoplay", "1", "--seed", "2", "--fps", "-1", "--screenshot", shot, "--frames", "1000000", "--level-file", Path.Combine(AppContext.BaseDirectory, "Fixtures", "short_level.json")], underXvfb: true, env, timeoutMs: 240_000);

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), output);
        Assert.Contains("before frame 1000000; taking the last frame", output, StringComparison.Ordinal);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_pipe_named_like_the_preferences_is_moved_aside_instead_of_hanging_the_start()
    {
        var dir = NewFolder();
        var prefs = Path.Combine(dir, "prefs.json");
        using (var mk = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { prefs } })!)
        {
            mk.WaitForExit();
        }

        var (code, _) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--data-dir", dir, "--seed", "3"], underXvfb: false, timeoutMs: 60_000);

        Assert.Equal(0, code);
        Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.json.damaged-*"));
        Assert.Equal(2, new Preferences(prefs).GetInt("save_level"));
        Assert.Contains("prefs.json is damaged (it is not a regular file", File.ReadAllText(Path.Combine(dir, "hemline.log")), StringComparison.Ordinal);
        Directory.Delete(dir, true);
    }

    /// <summary>"2026-12-25 05:56:03.837 INFO  Model::CompleteLevel, go from level 1 to 2": the moment a level's
    /// completion is made, as the run's own log has it.</summary>
    [GeneratedRegex(@"^(\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) INFO  Model::CompleteLevel, go from level (\d+) to (\d+)$")]
    private static partial Regex CompletionLine();

    /// <summary>"level   3 Tutorial_03  completed diamonds   14  x1   total     44 ... sim   24.08s  wall   198.8ms"</summary>
    [GeneratedRegex(@"^level\s+(\d+)\s+\S+\s+(completed|failed|stuck|timed out)\s.*\stotal\s+(\d+)\s.*\ssim\s+([\d.]+)s\s+wall\s+([\d.]+)ms")]
    private static partial Regex ResultLine();

    /// <summary>Twenty headless runs in one data folder, each killed (SIGKILL) at a random moment: every save left
    /// behind reads, and it holds every completed level and printed total except those of the run's last half
    /// second of game time (at the run's own pace, about a hundred times real time, plus 0.6 s of real time for the
    /// write and its flush on a loaded machine, where the other tests and builds run alongside and hold a write up
    /// for several tenths of a second; the half second itself is held by the preferences' own save-delay test). Each
    /// run goes on from the save of the one before.</summary>
    [Fact]
    public void Killed_at_twenty_random_moments_a_headless_run_loses_at_most_its_last_half_second_and_never_its_save()
    {
        const double Margin = 0.6;
        var dir = NewFolder();
        var prefsPath = Path.Combine(dir, "prefs.json");
        var logPath = Path.Combine(dir, "hemline.log");
        var random = new Random(12);
        var savedLevel = 1;
        var checkedCompletions = 0;
        var pace = 0.01; // wall seconds per game second, from the result lines (about a hundred times real time)
        for (var run = 0; run < 20; run++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { DesktopProcess.ProgramDll, "--headless", "--autoplay", "1000", "--data-dir", dir, "--seed", run.ToString(CultureInfo.InvariantCulture) })
            {
                psi.ArgumentList.Add(a);
            }

            var lines = new List<(DateTime At, string Text)>();
            var startedAt = DateTime.Now;
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (lines)
                    {
                        lines.Add((DateTime.Now, e.Data));
                    }
                }
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // Every other run is killed a random moment after its first completed level rather than after its
            // start, so a machine slow to start the process still leaves completions old enough to check.
            if (run % 2 == 1)
            {
                var waitUntil = DateTime.Now.AddSeconds(60);
                while (DateTime.Now < waitUntil && !p.HasExited && !PrintedResult(lines))
                {
                    Thread.Sleep(20);
                }
            }

            Thread.Sleep(TimeSpan.FromSeconds(0.3 + (random.NextDouble() * 1.5)));
            var killedAt = DateTime.Now;
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            var log = new Logger { WriteToConsole = false };
            var prefs = new Preferences(prefsPath, log);
            Assert.Null(prefs.DamagedFileKeptAt);
            Assert.False(log.Contains("damaged"), string.Join("\n", log.Recent));
            Assert.Empty(Directory.GetFileSystemEntries(dir, "prefs.json.damaged-*"));

            var level = prefs.GetInt("save_level", 1);
            var total = prefs.GetInt("TotalScore", 0);
            Assert.True(level >= savedLevel, $"run {run}: the saved level went back from {savedLevel} to {level}");
            List<(DateTime At, string Text)> printed;
            lock (lines)
            {
                printed = [.. lines];
            }

            foreach (var (at, text) in printed)
            {
                var m = ResultLine().Match(text);
                if (m.Success)
                {
                    pace = double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) / 1000 / Math.Max(double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), 0.001);
                    var lineTotal = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                    var age = (killedAt - at).TotalSeconds;
                    Assert.True(age <= (0.5 * pace) + Margin || total >= lineTotal, $"run {run}: a total of {lineTotal} was printed {age:F3} s before the kill but the save holds {total}");
                }
            }

            // Completions logged in this run (the log goes on from run to run; the kill may cut its last line).
            foreach (var text in File.ReadAllLines(logPath))
            {
                var m = CompletionLine().Match(text);
                if (!m.Success)
                {
                    continue;
                }

                var at = DateTime.ParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                var to = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                var age = (killedAt - at).TotalSeconds;
                if (at < startedAt.AddMilliseconds(-1) || age <= (0.5 * pace) + Margin)
                {
                    continue; // an earlier run's, or within the last half second
                }

                checkedCompletions++;
                Assert.True(level >= to, $"run {run}: level {to - 1} was completed {age:F3} s ({age / pace:F1} s of game time) before the kill but the save says level {level}");
            }

            savedLevel = level;
        }

        Assert.True(checkedCompletions > 0, "no run got as far as completing a level before its kill");
        Directory.Delete(dir, true);
    }

    private static bool PrintedResult(List<(DateTime At, string Text)> lines)
    {
        lock (lines)
        {
            return lines.Exists(l => ResultLine().IsMatch(l.Text));
        }
    }
}
