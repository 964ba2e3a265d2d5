/*
 * Checks the three tutorial hints: the sliding swipe-down text, the pulsing tap-and-hold text and
 * the tapping hand with its two circles. Each test creates a Hints rig, adds hints through the
 * factory methods, calls Start once, and then fires a TriggerObserver to show a hint. Scripted
 * time is advanced with Seconds, and the waits are chosen to fall just before or after a stage
 * ends. Level reloads go through the flow manager, and the last test checks that hints displace
 * one another.
 */
using System.Numerics;
using Hemline.Game.Tests.Flow;
using Hemline.Game.Tutorials;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Tutorials;

/// <summary>The hints on a small screen layer of their own in a level cycle of three tutorials and ten cycled
/// levels (so the swipe-down hint shows up to level 3 + 2 × 10 = 23).</summary>
public class TutorialHintTests
{
    /// <summary>
    /// Hints and their graphics must be added before Start, which spawns the layer with everything
    /// under it.
    /// </summary>
    private sealed class Hints : IDisposable
    {
        public readonly GameFlowFixture Flow;
        public readonly GameObject Layer;
        public readonly TriggerObserver First;
        public readonly TriggerObserver Second;

        public Hints(int savedLevel = 1)
        {
            Flow = new GameFlowFixture(tutorials: 3, cycled: 10, startLevel: savedLevel);
            Layer = new GameObject("HintLayer");
            Layer.AddComponent<Canvas>();
            Layer.AddComponent<UiRect>().Stretch();
            First = new GameObject("Trigger1").AddComponent<TriggerObserver>();
            Second = new GameObject("Trigger2").AddComponent<TriggerObserver>();
        }

        public Engine Engine => Flow.Engine;

        /// <summary>
        /// The hint's object is parented after it is made and before the component is added, so the
        /// set-up callback runs on an object that is already in the layer.
        /// </summary>
        public T Add<T>(Action<T> setUp) where T : Component, new()
        {
            var go = new GameObject(typeof(T).Name);
            go.Transform.SetParent(Layer.Transform, false);
            var hint = go.AddComponent(setUp);
            return hint;
        }

        public T Graphic<T>(string name, Vector2 at) where T : UiGraphic, new()
        {
            var go = Layer.CreateChild(name);
            go.AddComponent<UiRect>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(300f, 100f); });
            return go.AddComponent<T>();
        }

        /// <summary>
        /// The triggers are not children of the layer and need spawning on their own. The one frame
        /// afterwards lets the hints settle into their hidden state before a test notifies them.
        /// </summary>
        public void Start()
        {
            Engine.Spawn(Layer);
            Engine.Spawn(First.GameObject);
            Engine.Spawn(Second.GameObject);
            Flow.Host.Frame();
        }

        public void Seconds(float s) => Flow.Host.RunSeconds(s);

        public void Dispose() => Flow.Dispose();
    }

    /// <summary>
    /// Text rests at y = 300 and the hand at 150. Four slides of 0.5 s go down and back in turn.
    /// Without a wall the hint gets null and must cope.
    /// </summary>
    private static SwipeDownTutorial SwipeDown(Hints h, bool wall = true)
    {
        var text = h.Graphic<UiText>("Text", new Vector2(0f, 300f));
        var hand = h.Graphic<UiImage>("Hand", new Vector2(0f, 150f));
        var invisibleWall = wall ? h.Layer.CreateChild("Wall") : null;
        return h.Add<SwipeDownTutorial>(t =>
        {
            t.triggerObservers = new[] { h.First, h.Second };
            t.swipeDownText = text;
            t.hand = hand;
            t.invisibleWall = invisibleWall;
            t.settings = new TutorialHintSettings { moveDistance = new Vector3(0f, 100f, 0f), movingDuration = 0.5f, loopsCount = 4 };
        });
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(23, true, false)]
    [InlineData(24, false, true)] // past the tutorials and two passes of the cycled levels
    [InlineData(400, false, false)]
    public void The_swipe_down_hint_slides_its_loops_and_hides_up_to_the_level_limit(int savedLevel, bool shows, bool wall)
    {
        using var h = new Hints(savedLevel);
        // Doubles the slide from 100 to 200, so the text goes from 300 to 100 and the hand from
        // 150 to −50.
        h.Engine.Gestures.ScalingFactor = 2f;
        var hint = SwipeDown(h, wall);
        h.Start();
        Assert.False(hint.swipeDownText!.GameObject.ActiveSelf);
        Assert.False(hint.hand!.GameObject.ActiveSelf);

        // Showing happens in the notification itself; only the slide waits for its delay.
        h.First.Notify();
        Assert.Equal(shows, hint.swipeDownText.GameObject.ActiveSelf);
        Assert.Equal(shows, hint.hand.GameObject.ActiveSelf);
        Assert.Equal(shows && wall, hint.invisibleWall?.ActiveSelf ?? false);
        // Past the level limit nothing may appear late either, so a second goes by before the
        // check is repeated.
        if (!shows)
        {
            h.Seconds(1f);
            Assert.False(hint.swipeDownText.GameObject.ActiveSelf);
            return;
        }

        // After the 0.2 s delay and one slide the text is moveDistance × scaling lower.
        h.Seconds(0.7f);
        Assert.Equal(100f, hint.swipeDownText.UiRect!.AnchoredPosition.Y, 0);
        Assert.Equal(-50f, hint.hand.UiRect!.AnchoredPosition.Y, 0);
        // At 2.1 s in all the last slide is still under way; the next 0.15 s passes the end at 2.2
        // s.
        h.Seconds(1.4f); // four slides of 0.5 s after the delay: 2.2 s in all
        Assert.True(hint.IsPlaying);
        h.Seconds(0.15f);
        Assert.False(hint.swipeDownText.GameObject.ActiveSelf);
        Assert.False(hint.hand.GameObject.ActiveSelf);
        Assert.False(hint.invisibleWall?.ActiveSelf ?? false);
        Assert.Equal(300f, hint.swipeDownText.UiRect.AnchoredPosition.Y, 0); // an even number of slides ends at rest
    }

    [Fact]
    public void A_second_volume_restarts_the_slide_from_rest_and_a_reload_stops_it_where_it_is()
    {
        using var h = new Hints();
        var hint = SwipeDown(h);
        h.Start();
        h.First.Notify();
        // 0.2 s of delay and 0.25 s of a 0.5 s slide.
        h.Seconds(0.45f); // halfway down
        var y = hint.swipeDownText!.UiRect!.AnchoredPosition.Y;
        Assert.InRange(y, 201f, 299f);

        // The second trigger must put the text back at 300 at once. Slides are relative to rest,
        // so starting from about 250 would end near 150.
        h.Second.Notify();
        Assert.Equal(300f, hint.swipeDownText.UiRect.AnchoredPosition.Y, 0);
        h.Seconds(0.7f);
        Assert.Equal(200f, hint.swipeDownText.UiRect.AnchoredPosition.Y, 0); // not 200 below where it was caught

        // Lands halfway through the slide back up, so a reload that finished or reset the motion
        // would show as a different height.
        h.Seconds(0.25f);
        var stoppedAt = hint.swipeDownText.UiRect.AnchoredPosition.Y;
        h.Flow.Manager.ReloadLevel();
        h.Seconds(1f);
        Assert.False(hint.IsPlaying);
        Assert.True(hint.swipeDownText.GameObject.ActiveSelf); // a reload only stops the slide
        Assert.Equal(stoppedAt, hint.swipeDownText.UiRect.AnchoredPosition.Y, 0);
    }

    /// <summary>
    /// The fade goes from alpha 0.2 and scale 0.5 to full size within 0.3 s. These start values are
    /// also the resting look that the tests below expect on every restart and at the end.
    /// </summary>
    private static TapAndHoldTutorial TapAndHold(Hints h) => h.Add<TapAndHoldTutorial>(t =>
    {
        t.triggerObservers = new[] { h.First, h.Second };
        t.tapAndHoldText = h.Graphic<UiText>("Text", Vector2.Zero);
        t.settings = new TutorialHintSettings
        {
            startAlpha = 0.2f,
            targetAlpha = 1f,
            firstStageDuration = 0.3f,
            startScale = 0.5f,
            targetScale = 1f,
            pulsationsCount = 4,
            secondStageScale = 1.2f,
            secondStageDuration = 0.25f,
            easing = Ease.InOutSine,
        };
    });

    [Fact]
    public void The_tap_and_hold_text_fades_in_pulses_and_returns_to_its_resting_look()
    {
        using var h = new Hints();
        var hint = TapAndHold(h);
        h.Start();
        var text = hint.tapAndHoldText!;
        Assert.False(text.GameObject.ActiveSelf);

        h.First.Notify();
        Assert.True(text.GameObject.ActiveSelf);
        // Just past the 0.3 s fade: full alpha is reached while the pulses keep the hint playing.
        h.Seconds(0.35f);
        Assert.Equal(1f, text.Color.A, 2);
        Assert.True(hint.IsPlaying);
        h.Seconds(0.7f); // four pulses of 0.25 s
        Assert.False(hint.IsPlaying);
        Assert.False(text.GameObject.ActiveSelf);
        // Alpha and scale are put back as the text hides, so the next trigger begins from the same
        // look.
        Assert.Equal((0.2f, 0.5f), (text.Color.A, text.Transform.LocalScale.X));
    }

    [Fact]
    public void A_retriggered_pulse_starts_from_the_resting_look_and_a_reload_freezes_it()
    {
        using var h = new Hints();
        var hint = TapAndHold(h);
        h.Start();
        var text = hint.tapAndHoldText!;
        h.First.Notify();
        h.Seconds(0.4f);
        h.Second.Notify();
        // No frame has run since the second trigger, so the reset to the resting look has to
        // happen inside the notification.
        Assert.Equal((0.2f, 0.5f), (text.Color.A, text.Transform.LocalScale.X));
        Assert.True(text.GameObject.ActiveSelf);
        h.Seconds(0.4f);
        var look = (text.Color.A, text.Transform.LocalScale.X);
        h.Flow.Manager.ReloadLevel();
        // Left running, the hint would have ended and hidden the text in this time; an unchanged
        // look and an active text show that the reload stopped it for good.
        h.Seconds(1.5f);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal(look, (text.Color.A, text.Transform.LocalScale.X));
    }

    /// <summary>
    /// The hand lives under its own root beside the hint, so hiding the hint's text doesn't hide
    /// the hand. Each has its own settings: the hand its circle and loop times, the hint its throbs
    /// and the two seconds the hand stays.
    /// </summary>
    private static TappingHandTutorial TappingHandHint(Hints h)
    {
        var handRoot = h.Layer.CreateChild("TappingHand");
        handRoot.AddComponent<UiRect>();
        UiImage Child(string name)
        {
            var go = handRoot.CreateChild(name);
            go.AddComponent<UiRect>();
            return go.AddComponent<UiImage>();
        }

        var tapping = handRoot.AddComponent<TappingHand>(t =>
        {
            t.hand = Child("Hand");
            t.circle1 = Child("Circle1");
            t.circle2 = Child("Circle2");
            t.settings = new TutorialHintSettings { circleAnimationDuration = 0.6f, loopDelay = 0.25f };
        });
        return h.Add<TappingHandTutorial>(t =>
        {
            t.triggerObservers = new[] { h.First };
            t.tappingHand = tapping;
            t.tapText = h.Graphic<UiText>("Text", Vector2.Zero);
            t.settings = new TutorialHintSettings { scaleAnimationDuration = 0.2f, fadeAnimationDuration = 0.2f, tappingHandDuration = 2f };
        });
    }

    [Fact]
    public void The_tapping_hand_hint_shows_text_and_hand_then_hides_them()
    {
        using var h = new Hints();
        var hint = TappingHandHint(h);
        h.Start();
        var text = hint.tapText!;
        var hand = hint.tappingHand!;
        Assert.False(text.GameObject.ActiveSelf);
        Assert.False(hand.GameObject.ActiveSelf);

        h.First.Notify();
        Assert.True(text.GameObject.ActiveSelf);
        Assert.True(hand.GameObject.ActiveSelf);
        // Alpha and scale are set when the trigger fires, before any frame.
        Assert.Equal((1f, 1.9f), (text.Color.A, text.Transform.LocalScale.X));
        // Text and hand end separately: the text after about a second, the hand only after two.
        h.Seconds(1.05f); // five throbs of 0.2 s
        Assert.False(text.GameObject.ActiveSelf);
        Assert.True(hand.GameObject.ActiveSelf);
        // With a loop delay of 0.25 s at least four taps fit into 1.05 s.
        Assert.True(hand.Taps >= 4);
        h.Seconds(1f); // the hand goes after two seconds of real time
        Assert.False(hand.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reload_hides_text_and_hand_at_once_and_destroying_stops_everything(bool destroy)
    {
        using var h = new Hints();
        var hint = TappingHandHint(h);
        h.Start();
        // The count of playing tweens is global, so it is taken before the hint starts and used as
        // the baseline after destruction.
        var idle = Tweens.TotalPlaying;
        h.First.Notify();
        h.Seconds(0.3f);
        var text = hint.tapText!;
        var hand = hint.tappingHand!;
        if (destroy)
        {
            // Destroying the layer takes the hint, its text and the hand with it; the frame lets
            // the destruction take effect.
            Component.Destroy(h.Layer);
            h.Flow.Host.Frame();
            Assert.Equal(idle, Tweens.TotalPlaying); // nothing is left running against the destroyed hint
            Assert.True(text.GameObject.IsDestroyed);
            return;
        }

        // Unlike the other two hints, which freeze in view on a reload, this one disappears, and
        // in the call itself.
        h.Flow.Manager.ReloadLevel();
        Assert.False(text.GameObject.ActiveSelf);
        Assert.False(hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_finger_down_sends_the_hand_away_when_it_hides_on_touch()
    {
        using var h = new Hints();
        var input = new ScriptedInput();
        h.Engine.Gestures.Source = input;
        var hint = TappingHandHint(h);
        h.Start();
        h.First.Notify();
        // A frame without a touch comes first, to show that it is the press that hides the hand
        // and not the passing of time.
        h.Flow.Host.Frame();
        Assert.True(hint.tappingHand!.GameObject.ActiveSelf);
        // The factory sets no option for this, so hiding on touch is the default being tested.
        input.Press(0, new Vector2(500f, 900f)).NextFrame();
        h.Flow.Host.Frame();
        Assert.False(hint.tappingHand.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_both_circles_busy_the_next_tap_restarts_the_first()
    {
        using var h = new Hints();
        var root = h.Layer.CreateChild("TappingHand");
        root.AddComponent<UiRect>();
        UiImage Child(string name)
        {
            var go = root.CreateChild(name);
            go.AddComponent<UiRect>();
            return go.AddComponent<UiImage>();
        }

        var c1 = Child("Circle1");
        var c2 = Child("Circle2");
        // The hand is used without a hint here, so it is active when spawned and begins tapping by
        // itself.
        var tapping = root.AddComponent<TappingHand>(t =>
        {
            t.hand = Child("Hand");
            t.circle1 = c1;
            t.circle2 = c2;
            t.settings = new TutorialHintSettings { circleAnimationDuration = 2f, loopDelay = 0.5f }; // circles longer than three loop delays
            t.startScale = 0.2f;
            t.endScale = 1f;
        });
        h.Start(); // first tap: circle 1
        // The tween objects are kept because identity tells a restarted circle from one still
        // running.
        var first = tapping.Circle1Tween;
        h.Seconds(0.55f); // second tap: circle 2, circle 1 still growing
        var second = tapping.Circle2Tween;
        Assert.NotNull(second);
        Assert.True(first!.IsPlaying && second!.IsPlaying);
        var grownScale = c1.Transform.LocalScale.X;
        // Taps come at 0, 0.5 and 1 s while a circle lasts 2 s, so at the third tap neither is
        // free. The first circle gets a new tween and its old one is killed; the second goes on
        // untouched.
        h.Seconds(0.5f); // third tap: both busy, circle 1 starts again
        Assert.NotSame(first, tapping.Circle1Tween);
        Assert.False(first.IsActive);
        Assert.Same(second, tapping.Circle2Tween);
        // The restarted circle is only about 0.05 s into its growth from 0.2, so it is smaller
        // than it was after 0.55 s.
        Assert.True(c1.Transform.LocalScale.X < grownScale);
    }

    /// <summary>
    /// Each hint type keeps its text in a field of its own. A new type needs a case here, or the
    /// tests that use it throw.
    /// </summary>
    private static UiText HintText(TutorialHint hint) => hint switch
    {
        SwipeDownTutorial s => s.swipeDownText!,
        TapAndHoldTutorial t => t.tapAndHoldText!,
        TappingHandTutorial t => t.tapText!,
        _ => throw new ArgumentException(hint.GetType().Name),
    };

    /// <summary>
    /// Any kind other than "swipe" or "hold" gives the tapping hand.
    /// </summary>
    private static TutorialHint MakeHint(Hints h, string kind, TriggerObserver trigger)
    {
        TutorialHint hint = kind switch
        {
            "swipe" => SwipeDown(h),
            "hold" => TapAndHold(h),
            _ => TappingHandHint(h),
        };
        // The factories attach the first trigger and some the second too. Each hint must listen to
        // just its own here, or the second notification would restart the first hint instead of
        // displacing it. This has to happen before Start.
        hint.triggerObservers = new[] { trigger };
        return hint;
    }

    [Theory]
    [InlineData("swipe", "hold")]
    [InlineData("hold", "swipe")]
    [InlineData("tap", "hold")]
    [InlineData("swipe", "tap")]
    public void A_new_hint_sends_the_one_still_showing_away_at_once(string firstKind, string secondKind)
    {
        using var h = new Hints();
        var first = MakeHint(h, firstKind, h.First);
        var second = MakeHint(h, secondKind, h.Second);
        h.Start();
        h.First.Notify();
        // Short enough that each kind of hint is still showing when the second one is triggered.
        h.Seconds(0.4f);
        Assert.True(HintText(first).GameObject.ActiveSelf);

        // The change of hints is complete when Notify returns; no frame runs before the checks.
        h.Second.Notify();
        Assert.False(HintText(first).GameObject.ActiveSelf);
        Assert.True(HintText(second).GameObject.ActiveSelf);
        h.Seconds(0.5f); // the first one's tweens are gone: nothing brings its text back
        Assert.False(HintText(first).GameObject.ActiveSelf);
        // The hand would otherwise stay for its full two seconds, so it is checked apart from the
        // text.
        if (first is TappingHandTutorial tapping)
        {
            Assert.False(tapping.tappingHand!.GameObject.ActiveSelf);
        }
    }
}
