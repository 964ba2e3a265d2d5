/*
 * Checks the playable character from its built parts to its behaviour in play. Some tests load the
 * registered template or build it directly and inspect references and tuning values; others step a
 * headless engine through clip events, a run off a road's edge and a skirt cut. Time moves only
 * when a test runs frames, so what is asserted before and after a run shows what that stretch of
 * play changed. The last tests also cover a level's own spawning of the character.
 */
using System.Numerics;
using Hemline.Content.Builders;
using Hemline.Content.Builders.Character;
using Hemline.Content.Data;
using Hemline.Game.Finish;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Game.Skirt;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using PlayerLevel = Hemline.Game.Flow.LevelManager;

namespace Hemline.Content.Tests.Builders.Character;
public class CharacterTemplateTests
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second; the margins in the timed tests below are a
    /// few of these steps.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void The_template_builds_a_character_with_every_reference_the_controller_and_skirt_use()
    {
        using var host = new HeadlessHost(frameTime: Step);
        // Registering comes first because the load on the next line looks the template up by the
        // same path.
        CharacterTemplate.Register(host.Engine);
        var rig = host.Engine.Resources.Load(CharacterTemplate.PATH)!.Build();
        host.Engine.Spawn(rig);
        // One frame has to run before the state and the visible skirt are checked at the end.
        host.Frame();

        var p = CharacterTemplate.PlayerOf(rig)!;
        Assert.Equal("Player", p.GameObject.Tag);
        Assert.NotNull(p.swerveInput);
        Assert.NotNull(p.playerCollider);
        Assert.NotNull(p.collider);
        Assert.NotNull(p.animator);
        Assert.NotNull(p.rigidbody);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, p.rigidbody.Constraints);
        Assert.Equal(CollisionDetectionMode.Continuous, p.rigidbody.CollisionDetection);
        Assert.NotNull(p.playerEffects);
        Assert.NotNull(p.playerEffects!.flyParticles);
        Assert.NotNull(p.playerEffects.obstacleParticles);
        Assert.NotNull(p.playerEffects.dustParticle);
        Assert.NotNull(p.playerEffects.flyAnchor);
        Assert.NotNull(p.playerEffects.obstacleEffectAnchor);
        Assert.NotNull(p.splashParticle);
        // The turning target must sit below the root and not be the root, so that turning it
        // leaves the root's own rotation alone.
        Assert.NotSame(p.Transform, p.rotateTarget);
        Assert.True(p.rotateTarget.IsChildOf(p.Transform));
        Assert.NotNull(p.armRig);
        Assert.NotNull(p.skirtParticles);
        Assert.NotNull(p.tracker);

        // The camera point moves on its own body, beside (not under) the character.
        Assert.NotNull(p.CameraPoint);
        Assert.False(p.CameraPoint!.IsChildOf(p.Transform));
        Assert.NotNull(p.CameraPoint.GameObject.GetComponent<Rigidbody>());
        var cams = p.cameraSwitcher!;
        var all = new[] { cams.normalCamera!, cams.swingCamera!, cams.finishCamera! };
        // Without this count, one camera assigned to all three fields would still pass the follow
        // check.
        Assert.Equal(3, all.Distinct().Count());
        Assert.All(all, v => Assert.Same(p.CameraPoint, v.Follow));
        Assert.Equal(new[] { 1, 0, 0 }, all.Select(v => v.Priority));

        // Booster visuals exist and wait hidden.
        Assert.False(p.umbrellaObject!.ActiveSelf);
        Assert.False(p.magnetObject!.ActiveSelf);
        Assert.Equal(2, p.highHeelsObjects.Count);
        Assert.All(p.highHeelsObjects, h => Assert.False(h.ActiveSelf));
        Assert.All(new[] { p.SpeedEffect!, p.BoosterEffect!, p.SpeedTrail! }, e => Assert.False(e.ActiveSelf));

        // One skirt material with its own 512 × 512 texture, shared by the four meshes.
        var skirt = p.skirtController;
        Assert.Same(skirt, p.GetComponent<SkirtController>());
        var meshes = new[] { skirt.SkirtFly!, skirt.SkirtWalk!, skirt.SkirtIdle!, skirt.SkirtFanFloating! };
        // Four separate meshes must share one material object, so a change to its texture or flash
        // shows in whichever pose is visible.
        Assert.Equal(4, meshes.Distinct().Count());
        Assert.All(meshes, m => Assert.Same(skirt.SkirtMaterial, m.GetComponent<MeshRenderer>()!.SharedMaterial));
        Assert.Equal(Shaders.Skirt, skirt.SkirtMaterial!.Shader);
        Assert.Equal((512, 512), (skirt.SkirtMaterial.MainTexture!.Width, skirt.SkirtMaterial.MainTexture.Height));
        Assert.NotNull(skirt.startSkirt);
        Assert.NotNull(skirt.skirtFireEdgeTexture);
        Assert.NotNull(skirt.skirtSpikesEdgeTexture);
        Assert.NotNull(skirt.stripeSpawnPoint);
        // The band is built from its template here only to look at its parts; it is never spawned.
        var stripe = skirt.stripeTemplate!.Build();
        Assert.NotNull(stripe.GetComponent<Rigidbody>());
        Assert.NotNull(stripe.GetComponentInChildren<Renderer>(true));

        // The high heels widen each pose's own holder, never one shared parent.
        Assert.Equal(4, meshes.Select(m => m.Transform.Parent).Distinct().Count());
        Assert.Same(p.GetComponent<HighHeels>()!.skirtFly, skirt.SkirtFly);

        // Idle: the walking skirt shows once the start layers let go.
        Assert.IsType<IdleState>(p.CurrentState);
        Assert.True(skirt.SkirtWalk!.ActiveSelf);
    }

    [Fact]
    public void Flight_and_obstacles_shorten_the_skirt_and_a_full_skirt_flies_for_a_few_seconds()
    {
        var skirt = CharacterTemplate.Build().GetComponentInChildren<SkirtController>(true)!;
        Assert.True(skirt.decreaseAmountPerFlyingSecond < 0f);
        Assert.True(skirt.decreaseAmountPerObstacle < 0f);
        Assert.True(skirt.decreaseAmountPerLavaSecond < 0f);
        // A full skirt has length 1, so a rate of -0.25 per second lasts 4 seconds. The range of 3
        // to 6 allows rates from about -0.33 to -0.17. The sign is asserted first because zero or
        // a positive rate gives no usable time.
        var seconds = 1f / -skirt.decreaseAmountPerFlyingSecond;
        Assert.InRange(seconds, 3f, 6f);
    }

    [Theory]
    [InlineData(CharacterAnimator.IS_JUMPING, "OnJumpEnded", CharacterAnimator.JumpLength)]
    [InlineData(CharacterAnimator.IS_CLIMBING, "FinishClimbing", CharacterAnimator.ClimbLength)]
    public void A_one_shot_clip_calls_the_controller_once_at_its_end(string parameter, string method, float length)
    {
        using var host = new HeadlessHost(frameTime: Step);
        var go = new GameObject("Girl");
        var animator = go.AddComponent<Animator>(a => a.Controller = CharacterAnimator.Create());
        // The probe sits on the animator's own object and has methods with the names the clips
        // call, so it stands in for the controller.
        var probe = go.AddComponent<EventProbe>();
        host.Engine.Spawn(go);
        host.Frame();

        animator.SetBool(parameter, true);
        // Stops 0.06 s, three frames, before the clip's end. The next run of 0.1 s passes the end
        // by about 0.04 s, so the call has to fall inside that window.
        host.RunSeconds(length - 0.06f);
        Assert.Equal(0, probe.Count(method));
        host.RunSeconds(0.1f);
        Assert.Equal(1, probe.Count(method));
        // The parameter is still true for this extra second, so a clip that started over or kept
        // firing at its end would raise the count.
        host.RunSeconds(1f);
        Assert.Equal(1, probe.Count(method));
    }

    [Fact]
    public void Running_off_an_edge_the_jump_clip_lifts_her_into_flight_which_wears_the_skirt()
    {
        using var host = new HeadlessHost(frameTime: Step);
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        var ground = Layers.Define(PlayerController.GROUND_LAYER);
        var level = new GameObject("Level");
        var finish = level.CreateChild("Finish");
        var losePoint = finish.CreateChild("LosePoint", new Vector3(0f, -30f, 0f));
        finish.AddComponent<FinishRoad>(f => f.losePoint = losePoint.Transform);
        var manager = level.AddComponent<PlayerLevel>(l => l.newFinish = finish);
        var road = level.CreateChild("Road", new Vector3(0f, -0.5f, 5f));
        road.Layer = ground;
        // Centred at z = 5 and 14 long, the road runs from z = -2 to 12, with its top at y = 0.
        // She starts at z = 0, so at 7 to 11 units per second she reaches the edge in under two
        // seconds, well within the 5 allowed below.
        road.Transform.LocalScale = new Vector3(6f, 1f, 14f);
        road.AddComponent<BoxCollider>();
        CharacterTemplate.Spawn(level, Vector3.Zero, Quaternion.Identity);
        host.Engine.Spawn(level);
        host.Frame();

        var p = level.GetComponentInChildren<PlayerController>()!;
        manager.StartLevel();
        // The press is never released, so the touch is held through the run, the jump and the
        // flight.
        input.Press(0, new Vector2(270f, 600f));
        Assert.True(host.RunUntil(() => p.CurrentState is JumpState, 5f), "never left the road");
        Assert.True(host.RunUntil(() => p.CurrentState is FlyingState, 1f), "the jump never ended");
        // The length is still full when flight begins, so neither the run nor the jump may use up
        // skirt.
        Assert.Equal(1f, p.skirtController.CurrentLength, 3);
        host.RunSeconds(1f);
        Assert.IsType<FlyingState>(p.CurrentState);
        // A skirt that lasts 3 to 6 seconds loses about 0.17 to 0.33 in this second, leaving 0.67
        // to 0.83; the range adds a little room on both sides.
        Assert.InRange(p.skirtController.CurrentLength, 0.6f, 0.85f);
        // A runner's pace forward, and the camera point keeps up.
        Assert.InRange(p.Transform.InverseTransformDirection(p.rigidbody.Velocity).Z, 7f, 11f);
        // It is placed before each physics step, so it trails by at most one step.
        Assert.InRange(p.Transform.Position.Z - p.CameraPoint!.Position.Z, 0f, 0.25f);
    }

    [Fact]
    public void A_level_spawns_one_girl_at_its_start_mark()
    {
        using var host = new HeadlessHost(frameTime: Step);
        var lib = LevelLibrary.LoadEmbedded();
        var level = LevelBuilder.Build(lib.Levels["Level_01"], host.Engine);
        host.Engine.Spawn(level);
        host.Frame();

        var players = level.GetComponentsInChildren<PlayerController>(true);
        var p = Assert.Single(players);
        Assert.Equal(0f, p.Transform.Position.X, 2);
        Assert.Equal(3f, p.Transform.Position.Z, 1);
        // The test never registers the template itself, so finding it here shows that making the
        // level does so.
        Assert.True(host.Engine.Resources.Contains(CharacterTemplate.PATH));
    }

    /// <summary>
    /// Counts calls by method name. The method names must match the strings given to the clip test,
    /// since its counts are looked up by them; a name not yet called counts as 0.
    /// </summary>
    private sealed class EventProbe : Component
    {
        private readonly Dictionary<string, int> calls = new();

        public int Count(string method) => calls.GetValueOrDefault(method);

        public void OnJumpEnded() => calls[nameof(OnJumpEnded)] = Count(nameof(OnJumpEnded)) + 1;

        public void FinishClimbing() => calls[nameof(FinishClimbing)] = Count(nameof(FinishClimbing)) + 1;
    }
    [Fact]
    public void A_cut_flashes_the_skirt_white_throws_scraps_in_its_colours_and_a_band_that_is_gone_after_landing()
    {
        using var host = new HeadlessHost(frameTime: Step);
        CharacterTemplate.Register(host.Engine);
        var rig = host.Engine.Resources.Load(CharacterTemplate.PATH)!.Build();
        host.Engine.Spawn(rig);
        host.Frame();
        var p = CharacterTemplate.PlayerOf(rig)!;
        var skirt = p.skirtController!;
        var material = skirt.SkirtFly!.GetComponent<Renderer>()!.SharedMaterial!;
        // Looks under both names, since a spawned copy may carry the clone suffix or the bare
        // name.
        GameObject? Stripe() => host.Engine.Scenes.Find("SkirtStripe(Clone)") ?? host.Engine.Scenes.Find("SkirtStripe");
        // No band may exist before the cut, or finding one afterwards would prove nothing.
        Assert.Null(Stripe());

        skirt.HandleLaserCut(skirt.SkirtLength * 0.5f);

        // No frame has run since the cut, so the flash, the band and the scraps must all be set
        // off within the call itself.
        Assert.Equal(1f, material.GetFloat(Material.FlashProperty));
        Assert.NotNull(Stripe());
        var scraps = p.playerEffects!.obstacleParticles!;
        Assert.True(scraps.IsPlaying);
        var (a, b) = skirt.SkirtShades();
        // The scraps take their colour range from the skirt's two shades, in that order: the first
        // is the start of the range, the second its upper end.
        Assert.Equal(a, scraps.StartColor);
        Assert.Equal(b, scraps.StartColorMax);

        // The extra 0.05 s is two and a half frames, enough for the flash to be back at exactly 0
        // and not merely fading.
        host.RunSeconds(SkirtController.CutFlashSeconds + 0.05f);
        Assert.Equal(0f, material.GetFloat(Material.FlashProperty));

        // The band thrown off tumbles away and is gone once it has landed.
        host.RunSeconds(3f);
        Assert.Null(Stripe());
    }
}
