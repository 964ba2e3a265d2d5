using Hemline.Platform.Storage;

namespace Hemline.Desktop.Tests;
/// <summary>A screen brought up for a look with --dev --show plays no game: the player's saves in the data folder
/// are as they were afterwards, whatever the screen counted on the way.</summary>
public sealed class ScreenPreviewTests
{
    [WindowFact]
    public void A_previewed_results_screen_leaves_the_stored_diamonds_and_level_alone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hemline-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var prefsFile = Path.Combine(dir, Preferences.DefaultFileName);
        var stored = new Preferences(prefsFile);
        stored.SetInt("TotalScore", 500);
        stored.SetInt("save_level", 4);
        stored.Save();
        var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

        var (code, output) = DesktopProcess.Run(
            ["--data-dir", dir, "--dev", "--show", "results@30", "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "200"],
            underXvfb: true,
            env);

        Assert.True(code == 0, output);
        Assert.Contains("ScreenPreview :: results", output, StringComparison.Ordinal);
        var after = new Preferences(prefsFile);
        Assert.Equal(500, after.GetInt("TotalScore"));
        Assert.Equal(4, after.GetInt("save_level"));
        Directory.Delete(dir, true);
    }

    [WindowFact]
    public void The_ad_previews_wait_for_their_ad_and_put_it_on_screen()
    {
        // At the default frame neither ad has loaded yet, and a level's first interstitial is held back for
        // its first half minute: the preview must still end with the ad showing.
        foreach (var (screen, format) in new[] { ("ad", "interstitial"), ("rewarded", "rewarded video") })
        {
            var dir = Path.Combine(Path.GetTempPath(), "hemline-preview-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

            var (code, output) = DesktopProcess.Run(
                ["--data-dir", dir, "--dev", "--show", screen, "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "200"],
                underXvfb: true,
                env);

            Assert.True(code == 0, output);
            Assert.Contains($"LocalAds: showing {format} at preview", output, StringComparison.Ordinal);
            Directory.Delete(dir, true);
        }
    }
}
