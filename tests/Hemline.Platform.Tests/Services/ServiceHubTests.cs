/*
 * Checks the services as the engine and the desktop hub wire them: work posted from other threads,
 * the files written to the data folder, and the haptics switch.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class ServiceHubTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_engine_thread_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ranOn = -1;
        var t = new Thread(() => host.Engine.Services.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining makes sure the work has been posted before the check, so the -1 shows that it
        // waits for a frame and not that the thread was late.
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void The_desktop_hub_writes_its_log_and_analytics_into_the_data_folder()
    {
        using var dir = new TempDir();
        using var log = new Logger { WriteToConsole = false };
        var settings = new Settings { DataDir = dir.Path, AttributionKey = "SECRETKEY0123456789ABCDEFGHIJKLM" };
        using var hub = ServiceHub.CreateDesktop(settings, log);
        hub.Analytics.LogEvent("level_load");
        hub.Attribution.Initialize(settings.AttributionKey);
        // The log is closed before its file is read, so its lines must be on disk by then. The
        // using declaration disposes it again at the end, which the logger has to tolerate.
        log.Dispose();

        var text = File.ReadAllText(dir.File("hemline.log"));
        Assert.Contains("attribution key set", text, StringComparison.Ordinal);
        Assert.Contains("Analytics: level_load", text, StringComparison.Ordinal);
        // The log may say that a key is set but must not hold its text.
        Assert.DoesNotContain("SECRETKEY", text, StringComparison.Ordinal);
        Assert.Single(File.ReadAllLines(dir.File("analytics.jsonl")));
    }

    [Fact]
    public void Haptics_switched_off_play_nothing()
    {
        var haptics = new LocalHaptics();
        var played = new List<HapticPreset>();
        haptics.Played += played.Add;
        haptics.Play(HapticPreset.LightImpact);
        haptics.Enabled = false;
        haptics.Play(HapticPreset.HeavyImpact);
        haptics.Enabled = true;
        // The switch is on again here, so it is the None preset itself that raises nothing.
        haptics.Play(HapticPreset.None);
        Assert.Equal(new[] { HapticPreset.LightImpact }, played);
    }
}
