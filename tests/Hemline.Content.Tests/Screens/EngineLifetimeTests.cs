/*
 * Boots the game headlessly, plays a level for two seconds, disposes the host and checks that the
 * garbage collector can then reclaim the engine.
 */
using System.Runtime.CompilerServices;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Hosting;

namespace Hemline.Content.Tests.Screens;
public class EngineLifetimeTests
{
    [Fact]
    public void An_engine_that_ran_the_game_scene_is_collected_once_disposed()
    {
        var engine = RunGameAndDispose();
        // Stops as soon as the engine is gone; objects with finalizers need a further collection
        // after their finalizer has run, hence several rounds.
        for (var i = 0; i < 5 && engine.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(engine.IsAlive, "something static still holds the disposed engine");
        Assert.False(Engine.HasCurrent);
    }

    /// <summary>
    /// Inlined, the host local could stay reachable from the test's own frame; only the weak
    /// reference may leave.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RunGameAndDispose()
    {
        var host = new HeadlessHost();
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game" && LevelManager.Instance is not null, 10f));
        LevelManager.Instance!.StartLevel();
        host.RunSeconds(2f);
        var engine = new WeakReference(host.Engine);
        host.Dispose();
        return engine;
    }
}
