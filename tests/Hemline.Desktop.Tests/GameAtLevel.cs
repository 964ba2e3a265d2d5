using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Desktop.Tests;
/// <summary>The real game started headless on a level, waiting for its first touch, no advertisement ready.</summary>
internal static class GameAtLevel
{
    /// <summary>The first level after the three tutorials.</summary>
    public const int FirstPlainLevel = 4;

    public static void Start(HeadlessHost host, int level = FirstPlainLevel)
    {
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InitializeSucceeds = true };
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, level);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.Frame();
    }
}
