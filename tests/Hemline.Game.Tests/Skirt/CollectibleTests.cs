/*
 * Checks how diamonds are pulled, collected and counted, and how pickup bursts are pooled, by
 * running the real components in a headless engine. Tests build objects, spawn them and run a
 * frame so that they start, then send trigger contacts through Simulate or let time pass. Outcomes
 * are read from positions, the level's count, the score counter and the saved total.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Skirt;
public sealed class CollectibleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own engine,
    /// disposed after it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Template Effect(string name) => new(name, () =>
    {
        // PlayOnAwake is off so that a burst plays only when told to. Otherwise finding it playing
        // after a pickup would prove nothing.
        var go = new GameObject(name);
        go.AddComponent<ParticleEffect>(p => p.PlayOnAwake = false);
        return go;
    });

    private GameObject Diamond(Vector3 position)
    {
        // The layer, the trigger sphere, the renderer and the coin are all in place before the
        // spawn, so the engine never sees a half-built diamond.
        var go = new GameObject("Diamond") { Layer = Layers.Define(Coin.DIAMOND_LAYER) };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 0.05f;
            s.IsTrigger = true;
        });
        go.AddComponent<MeshRenderer>();
        go.AddComponent<Coin>();
        host.Engine.Spawn(go);
        return go;
    }

    [Fact]
    public void Fever_mode_pulls_a_diamond_inside_its_radius_and_leaves_one_outside()
    {
        Layers.Define(FeverModeTracker.INCREASE_ITEM);
        // The distances from the character at the origin bracket a reach of about 2. Even with the
        // spheres' radius of 0.05, their near edges lie at 1.85 and 2.05.
        var near = Diamond(new Vector3(1.9f, 0f, 0f));
        var far = Diamond(new Vector3(0f, 0f, 2.1f));
        var character = new GameObject("Player");
        var tracker = character.AddComponent<FeverModeTracker>();
        var disabled = 0;
        // Subscribed before the spawn because the tracker switches itself off when it starts and
        // announces that as an ended fever, which the count of 1 below checks.
        host.Engine.Events.Subscribe<FeverEnded>(e => disabled += e.Tracker == tracker ? 1 : 0);
        host.Engine.Spawn(character);
        host.Frame();
        Assert.False(tracker.Enabled);
        Assert.Equal(1, disabled);

        tracker.EnableTracker();
        host.Frame();

        // One frame of pulling must move the near diamond by more than 0.1, which rules out
        // rounding noise. The far one must not move at all.
        Assert.True(near.Transform.Position.X < 1.9f - 0.1f);
        Assert.Equal(new Vector3(0f, 0f, 2.1f), far.Transform.Position);

        tracker.DisableTracker();
        // Taken after the tracker is disabled: a diamond already on its way stops where it is
        // instead of finishing its flight.
        var x = near.Transform.Position.X;
        host.Frame();
        Assert.Equal(x, near.Transform.Position.X);
    }

    [Fact]
    public void Each_colour_has_one_live_burst_and_a_colour_without_a_template_borrows_the_first()
    {
        var go = new GameObject("Pool");
        var pool = go.AddComponent<SkirtParticlesPool>(p =>
        {
            // Colours and templates are paired by index. Red is listed twice to show that the
            // first entry wins, so "SecondRed" is never the answer for red.
            p.skirtColors = new[] { SkirtColor.Red, SkirtColor.Blue, SkirtColor.Red };
            p.pickupParticles = new[] { Effect("RedBurst"), Effect("BlueBurst"), Effect("SecondRed") };
        });
        host.Engine.Spawn(go);
        host.Frame();

        var red = pool.GetPickupParticle(SkirtColor.Red);
        Assert.NotNull(red);
        Assert.Same(red, pool.GetPickupParticle(SkirtColor.Red));
        Assert.Equal("RedBurst", red!.Name);
        Assert.False(red.GameObject.ActiveSelf);
        Assert.Equal("BlueBurst", pool.GetPickupParticle(SkirtColor.Blue)!.Name);

        // Yellow has no entry and is made from the first template, but as an instance of its own.
        // Sharing red's burst would make two colours fight over one object.
        var yellow = pool.GetPickupParticle(SkirtColor.Yellow);
        Assert.Equal("RedBurst", yellow!.Name);
        Assert.NotSame(red, yellow);
        Assert.Same(yellow, pool.GetPickupParticle(SkirtColor.Yellow));

        // Attached to a level object that goes, the burst is taken out first; one destroyed anyway is made anew.
        var holder = host.Engine.Spawn(new GameObject("Pickup"));
        red.Transform.SetParent(holder.Transform, false);
        pool.RemoveParent();
        Assert.Null(red.Transform.Parent);
        // The pool still knows this burst when it is destroyed, so after the frame it must notice
        // that the object is gone and make another.
        red.GameObject.Destroy();
        host.Frame();
        Assert.NotSame(red, pool.GetPickupParticle(SkirtColor.Red));
    }

    [Fact]
    public void A_diamond_seen_entering_and_leaving_counts_once_and_bursts_on_itself()
    {
        // The coin is handed neither the level, the burst pool nor the icon spawner, so all three
        // are spawned before the diamond for it to find.
        var levelGo = new GameObject("Level");
        var level = levelGo.AddComponent<LevelManager>();
        var poolGo = new GameObject("Diamond bursts");
        poolGo.AddComponent<DiamondsParticlesPool>(p => p.particleTemplates = new[] { Effect("Sparkle") });
        var spawnerGo = new GameObject("Icons");
        var counter = spawnerGo.AddComponent<ScoreDisplayer>();
        spawnerGo.AddComponent<ScoreIconSpawner>(s => s.scoreDisplayer = counter);
        host.Engine.Spawn(levelGo);
        host.Engine.Spawn(poolGo);
        host.Engine.Spawn(spawnerGo);
        var diamond = Diamond(new Vector3(0f, 0f, 5f));
        var coin = diamond.GetComponent<Coin>()!;
        var character = new GameObject("Player") { Tag = Coin.PLAYER_TAG };
        var body = character.AddComponent<CapsuleCollider>();
        host.Frame();

        // Enter, exit and a direct claim are three ways to collect the same coin. Only the first
        // may count, or the level would show more than 1.
        Simulate.TriggerEnter(coin, body);
        Simulate.TriggerExit(coin, body);
        coin.Claim();

        Assert.Equal(1, level.CollectedDiamonds);
        Assert.False(coin.IsAlive);
        Assert.False(coin.CoinRenderer!.Enabled);
        // The burst is looked for under the diamond itself, whose object outlives the collected
        // coin and its hidden renderer.
        var burst = diamond.GetComponentInChildren<ParticleEffect>();
        Assert.NotNull(burst);
        Assert.True(burst!.IsPlaying);
        Assert.Equal(new Vector3(Coin.BURST_SCALE), burst.Transform.LocalScale);

        // It counts (and is saved) at once; the counter's label takes it when the icon arrives.
        Assert.Equal(1, counter.CurrentScore);
        Assert.Equal(1, host.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
        Assert.Equal(0, counter.ShownTotal);
        // One second is enough for the icon to reach the counter. Until then the label shows 0
        // while the score is already 1.
        host.RunSeconds(1f);
        Assert.Equal(1, counter.ShownTotal);
        Assert.Equal(1, counter.TotalScore);
    }

    [Fact]
    public void A_diamond_flies_to_a_magnet_at_ten_units_a_second_unless_it_is_collected()
    {
        var magnet = new GameObject("Magnet") { Tag = Coin.MAGNET_TAG };
        var volume = magnet.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        magnet.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Engine.Spawn(magnet);
        var coin = Diamond(Vector3.Zero).GetComponent<Coin>()!;
        var collected = Diamond(new Vector3(5f, 0f, 0f)).GetComponent<Coin>()!;
        host.Frame();
        // Claimed before the magnet touches it, so the contact that starts the other coin's flight
        // must leave this one at x = 5.
        collected.Claim();

        Simulate.TriggerEnter(coin, volume);
        Simulate.TriggerEnter(collected, volume);
        host.RunSeconds(1f);

        // Ten units a second for one second, from z = 0 towards the magnet at z = 20, ends halfway
        // at 10. One decimal of tolerance allows for frame steps.
        Assert.Equal(10f, coin.Transform.Position.Z, 1);
        Assert.Equal(new Vector3(5f, 0f, 0f), collected.Transform.Position);
    }
}
