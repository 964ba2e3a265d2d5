/*
 * Runs the game with the desktop's own services and file-backed preferences in a temporary folder,
 * plays level 1 to its end, then reads the preferences file again to see level 2 saved. The host
 * is shut down before a new Preferences object does that read, so the number must have come from
 * disk.
 */
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Content.Tests.Screens;
/// <summary>The game started the way the desktop starts it: the local services in a data folder, and the
/// preferences kept in a file there.</summary>
public sealed class DesktopBootstrapTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hemline-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // DirectoryNotFoundException is an IOException too, so neither a missing folder nor a
            // file still in use fails the test.
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost StartDesktop(bool dev)
    {
        var host = new HeadlessHost();
        var settings = new Settings { DataDir = dataDir, Dev = dev };
        // Services and preferences are put in place before Start, and both take their paths from
        // the same settings, so they share the data folder.
        host.Engine.Services = ServiceHub.CreateDesktop(settings, host.Engine.Log);
        host.Engine.Prefs = new Preferences(settings.PreferencesPath, host.Engine.Log);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = dev });
        return host;
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)] // no configuration address: nothing to wait for
    public void The_game_scene_plays_and_the_level_number_is_saved_to_the_file(bool dev, float within)
    {
        using (var host = StartDesktop(dev))
        {
            Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == ABTestLoader.GAME_SCENE, within));
            host.Frame();
            var level = LevelManager.Instance!;
            Assert.Equal("level 1", UI.Instance!.levelCounter!.Text);
            UI.Instance.OnFingerDown(overGui: false);
            host.Frame();
            level.EndLevel();
            level.CompleteLevel();
            Assert.True(host.RunUntil(() => LevelManager.Instance != level, 1f));
            host.Engine.Quit();
            host.Engine.Services.Dispose();
        }

        var again = new Preferences(Path.Combine(dataDir, Preferences.DefaultFileName));
        Assert.Equal(2, again.GetInt("save_level"));
    }
}
