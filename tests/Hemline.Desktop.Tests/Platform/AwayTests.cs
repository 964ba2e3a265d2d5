using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Hemline.Desktop.Platform;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;

namespace Hemline.Desktop.Tests.Platform;
/// <summary>Away from the window: losing focus plays one frame that pauses the game under its pause panel and
/// then none until focus is back; a SIGTERM closes the window as its close button does, the unfinished run's
/// replay and the saves written; a crash on any thread is written whole to the log and said in one line.</summary>
public class AwayTests
{
    [Fact]
    public void Losing_focus_stops_the_game_under_the_pause_panel_until_the_player_is_back()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        GameAtLevel.Start(host);
        var player = host.Engine.FindObjectOfType<PlayerController>()!;
        var menu = host.Engine.FindObjectOfType<PauseMenu>()!;
        input.Press(0, host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f));
        var gate = new AwayGate(host.Engine);
        void Frames(int n, bool focused)
        {
            for (var i = 0; i < n; i++)
            {
                if (gate.Step(focused))
                {
                    host.Frame();
                }
            }
        }

        Frames(60, true);
        Assert.True(player.Transform.Position.Z > 1f, "she runs");
        var frame = host.Engine.Clock.FrameCount;
        var time = host.Engine.Clock.RealtimeSinceStartup;
        Frames(600, false);
        Assert.Equal(frame + 1, host.Engine.Clock.FrameCount); // the frame that records the pause, and no other
        Assert.InRange(host.Engine.Clock.RealtimeSinceStartup - time, 0.0, 0.02);
        Assert.True(menu.IsPaused);
        Assert.True(menu.panel!.ActiveSelf);

        var z = player.Transform.Position.Z;
        Frames(120, true);
        Assert.True(menu.IsPaused, "the panel waits for the player");
        Assert.Equal(z, player.Transform.Position.Z, 3);
        menu.Resume();
        Frames(60, true);
        Assert.True(player.Transform.Position.Z > z + 1f, "she runs on after Resume");
    }

    [Theory]
    [InlineData("main")]
    [InlineData("worker")]
    public void A_crash_is_written_whole_to_the_log_and_said_in_one_line(string where)
    {
        var dir = Directory.CreateTempSubdirectory("hemline-crash-").FullName;
        try
        {
            // A first session leaves saves behind; the crashing one plays on them and must leave them readable.
            Assert.Equal(0, DesktopProcess.RunApart(["--headless", "--autoplay", "1", "--data-dir", dir], false).ExitCode);
            // Runs enough for a minute or more, so the worker's crash a second in always comes before the session
            // could end of itself, on a quiet machine or a loaded one.
            var (code, _, stderr) = DesktopProcess.RunApart(
                ["--headless", "--autoplay", "2000", "--data-dir", dir],
                false,
                new Dictionary<string, string?> { [CrashReport.CrashVariable] = where });
            Assert.Equal(CrashReport.ExitCode, code);
            // One line says it; the runtime's own pages of it never reach the console.
            var said = stderr.Split('\n').Where(l => l.StartsWith("Hemline crashed", StringComparison.Ordinal)).ToList();
            Assert.Equal(["asked to crash on"], said.Select(l => l["Hemline crashed: System.InvalidOperationException: ".Length..][..17]));
            Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal);
            var log = File.ReadAllText(Path.Combine(dir, "hemline.log"));
            Assert.Contains("ERROR Crash :: on ", log, StringComparison.Ordinal);
            Assert.Contains("at Hemline.Desktop.Platform.CrashReport.", log, StringComparison.Ordinal); // the stack
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("library", "Hemline cannot start: a native library is missing or cannot be loaded (Unable to load shared library 'raylib'. Or one of its dependencies.).")]
    [InlineData("font", "Hemline cannot start: the font file /x/Assets/Fonts/Comfortaa-Bold.ttf is missing.")]
    public void A_missing_library_or_font_is_said_in_one_line(string missing, string expected)
    {
        Exception e = missing == "library"
            ? new DllNotFoundException("Unable to load shared library 'raylib'.\nOr one of its dependencies.")
            : new FileNotFoundException("Font file missing", "/x/Assets/Fonts/Comfortaa-Bold.ttf");
        Assert.Equal(expected, CrashReport.Summary(new TypeInitializationException("Raylib_cs.Raylib", e)));
    }

    [WindowFact]
    public void Sigterm_closes_the_window_as_its_close_button_does()
    {
        var dir = Directory.CreateTempSubdirectory("hemline-term-").FullName;
        try
        {
            var (code, output) = DesktopProcess.RunUntilThenTerm(
                ["--data-dir", dir, "--dev", "--script", "100:press:space"],
                new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) },
                "level_start",
                1500);
            Assert.Equal(0, code);
            Assert.Contains("SIGTERM received", output, StringComparison.Ordinal);
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(dir, "replays"), "*.hrp"));
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
