/*
 * Checks moving saws, scissors, tearing obstacles, skirt-cutting lasers and 2D laser beams by
 * running them in a headless engine. The tests build their objects in code, spawn them into the
 * host, run a known number of 0.02 s frames and compare transforms with values worked out by hand
 * or from the engine's clock. The saw and beam tests share the helpers that assemble and spawn
 * their objects, while the skirt test works through its own SkirtFixture. xUnit creates a new
 * instance for each test case, so no host is carried from one case to the next.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Game.Tests.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class ObstacleTests : IDisposable
{
    /// <summary>
    /// One frame is 0.01 of the 2 s pass the saws use, so a saw covers 0.04 of its 4-unit path per
    /// frame. The expected positions and frame counts below depend on this value.
    /// </summary>
    private const float Step = 0.02f;
    private readonly HeadlessHost host = new(frameTime: Step);

    public void Dispose() => host.Dispose();

    /// <summary>A saw whose path runs from x = −2 to x = 2 at its own height, one pass in 2 s.</summary>
    private Obstacle Saw(float sawX, bool isForward, bool isMoving = true, float rotationSpeed = 90f)
    {
        var root = new GameObject("Saw");
        var start = root.CreateChild("Start", new Vector3(-2f, 0.4f, 0f));
        var end = root.CreateChild("End", new Vector3(2f, 0.4f, 0f));
        var saw = root.CreateChild("Blade", new Vector3(sawX, 0.4f, 0f));
        // The callback fills in the blade, the path ends and the settings before the root is
        // spawned, so the obstacle has them when its first frame runs.
        var obstacle = root.AddComponent<Obstacle>(o =>
        {
            o.saw = saw;
            o.startPoint = start.Transform;
            o.endPoint = end.Transform;
            o.settings = new ObstacleSettings { cycleTime = 2f, rotationSpeed = rotationSpeed, isForward = isForward, isMoving = isMoving };
        });
        host.Engine.Spawn(root);
        return obstacle;
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The threshold lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0f, false, 0.5f)]
    [InlineData(-1f, true, 0.25f)]
    [InlineData(-1f, false, 0.75f)] // heading back to the start, three quarters of the pass are behind it
    public void A_saw_starts_its_pass_where_it_was_placed(float sawX, bool isForward, float done)
    {
        var saw = Saw(sawX, isForward);
        host.Frame();

        // One frame has already run, so the coefficient is one step past the starting share: a saw
        // at −1 going forward has 0.25 behind it and reads 0.25 + 0.01 = 0.26.
        Assert.Equal(done + Step / 2f, saw.Coef, 4);
        // A step moves the saw 4 × 0.01 = 0.04 along x, toward +x when going forward and toward −x
        // when heading back.
        var moved = 4f * Step / 2f * (isForward ? 1f : -1f);
        Assert.Equal(sawX + moved, saw.Saw!.Transform.LocalPosition.X, 4);
        Assert.Equal(4f, saw.PathLength, 4);
    }

    [Fact]
    public void A_saw_placed_halfway_reaches_the_end_after_half_a_pass_and_spins_the_other_way_back()
    {
        var saw = Saw(0f, isForward: true);
        host.Frame();
        // The angle follows from the total time, not from a sum of frame steps, so the clock must
        // be read after the frame whose rotation is checked.
        var t = Time.TimeSinceLevelLoad;
        AssertSameRotation(MathEx.Euler(90f * t, 90f, -90f), saw.Saw!.Transform.LocalRotation);

        // These frames bring the count to 49 and the coefficient to 0.5 + 0.49 = 0.99, one step
        // short of the end, so the direction has not flipped yet.
        host.RunFrames(48);
        Assert.True(saw.IsForward);
        host.Frame(); // one second in: the far end
        Assert.Equal(2f, saw.Saw.Transform.LocalPosition.X, 4);
        Assert.False(saw.IsForward);
        // Reaching the end flips the direction and restarts the coefficient at 0 within the same
        // frame.
        Assert.Equal(0f, saw.Coef);

        host.Frame();
        t = Time.TimeSinceLevelLoad;
        // The spin's sign follows the direction of travel, so on the way back the same clock gives
        // a negative angle.
        AssertSameRotation(MathEx.Euler(-90f * t, 90f, -90f), saw.Saw.Transform.LocalRotation);
        Assert.Equal(2f - 4f * Step / 2f, saw.Saw.Transform.LocalPosition.X, 4);

        // With the frame above this makes 100 frames of 0.01 each, a whole pass, after which the
        // direction flips to forward again.
        host.RunFrames(99); // the whole way back
        Assert.Equal(-2f, saw.Saw.Transform.LocalPosition.X, 4);
        Assert.True(saw.IsForward);
    }

    [Fact]
    public void A_saw_that_does_not_move_stays_and_spins()
    {
        var saw = Saw(0.5f, isForward: true, isMoving: false, rotationSpeed: 120f);
        host.RunFrames(37);
        var t = Time.TimeSinceLevelLoad;
        // The comparison has no tolerance, so even a tiny drift of a standing saw would fail it.
        Assert.Equal(new Vector3(0.5f, 0.4f, 0f), saw.Saw!.Transform.LocalPosition);
        AssertSameRotation(MathEx.Euler(120f * t, 90f, -90f), saw.Saw.Transform.LocalRotation);
    }

    [Fact]
    public void A_saw_without_a_cycle_time_spins_in_place_instead_of_jumping_between_its_ends()
    {
        var saw = Saw(0.5f, isForward: true);
        // Only the cycle time changes; the saw is still set to move. Dividing the step by zero
        // would push the coefficient to infinity at once, and the saw would jump to an end and
        // flip.
        saw.settings = saw.settings with { cycleTime = 0f };
        host.RunFrames(5);
        Assert.Equal(0.5f, saw.Saw!.Transform.LocalPosition.X, 4);
        Assert.True(saw.IsForward);
    }

    [Fact]
    public void Scissors_and_tearing_obstacles_are_hidden_when_created_and_snap_their_blades_once_woken()
    {
        var scissorsRoot = new GameObject("Scissors");
        var top = scissorsRoot.CreateChild("Top");
        var bottom = scissorsRoot.CreateChild("Bottom");
        // The top blade gets a tilt of its own before spawning, so the test can tell a swing added
        // to the authored rotation from one that replaces it.
        top.Transform.LocalRotation = MathEx.Euler(10f, 0f, 0f);
        var scissors = scissorsRoot.AddComponent<Scissors>(s =>
        {
            s._scissorsTop = top.Transform;
            s._scissorsBottom = bottom.Transform;
            s.settings = new ScissorsSettings { _amplitude = 30f, _speed = 2f };
        });
        var tear = new GameObject("Tear");
        tear.AddComponent<TearObstacles>();
        host.Engine.Spawn(scissorsRoot);
        host.Engine.Spawn(tear);
        // Both objects are spawned active, and by the end of this frame they have switched
        // themselves off.
        host.Frame();

        Assert.False(scissorsRoot.ActiveSelf);
        Assert.False(tear.ActiveSelf);

        scissorsRoot.SetActive(true);
        // The starting rotation is already recorded once the object has been woken, before another
        // frame runs; the swing is measured from it.
        Assert.Equal(10f, scissors.startRotationTop.X, 3);
        host.RunFrames(20);
        // The absolute value keeps the opening between 0° and 30°, so the blades never cross. At
        // 0.42 s, sin(0.84) ≈ 0.745 opens them by about 22.3°: the top stands at 32.3° and the
        // bottom at −22.3°.
        var open = MathF.Abs(MathF.Sin(Time.TimeSinceLevelLoad * 2f)) * 30f;
        AssertSameRotation(MathEx.Euler(10f + open, 0f, 0f), top.Transform.LocalRotation);
        AssertSameRotation(MathEx.Euler(-open, 0f, 0f), bottom.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)] // a skirt already shorter than the laser passes untouched
    [InlineData(0.9f, 0.7f)]
    public void A_fresh_laser_leaves_at_most_seven_tenths_of_the_skirt(float before, float after)
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(before, true, true);
        var laser = f.Tagged("Untagged").AddComponent<LaserTrigger>();
        Assert.Equal(0.7f, laser.MaxLengthAfter);

        f.Touch(laser);
        // The result is the smaller of the old length and 0.7, so 0.9 is cut to 0.7 and 0.5 stays.
        // Both length properties must agree straight after the touch.
        Assert.Equal(after, f.Skirt.CurrentLength, 5);
        Assert.Equal(after, f.Skirt.SkirtLength, 5);
    }

    /// <summary>A 2D beam pointing along +x from the origin, 1 wide overall ×2, with both beams drawn.</summary>
    private (LaserController2D laser, LaserBeamRenderer add, LaserBeamRenderer alpha) Beam2D(Template? hitEffect)
    {
        var root = new GameObject("Laser");
        // A quarter turn about y points the beam's forward axis, +z, along world +x, which is why
        // the wall and the hit distances below are laid out on x.
        root.Transform.LocalRotation = MathEx.Euler(0f, 90f, 0f);
        var add = root.CreateChild("Add");
        var addEffect = add.AddComponent<ParticleEffect>();
        var addRod = add.CreateChild("Rod");
        // Only this renderer gets a rod to stretch, so the drawn size is checked on it alone; the
        // alpha renderer has to work without one.
        var addBeam = add.AddComponent<LaserBeamRenderer>(b => b.beam = addRod.Transform);
        var alpha = root.CreateChild("Alpha");
        var alphaEffect = alpha.AddComponent<ParticleEffect>();
        var alphaBeam = alpha.AddComponent<LaserBeamRenderer>();
        var laser = root.AddComponent<LaserController2D>(l =>
        {
            l.length = 100f;
            l.width = 0.1f;
            l.OvarAll_Size = 2f;
            l.laser_add = addEffect;
            l.laser_alpha = alphaEffect;
            l.trf_scaleController = root;
            l.hit_effect = hitEffect;
        });
        host.Engine.Spawn(root);
        return (laser, addBeam, alphaBeam);
    }

    [Fact]
    public void A_2D_beam_shortens_to_what_it_hits_and_its_sparks_clear_themselves_away()
    {
        var sparks = new Template("Sparks", () =>
        {
            var go = new GameObject("Spark");
            // The lifetime equals five frames, so a spark is still there right after the hit and
            // gone after the ten frames run at the end.
            go.AddComponent<SelfDestroy>(s => s.lifetime = 0.1f);
            return go;
        });
        var (laser, add, alpha) = Beam2D(sparks);
        host.Frame();

        // Nothing in the way: the full beam, 100 / 0.1 / 10 widths long, scaled ×2 overall.
        Assert.Equal(100f, add.LengthScale, 3);
        Assert.Equal(100f, alpha.LengthScale, 3);
        Assert.Equal(new Vector3(2f), laser.Transform.LocalScale);
        Assert.Equal(0.1f, laser.laser_add!.StartSize);
        Assert.Equal(10f, add.beam!.LocalScale.Z, 3); // 0.1 wide × 100: drawn 20 long at the overall size
        // No spark may appear while the beam hits nothing, which also makes sure the one found
        // later comes from the wall.
        Assert.Null(host.Engine.FindObjectOfType<SelfDestroy>());

        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(7f, 0f, 0f);
        // The box is 2 deep along x and centred at 7, so its near face is at x = 6, where the beam
        // must stop.
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 4f, 4f));
        host.Engine.Spawn(wall);
        host.Frame();

        Assert.Equal(6f, laser.HitDistance, 3);
        Assert.Equal(6f / 0.1f / 2f, add.LengthScale, 3); // drawn 6 long in the world
        Assert.Equal(30f, alpha.LengthScale, 3);
        var spark = host.Engine.FindObjectOfType<SelfDestroy>();
        Assert.NotNull(spark);
        // The spark sits at the point of impact, not at the wall's centre, and takes on the
        // overall size of 2.
        Assert.Equal(new Vector3(6f, 0f, 0f), spark.Transform.Position);
        Assert.Equal(new Vector3(2f), spark.Transform.LocalScale);

        // Beyond its reach (100 / 10 × 2 = 20) the wall no longer cuts the beam short.
        wall.Transform.Position = new Vector3(25f, 0f, 0f);
        host.RunFrames(10);
        // A distance of −1 marks a beam that hits nothing; the wall's near face is now at 24, past
        // the reach of 20.
        Assert.Equal(-1f, laser.HitDistance);
        Assert.Equal(100f, add.LengthScale, 3);
        Assert.Null(host.Engine.FindObjectOfType<SelfDestroy>());
    }
}
