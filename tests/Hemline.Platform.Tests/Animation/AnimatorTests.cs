/*
 * Drives an animator frame by frame in a headless host and checks its events, state selection,
 * parameters and layers, along with the switches that control cloth. Build creates a host with 0.1
 * s frames and spawns one object carrying an event sink and the animator, so frame counts convert
 * directly to clip time: ten frames are one second. Each test that calls Build owns the returned
 * host and disposes it through a using local.
 */
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Platform.Tests.Animation;
public class AnimatorTests
{
    /// <summary>
    /// Clip events name their method as a string, so these method names must match the names passed
    /// to AddEvent. The fields count the calls.
    /// </summary>
    private sealed class EventSink : Component
    {
        public int Landed;
        public int Stepped;

        public void OnLanded() => Landed++;

        public void OnStep() => Stepped++;
    }

    /// <summary>
    /// A separate type with a method of the same name, used to show that an event does not stop at
    /// the first component that answers to it.
    /// </summary>
    private sealed class SecondSink : Component
    {
        public int Landed;

        public void OnLanded() => Landed++;
    }

    private static (HeadlessHost Host, Animator Animator, EventSink Sink) Build(AnimatorController controller)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("character");
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        host.Engine.Spawn(go);
        return (host, animator, sink);
    }

    [Fact]
    public void An_event_at_the_end_of_a_clip_fires_once_and_calls_the_method_on_every_component()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Land", 0.5f).AddEvent(1f, "OnLanded");
        var (host, animator, sink) = Build(controller);
        using var _ = host;
        // Added after the object was spawned, so the event must also reach components that were
        // not there at spawn time.
        var second = animator.GameObject.AddComponent<SecondSink>();

        animator.Play("Land");
        // Four frames reach 0.4 s of the 0.5 s clip, short of the event at its end. The twenty
        // that follow run far past it, and the clip holds at normalized time 1 without firing
        // again.
        host.RunFrames(4);
        Assert.Equal("Land", animator.CurrentStateName);
        Assert.Equal(0, sink.Landed);
        host.RunFrames(20);
        Assert.Equal(1, sink.Landed);
        Assert.Equal(1, second.Landed);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(0.5f, animator.StateTime);

        // Playing the state that is already current restarts it from the beginning, so its end
        // event fires a second time.
        animator.Play("Land");
        host.RunFrames(10);
        Assert.Equal(2, sink.Landed);
    }

    [Fact]
    public void Looping_clip_fires_its_events_once_per_pass_and_seconds_events_work()
    {
        var controller = new AnimatorController();
        // AddEvent takes a fraction of the clip and AddEventAtSeconds takes seconds; the clip
        // lasts 1 s, so the events fall at 0.25 s and 0.75 s. Thirty frames are three passes,
        // giving 3 x 2 = 6 steps.
        controller.AddState("Run", 1f, loop: true).AddEvent(0.25f, "OnStep").AddEventAtSeconds(0.75f, "OnStep");
        var (host, animator, sink) = Build(controller);
        using var _ = host;
        host.RunFrames(30);
        Assert.Equal(6, sink.Stepped);
        // For a looping clip the normalized time counts on past 1 instead of wrapping, so three
        // passes read as 3.
        Assert.Equal(3f, animator.NormalizedTime, 3);
        animator.Speed = 0f;
        host.RunFrames(10);
        Assert.Equal(6, sink.Stepped);
    }

    [Fact]
    public void Selector_picks_states_from_parameters_and_consumes_triggers()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Run", 1f, loop: true);
        controller.AddState("Hit", 0.3f);
        // The order of the checks sets the priority. A trigger wins over everything, then an
        // unfinished Hit returns null to stay in its state, and only then does IsMoving decide.
        // Without the middle check, Hit would be replaced on the frame after it began.
        controller.StateSelector = a =>
        {
            if (a.ConsumeTrigger("HitObstacle"))
            {
                return "Hit";
            }

            if (a.IsInState("Hit") && a.NormalizedTime < 1f)
            {
                return null;
            }

            return a.GetBool("IsMoving") ? "Run" : "Idle";
        };
        var (host, animator, _) = Build(controller);
        using var __ = host;
        host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("IsMoving", true);
        // The trigger and IsMoving are both set before the same frame, so this also shows that the
        // hit wins. The trigger stays set until the selector consumes it during that frame.
        animator.SetTrigger("HitObstacle");
        Assert.True(animator.GetTrigger("HitObstacle"));
        host.Frame();
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("HitObstacle"));
        // Five frames are 0.5 s, longer than the 0.3 s Hit clip, so the selector falls through to
        // IsMoving, which is still true.
        host.RunFrames(5);
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SetTrigger("HitObstacle");
        animator.ResetTrigger("HitObstacle");
        host.Frame();
        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameters_read_as_defaults_and_layers_are_found_by_name()
    {
        var controller = new AnimatorController().AddLayer("Start Idle Legs", 0f).AddLayer("Start Idle Hands");
        controller.AddState("Idle", 1f, loop: true);
        var (host, animator, _) = Build(controller);
        using var __ = host;
        Assert.False(animator.GetBool("IsJumping"));
        Assert.Equal(0f, animator.GetFloat("MovingValue"));
        Assert.Equal(0, animator.GetInteger("DancingValue"));
        animator.SetFloat("MovingValue", 2f);
        animator.SetInteger("DancingValue", 3);
        Assert.Equal((2f, 3), (animator.GetFloat("MovingValue"), animator.GetInteger("DancingValue")));

        // Index 0 is not given to an added layer, so the first one added gets 1. An unknown name
        // gives -1.
        var legs = animator.GetLayerIndex("Start Idle Legs");
        Assert.Equal(1, legs);
        Assert.Equal(-1, animator.GetLayerIndex("Nope"));
        Assert.Equal(0f, animator.GetLayerWeight(legs));
        Assert.Equal(1f, animator.GetLayerWeight(animator.GetLayerIndex("Start Idle Hands")));
        animator.SetLayerWeight(legs, 0.4f);
        // No layer has index 7; the call must neither throw nor disturb the weight just set on the
        // legs layer.
        animator.SetLayerWeight(7, 1f);
        Assert.Equal(0.4f, animator.GetLayerWeight(legs));
    }

    [Fact]
    public void An_event_without_a_method_warns_once()
    {
        var controller = new AnimatorController();
        controller.AddState("Loop", 0.2f, loop: true).AddEvent(0.5f, "NoSuchMethod");
        var (host, _, _) = Build(controller);
        using var __ = host;
        // Ten frames are 1 s, about five passes of the 0.2 s clip, so the missing method comes up
        // repeatedly but may be logged only once.
        host.RunFrames(10);
        var warnings = host.Engine.Log.Recent.Count(l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void Cloth_simulates_only_while_enabled_and_the_engine_switch_is_on()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("skirt");
        var cloth = go.AddComponent<Cloth>();
        host.Engine.Spawn(go);
        Assert.True(cloth.IsSimulating);
        ClothSettings.Current.Enabled = false;
        Assert.False(cloth.IsSimulating);
        // The engine switch goes back on before the component is turned off, so the next check
        // depends on the component's own flag alone.
        ClothSettings.Current.Enabled = true;
        cloth.Enabled = false;
        Assert.False(cloth.IsSimulating);
        using var other = new HeadlessHost();
        Assert.True(ClothSettings.For(other.Engine).Enabled);
    }
}
