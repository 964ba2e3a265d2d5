/*
 * Tests the areas along a level that take over the character's motion: fans, corner rotators and
 * the swing. One PlayerController is shared by the helpers of a test and read back for the
 * results, while contacts are raised with Simulate instead of moving bodies. Spawn configures a
 * component and puts it into the host, but runs no frame; each test runs one before the first
 * contact so that the area has started. Timed effects are stepped with RunSeconds.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class MovementAreaTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlayerController player;
    private readonly CapsuleCollider playerCollider;

    public MovementAreaTests()
    {
        // A character that is never put in the scene: the areas only talk to its controller.
        var character = new GameObject("Player") { Tag = "Player" };
        // The areas get this collider as the body that touched them and find the controller on the
        // same object.
        playerCollider = character.AddComponent<CapsuleCollider>();
        player = character.AddComponent<PlayerController>(p => p.isBot = true);
        // Riding a swing puts the character into the scene; her own steps stay out of these tests.
        player.Enabled = false;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The settings are applied as the component is added, before its object is spawned, so they
    /// are in place when it starts. Left out, the callback does nothing.
    /// </summary>
    private T Spawn<T>(Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        var c = go.AddComponent(configure ?? (_ => { }));
        host.Engine.Spawn(go);
        return c;
    }

    [Fact]
    public void A_fan_lifts_each_character_once_along_its_own_turned_direction()
    {
        var fan = Spawn<Fan>(f =>
        {
            f.settings = new FanSettings { direction = new Vector3(0f, 2f, 0f), distance = 4f };
        });
        fan.Transform.Rotation = MathEx.Euler(0f, 0f, 90f);
        host.Frame();

        Simulate.TriggerEnter(fan, playerCollider);
        var lift = player.FloatingCalculatedVelocity;
        // Ten times the distance would give a different lift, so an unchanged value proves that
        // the second contact was ignored.
        fan.settings = fan.settings with { distance = 40f };
        Simulate.TriggerEnter(fan, playerCollider);

        Assert.Equal(lift, player.FloatingCalculatedVelocity);
        // Up in the fan's space, turned 90° about z: the world's −x.
        Assert.Equal(-1f, player.FloatingDirection.X, 4);
        // The direction comes out with length 1 although the setting has length 2: (0, 2, 0)
        // turned by 90° is (−2, 0, 0), and then (−1, 0, 0).
        Assert.Equal(0f, player.FloatingDirection.Y, 4);
        Assert.Single(fan.AlreadyTriggeredPlayers);
    }

    [Fact]
    public void A_finish_fan_zeroes_on_leaving_and_gives_nothing_until_reset_time_has_passed()
    {
        var fan = Spawn<FinishFan>(f =>
        {
            f.settings = new FinishFanSettings { additionalVelocity = 3f, resetTime = 1f };
        });
        host.Frame();

        Simulate.TriggerStay(fan, playerCollider);
        Assert.Equal(3f, player.AdditionalFinishFanVelocity);

        Simulate.TriggerExit(fan, playerCollider);
        Assert.Equal(0f, player.AdditionalFinishFanVelocity);

        // The wait counts from the exit with a reset time of 1 s: at 0.9 s a contact still gives
        // 0, and at 1.1 s it gives the 3 again.
        host.RunSeconds(0.9f);
        Simulate.TriggerStay(fan, playerCollider);
        Assert.Equal(0f, player.AdditionalFinishFanVelocity);

        host.RunSeconds(0.2f);
        Simulate.TriggerStay(fan, playerCollider);
        Assert.Equal(3f, player.AdditionalFinishFanVelocity);
    }

    [Fact]
    public void A_corner_of_three_rotators_turns_the_heading_by_one_angle_not_three()
    {
        var rotators = new CornerRotator[3];
        for (var i = 0; i < 3; i++)
        {
            var last = i == 2;
            rotators[i] = Spawn<CornerRotator>(r =>
            {
                // Each rotator carries the full 30° and the third is marked as the end of the
                // corner. Adding them up would give −90 in place of −30.
                r.settings = new CornerRotatorSettings { rotateToLeft = true, resultAngle = 30f, isLast = last };
            });
        }

        host.Frame();
        foreach (var r in rotators)
        {
            Simulate.TriggerEnter(r, playerCollider);
            host.RunSeconds(0.2f);
        }

        // Leaves time for the turn to play out, because the rotation itself is checked below and
        // not just the stored heading.
        host.RunSeconds(1f);
        Assert.Equal(-30f, player.YRotationSnapshot, 3);
        Assert.True(MathEx.Angle(player.Transform.Rotation, MathEx.Euler(0f, -30f, 0f)) < 0.01f);

        // The next corner turns from the new heading.
        var next = Spawn<CornerRotator>(r =>
        {
            r.settings = new CornerRotatorSettings { rotateToLeft = false, resultAngle = 90f, isLast = true };
        });
        host.Frame();
        Simulate.TriggerEnter(next, playerCollider);
        // Left counts as negative and right as positive: −30 plus 90 is 60.
        Assert.Equal(60f, player.YRotationSnapshot, 3);
    }

    [Fact]
    public void The_swing_rolls_up_to_the_quaternion_limit_accepts_rolls_back_and_levels_out_near_its_end()
    {
        var start = new GameObject("Start");
        var finish = new GameObject("Finish");
        finish.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Engine.Spawn(start);
        host.Engine.Spawn(finish);
        var swing = Spawn<Swing>(s =>
        {
            // With no forward speed the swing stays where the test puts it, and the very high
            // reset speed lets it come level within a single call.
            s.settings = new SwingSettings { moveSpeed = 0f, sideMoveSpeed = 5f, resetMoveSpeed = 1000f };
        });
        var area = Spawn<SwingArea>(a =>
        {
            a.startPoint = start.Transform;
            a.finishPoint = finish.Transform;
            a.swing = swing;
        });
        // Swing and area refer to each other, so one link can be set only after both exist; it has
        // to be there before the first frame.
        swing.swingArea = area;
        host.Frame();
        // The swing stays switched off until a character enters its area.
        Assert.False(swing.Enabled);

        Simulate.TriggerEnter(area, playerCollider);
        host.Frame();
        Assert.True(player.IsEnteredSwingArea);
        Assert.Equal(swing.Transform, player.Transform.Parent);

        for (var i = 0; i < 40; i++)
        {
            swing.ApplyFinger(1f);
        }

        // This is the quaternion's z part, the sine of half the roll angle, and not an angle in
        // degrees. The allowed range lets the last step end slightly past the limit.
        var z = swing.Transform.Rotation.Z;
        Assert.InRange(z, Swing.MAX_ROLL_Z, Swing.MAX_ROLL_Z + 0.05f);
        // At the limit a finger the other way must still work, or the swing would be stuck on that
        // side.
        swing.ApplyFinger(-1f);
        Assert.True(swing.Transform.Rotation.Z < z);

        // Twice as many steps as before, since the swing now crosses from one limit to the other.
        for (var i = 0; i < 80; i++)
        {
            swing.ApplyFinger(-1f);
        }

        Assert.InRange(swing.Transform.Rotation.Z, -Swing.MAX_ROLL_Z - 0.05f, -Swing.MAX_ROLL_Z);

        // Within 2.5 units of the end the finger is ignored and the swing comes level.
        swing.Transform.Position = new Vector3(0f, 0f, 18f);
        // At z 18 the end at 20 is 2 units away, so even this strong push has no effect and the
        // call levels the swing instead.
        swing.ApplyFinger(3f);
        Assert.True(MathEx.Angle(swing.Transform.Rotation, Quaternion.Identity) < 0.01f);

        var off = Spawn<FinishSwingArea>(f => f.swing = swing);
        host.Frame();
        Simulate.TriggerEnter(off, playerCollider);
        Assert.False(player.IsEnteredSwingArea);
        // Riding made her a child of the swing; stepping off has to undo that, or she would go on
        // moving with it.
        Assert.Null(player.Transform.Parent);
    }
}
