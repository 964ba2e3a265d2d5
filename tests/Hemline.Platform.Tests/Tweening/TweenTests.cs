/*
 * Drives tweens through a headless host with a fixed frame time, so the progress of a tween after
 * a number of frames can be worked out by hand. A typical test makes a host, starts a tween
 * through Tweens or a Transform method, runs frames, and compares the value and the callback
 * counts. The static Tweens calls take no host, yet what they create shows up in
 * host.Engine.Tweens, so the host is made first. The easing curves are plain functions and are
 * checked without a host.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Tweening;

namespace Hemline.Platform.Tests.Tweening;
public class TweenTests
{
    /// <summary>
    /// Ten frames make one second. The expected values below are worked out from this step, so
    /// changing it breaks them.
    /// </summary>
    private static HeadlessHost NewHost() => new(frameTime: 0.1f);

    /// <summary>
    /// The position is set before spawning, so the object enters the scene already in place.
    /// </summary>
    private static GameObject Spawn(HeadlessHost host, Vector3 position = default)
    {
        var go = new GameObject("t");
        go.Transform.Position = position;
        host.Engine.Spawn(go);
        return go;
    }

    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 4);

    /// <summary>
    /// Compares by distance, since adding up steps of 0.1f leaves small rounding errors in a value
    /// halfway through a tween.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Reads the values from the enum itself, so a newly added ease is covered without an edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_exactly(Ease ease)
    {
        // The ends are compared without tolerance, because tweens are expected to land exactly on
        // their end value. Times outside 0 to 1 are clamped: -0.5 gives 0 and 1.5 gives 1. The
        // middle has only loose bounds, since some curves overshoot.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        var mid = Easing.Evaluate(ease, 0.5f);
        Assert.True(float.IsFinite(mid) && mid > -1f && mid < 2f, $"{ease}(0.5) = {mid}");
    }

    /// <summary>
    /// The values follow from the curve formulas: InQuad is 0.5² = 0.25, OutQuad is 1 - 0.5² =
    /// 0.75, InOutQuad at a quarter is 2 × 0.25² = 0.125, and InSine is 1 - cos 45° ≈ 0.2929.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Each curve is sampled where it is below zero. The elastic one swings to both sides of zero,
    /// so the sample time matters.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    public void Back_and_elastic_in_eases_dip_below_zero(Ease ease)
        => Assert.True(Easing.Evaluate(ease, ease == Ease.InBack ? 0.2f : 0.9f) < 0f);

    [Fact]
    public void A_new_tween_eases_out_quad_and_reaches_its_end()
    {
        using var host = NewHost();
        var go = Spawn(host);
        var tween = go.Transform.TweenPosition(new Vector3(10, 0, 0), 1f);
        // No ease was set, so this is the default. Halfway through, OutQuad has covered 1 - 0.5² =
        // 0.75 of the way, which gives 7.5 below.
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.RunFrames(5);
        Assert.Equal(7.5f, go.Transform.Position.X, 3);
        host.RunFrames(5);
        Assert.Equal(10f, go.Transform.Position.X);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_with_two_loops_goes_there_and_back()
    {
        using var host = NewHost();
        var value = 0f;
        var steps = 0;
        var completes = 0;
        // One pass lasts 1 s and covers 4 units. After 13 frames the tween is 0.3 s into the way
        // back, so the value is 4 - 4 × 0.3 = 2.8.
        var tween = Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        host.RunFrames(5);
        Assert.Equal(2f, value, 3);
        host.RunFrames(5);
        Assert.Equal(4f, value, 3);
        Assert.Equal(1, tween.CompletedLoops);
        host.RunFrames(3);
        Assert.Equal(2.8f, value, 3);
        host.RunFrames(7);
        Assert.Equal(0f, value);
        // These frames run past the end to show that no callback fires again. Each pass counts as
        // a step, but completion comes once, after both.
        host.RunFrames(5);
        Assert.Equal((2, 1, 0f), (steps, completes, value));
        Assert.Equal(2f, tween.Duration());
    }

    [Fact]
    public void Restart_loops_jump_back_and_incremental_loops_carry_on()
    {
        using var host = NewHost();
        float restart = 0f, incremental = 0f;
        var steps = 0;
        // Without a loop type the passes restart. At 1.5 s this value is halfway through its
        // second pass at 5, while the incremental one below has kept the first 10 and stands at
        // 15.
        Tweens.To(() => restart, v => restart = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);
        Tweens.To(() => incremental, v => incremental = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.RunFrames(15);
        Assert.Equal(5f, restart, 3);
        Assert.Equal(15f, incremental, 3);
        Assert.Equal(1, steps);
        host.RunFrames(20);
        Assert.Equal(10f, restart);
        Assert.Equal(30f, incremental, 3);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        using var host = NewHost();
        var value = 0f;
        var completes = 0;
        // A loop count of -1 means endless, so the duration is infinite.
        var t = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        host.RunSeconds(10f);
        Assert.True(t.IsActive);
        Assert.Equal(float.PositiveInfinity, t.Duration());
        // Killing with completion leaves the value at the tween's end, 1, and fires OnComplete.
        // The count of exactly 1 also proves that the ten seconds of looping before it never
        // completed the tween.
        t.Kill(true);
        Assert.Equal((1, 1f), (completes, value));
    }

    [Theory]
    [InlineData(false, 0, 3f)]
    [InlineData(true, 1, 10f)]
    public void Kill_stops_the_tween_and_completing_jumps_to_the_end_once(bool complete, int expectedCompletes, float expectedValue)
    {
        using var host = NewHost();
        var value = 0f;
        int completes = 0, kills = 0, updates = 0;
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++).OnKill(() => kills++).OnUpdate(() => updates++);
        host.RunFrames(3);
        t.Kill(complete);
        // Repeated calls on a dead tween must do nothing, so the callback counts below stay at one
        // or zero.
        t.Kill(complete);
        t.Complete();
        // Taken after the kill, so a single further update in the next ten frames would show as a
        // difference.
        var updatesAtKill = updates;
        host.RunFrames(10);
        Assert.Equal(expectedValue, value, 3);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(1, kills);
        Assert.Equal(updatesAtKill, updates);
        Assert.False(t.IsActive);
        Assert.False(host.Engine.Tweens.IsTweening(t));
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_resolves_relative_end_from_the_current_value()
    {
        using var host = NewHost();
        var go = Spawn(host, new Vector3(1, 2, 3));
        var completes = 0;
        // No frame runs here, so the tween is still waiting out its delay when it is killed.
        // Completing it must first read the current position and then add the offset: (1, 2, 3) +
        // (0, 5, 0) = (1, 7, 3).
        go.Transform.TweenPosition(new Vector3(0, 5, 0), 1f).SetRelative().SetDelay(3f).OnComplete(() => completes++);
        host.Engine.Tweens.Kill(go.Transform, complete: true);
        Assert.Equal(new Vector3(1, 7, 3), go.Transform.Position);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_delayed_tween_captures_its_start_value_when_the_delay_ends()
    {
        using var host = NewHost();
        var go = Spawn(host);
        var starts = 0;
        go.Transform.TweenPositionX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.RunFrames(3);
        // Moves the object at 0.3 s, during the delay. The tween starts at 0.5 s and so must begin
        // from 6, not from the 0 it was created at. At 0.7 s it has run 0.2 s: 6 + 4 × 0.2 = 6.8.
        go.Transform.Position = new Vector3(6, 0, 0);
        Assert.Equal(0, starts);
        host.RunFrames(4);
        Assert.Equal(1, starts);
        Assert.Equal(6f + 4f * 0.2f, go.Transform.Position.X, 3);
        host.RunFrames(10);
        Assert.Equal(10f, go.Transform.Position.X);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_tweens_but_not_real_time_ones()
    {
        using var host = NewHost();
        float scaled = 0f, real = 0f;
        bool scaledCall = false, realCall = false;
        var s = Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        var r = Tweens.To(() => real, v => real = v, 1f, 1f).SetIgnoreTimeScale();
        Tweens.DelayedCall(0.5f, () => scaledCall = true);
        Tweens.DelayedCall(0.5f, () => realCall = true, ignoreTimeScale: true);
        Time.TimeScale = 0f;
        // Eleven frames are 1.1 s of real time, enough to finish the real-time tween and its call.
        // Game time has not moved, so the other two are still waiting.
        host.RunFrames(11);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
        Assert.False(scaledCall);
        Assert.True(realCall);
        Assert.True(s.IsActive);
        Assert.False(r.IsActive);

        Time.TimeScale = 1f;
        // Five frames at normal scale supply the 0.5 s of game time that the scaled call waits
        // for.
        host.RunFrames(5);
        Assert.True(scaledCall);
    }

    [Fact]
    public void A_delayed_call_that_is_killed_never_fires_unless_killed_with_completion()
    {
        using var host = NewHost();
        int a = 0, b = 0;
        var ca = Tweens.DelayedCall(0.3f, () => a++);
        var cb = Tweens.DelayedCall(0.3f, () => b++);
        host.Frame();
        ca.Kill();
        // Killing with completion runs the action at once or not at all later: b must be exactly 1
        // even though the next ten frames pass the original 0.3 s.
        cb.Kill(true);
        host.RunFrames(10);
        Assert.Equal((0, 1), (a, b));
    }

    [Fact]
    public void Pause_all_and_play_all_hold_and_resume_tweens()
    {
        using var host = NewHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(2);
        Assert.Equal(1, host.Engine.Tweens.TotalPlaying);
        // Paused tweens stay alive but drop out of TotalPlaying. The five paused frames add
        // nothing, so the value resumes from 0.2 and reaches 0.5 after three more.
        Tweens.PauseAll();
        Assert.Equal(0, host.Engine.Tweens.TotalPlaying);
        host.RunFrames(5);
        Assert.Equal(0.2f, value, 3);
        Tweens.PlayAll();
        host.RunFrames(3);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void Destroying_the_linked_object_kills_its_tweens()
    {
        using var host = NewHost();
        var go = Spawn(host);
        int kills = 0, completes = 0;
        var t = go.Transform.TweenScale(3f, 1f).OnKill(() => kills++).OnComplete(() => completes++);
        var value = 0f;
        // This tween works through a getter and a setter and names no object, so SetLink ties it
        // to one. The Transform tween above needs no such call.
        var linked = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(go);
        host.RunFrames(2);
        Assert.True(host.Engine.Tweens.IsTweening(go.Transform));
        go.Destroy();
        // Whether the tweens die at once is left open; they are checked only after some frames.
        // Destruction counts as a kill without completion, so OnKill fires and OnComplete does
        // not.
        host.RunFrames(3);
        Assert.False(t.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal((1, 0), (kills, completes));
        Assert.False(host.Engine.Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void Sequence_places_tweens_intervals_and_callbacks_on_its_timeline()
    {
        using var host = NewHost();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // The timeline is a from 0 to 1 s, a gap to 1.5 s, the callback there, then b to 2.5 s.
        // The inserted c runs from 0.2 to 0.6 s beside a and adds nothing to the length.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("cb@1.5"))
            .Append(Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, Tweens.To(() => c, v => c = v, 1f, 0.4f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add("cb@0.25"))
            .OnComplete(() => log.Add("seq"));
        Assert.Equal(2.5f, seq.Duration(), 4);
        Assert.Equal(1, host.Engine.Tweens.TotalPlaying); // the members play only through the sequence

        // At 0.4 s a has run 0.4 of its second, and c is 0.2 s into its 0.4 s, so it stands at
        // 0.5.
        host.RunFrames(4);
        Near(0.4f, a);
        Near(0.5f, c);
        Assert.Equal(0f, b);
        Assert.Equal(new[] { "cb@0.25" }, log);
        host.RunFrames(10);
        Assert.Equal((1f, 0f, 1f), (a, b, c));
        Assert.Equal(new[] { "cb@0.25", "a" }, log);
        // At 2.0 s b is halfway through, and the log shows that the callback at 1.5 s fired once
        // on the way.
        host.RunFrames(6);
        Assert.Equal(0.5f, b, 3);
        Assert.Equal(new[] { "cb@0.25", "a", "cb@1.5" }, log);
        host.RunFrames(6);
        Assert.Equal(1f, b);
        Assert.Equal(new[] { "cb@0.25", "a", "cb@1.5", "seq" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_members_capture_their_start_when_reached_and_prepend_shifts_the_timeline()
    {
        using var host = NewHost();
        var go = Spawn(host);
        // Prepending pushes the earlier entries back, and the last prepend comes first. The call
        // fires at 0.5 s, the gap ends at 1 s, X goes to 2 by 2 s, and the relative move ends at 3
        // s.
        var seq = Tweens.Sequence()
            .Append(go.Transform.TweenPositionX(2f, 1f))
            .Append(go.Transform.TweenPositionX(1f, 1f).SetRelative())
            .PrependInterval(0.5f)
            .Prepend(Tweens.DelayedCall(0.5f, () => go.Transform.Position = new Vector3(0, 9, 0)));
        Assert.Equal(3f, seq.Duration(), 4);
        host.RunFrames(20);
        Near(new Vector3(2, 9, 0), go.Transform.Position);
        host.RunFrames(15);
        // The relative member adds 1 to the X of 2 it finds when reached; had it read X at
        // creation, it would end at 1. Y stays 9, because the X tweens leave it alone.
        Assert.Equal(new Vector3(3, 9, 0), go.Transform.Position);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_back_and_restart_sequence_rewinds()
    {
        using var host = NewHost();
        float yo = 0f, re = 0f;
        var fired = 0;
        // Both members drive the same variable, so the second starts from the 1 that the first
        // leaves behind, and playing back must undo them in reverse order.
        Tweens.Sequence()
            .Append(Tweens.To(() => yo, v => yo = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => yo, v => yo = v, 3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Tweens.Sequence()
            .Append(Tweens.To(() => re, v => re = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => fired++)
            .SetLoops(3);
        host.RunFrames(10);
        Assert.Equal(3f, yo);
        host.RunFrames(2);
        // At 1.2 s the yoyo has gone back to 0.8 s on its timeline, which is 0.6 of the way
        // through the second member: 1 + 2 × 0.6 = 2.2. Four frames later it is at 0.4 s, inside
        // the first member, at 0.8.
        Assert.Equal(2.2f, yo, 3);
        Assert.Equal(0.2f, re, 3); // second pass started again from 0
        host.RunFrames(4);
        Assert.Equal(0.8f, yo, 3);
        host.RunFrames(20);
        Assert.Equal(0f, yo);
        Assert.Equal(1f, re);
        // The callback fires once per pass, so rewinding must arm it again.
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_sets_every_member_to_its_end_without_member_callbacks()
    {
        using var host = NewHost();
        float a = 0f, b = 0f;
        int inner = 0, outer = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => inner++))
            .Append(Tweens.To(() => b, v => b = v, 2f, 1f))
            .AppendCallback(() => inner++)
            .OnComplete(() => outer++);
        host.Frame();
        // Only one frame has run, so the second member has never started, yet it must still end at
        // 2. The sequence's own OnComplete fires, while the members' callbacks and the appended
        // one are skipped.
        seq.Kill(true);
        host.RunFrames(30);
        Assert.Equal((1f, 2f, 0, 1), (a, b, inner, outer));
    }

    [Fact]
    public void Callbacks_may_kill_other_tweens_and_create_new_ones_safely()
    {
        using var host = NewHost();
        float x = 0f, y = 0f, z = 0f;
        Tweener<float>? late = null;
        var victim = Tweens.To(() => y, v => y = v, 1f, 1f);
        // The callbacks change the set of tweens while it is being stepped: each update kills
        // another tween, and completion kills the rest and adds a new one.
        Tweens.To(() => x, v => x = v, 1f, 0.2f).OnUpdate(() => victim.Kill()).OnComplete(() =>
        {
            Tweens.KillAll();
            late = Tweens.To(() => z, v => z = v, 1f, 0.1f);
        });
        host.RunFrames(2);
        Assert.False(victim.IsActive);
        Assert.NotNull(late);
        Assert.Equal(0f, z); // made during the tween step: plays from the next frame
        host.Frame();
        Assert.Equal(1f, z);
    }

    [Fact]
    public void Kill_by_target_and_restart_and_goto()
    {
        using var host = NewHost();
        var a = Spawn(host);
        var b = Spawn(host);
        var ta = a.Transform.TweenPositionY(10f, 1f).SetEase(Ease.Linear);
        var tb = b.Transform.TweenPositionY(10f, 1f).SetEase(Ease.Linear);
        host.RunFrames(5);
        // Kill returns how many tweens it ended. Only those of the given target count, so the
        // tween on b keeps running.
        Assert.Equal(1, host.Engine.Tweens.Kill(a.Transform));
        Assert.False(ta.IsActive);
        // Restart writes the start value back at once, with no frame in between.
        tb.Restart();
        Assert.Equal(0f, b.Transform.Position.Y);
        host.RunFrames(2);
        Assert.Equal(2f, b.Transform.Position.Y, 3);
        // Goto takes a time in seconds and applies the value at once. A time beyond the 1 s
        // duration ends at the last value and completes the tween.
        tb.Goto(0.75f);
        Assert.Equal(7.5f, b.Transform.Position.Y, 3);
        tb.Goto(5f);
        Assert.True(tb.IsComplete);
        Assert.Equal(10f, b.Transform.Position.Y);
    }

    [Fact]
    public void Path_tween_visits_every_waypoint_at_constant_speed()
    {
        using var host = NewHost();
        var go = Spawn(host);
        var waypoints = new[] { new Vector3(0, 0, 3), new Vector3(4, 0, 3), new Vector3(4, 0, 0) };
        var seen = new List<Vector3>();
        var path = go.Transform.TweenPath(waypoints, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(go.Transform.Position));
        host.Frame();
        // The length is read after the first frame and includes the leg from the object's own
        // position to the first waypoint: 3 + 4 + 3 = 10.
        Assert.Equal(10f, path.PathLength, 4);
        host.RunFrames(4);
        // Five units along the path are the 3 of the first leg and then 2 of the second.
        Assert.Equal(new Vector3(2, 0, 3), go.Transform.Position); // half the time, half the length
        host.RunFrames(6);
        Assert.Equal(waypoints[^1], go.Transform.Position);
        foreach (var w in waypoints)
        {
            // One frame covers 1 unit, so a point on the path is at most half a unit from the
            // nearest recorded position.
            Assert.Contains(seen, p => Vector3.Distance(p, w) < 0.51f);
        }
    }

    [Fact]
    public void Jump_tween_rises_between_its_ends_and_lands_exactly()
    {
        using var host = NewHost();
        var go = Spawn(host);
        var maxY = 0f;
        // The arguments after the target are the height 2, two hops and the duration. The hops
        // peak at 0.25 and 0.75 s, between frames, so the highest recorded point falls a little
        // short of 2; hence the loose lower bound.
        go.Transform.TweenJump(new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => maxY = MathF.Max(maxY, go.Transform.Position.Y));
        host.RunFrames(5);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.Position); // between the two hops
        host.RunFrames(5);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.Position);
        Assert.True(maxY > 1.5f && maxY <= 2f, $"peak {maxY}");
    }

    [Fact]
    public void Punch_and_shake_return_to_the_start()
    {
        using var host = NewHost();
        var go = Spawn(host, new Vector3(1, 1, 1));
        go.Transform.TweenPunchScale(new Vector3(0.5f), 0.5f);
        go.Transform.TweenShakePosition(0.5f, 2f);
        host.Frame();
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        // Six frames in all pass the 0.5 s duration. The start values must come back exactly, or
        // repeated effects would make the object drift.
        host.RunFrames(5);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(Vector3.One, go.Transform.LocalPosition);
    }

    [Fact]
    public void Generic_tweens_cover_colours_alpha_rotation_and_plain_numbers()
    {
        using var host = NewHost();
        var color = new Color(1, 0, 0, 1);
        var alphaOf = new Color(0.2f, 0.4f, 0.6f, 1f);
        var numbers = new List<float>();
        var go = Spawn(host);
        Tweens.To(() => color, c => color = c, Color.Blue, 1f).SetEase(Ease.Linear);
        Tweens.Alpha(() => alphaOf, c => alphaOf = c, 0f, 1f);
        // The callback receives the value once per frame and not at the start: two frames give 6
        // and 7, without the initial 5.
        Tweens.Float(5f, 7f, 0.2f, numbers.Add).SetEase(Ease.Linear);
        go.Transform.TweenRotation(new Vector3(0, 90, 0), 1f);
        host.RunFrames(5);
        Assert.Equal(0.5f, color.R, 3);
        Assert.Equal(0.5f, color.B, 3);
        host.RunFrames(5);
        Assert.Equal(Color.Blue, color);
        // Only the alpha may change; the other three channels keep their exact values.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), alphaOf);
        Assert.Equal(new[] { 6f, 7f }, numbers);
        // Compared by angle, since a quaternion and its negation stand for the same rotation.
        Assert.True(MathEx.Angle(go.Transform.Rotation, MathEx.Euler(0, 90, 0)) < 0.01f);
    }
}
