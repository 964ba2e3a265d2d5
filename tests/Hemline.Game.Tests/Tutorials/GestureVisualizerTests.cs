/*
 * Checks the on-screen hand that mirrors the player's finger. Build makes a canvas with a
 * container that carries the visualizer and moves, and a hand inside it that is switched on and
 * off. ScriptedInput replaces the gesture source; each scripted step is closed with NextFrame and
 * takes effect when the host runs its next frame. GameFlowFixture supplies the current level,
 * whose showTouchHand decides whether the hand appears.
 */
using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.Tests.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Tutorials;

public class GestureVisualizerTests
{
    private static (GestureVisualizer Visualizer, GameObject Hand, UiRect Container) Build(Engine engine)
    {
        var layer = new GameObject("TouchLayer");
        layer.AddComponent<Canvas>();
        layer.AddComponent<UiRect>().Stretch();
        var container = layer.CreateChild("TouchHand");
        var rect = container.AddComponent<UiRect>();
        var hand = container.CreateChild("Hand");
        hand.AddComponent<UiRect>();
        // The hand is assigned in the set-up callback, before Spawn brings the layer into the
        // engine.
        var visualizer = container.AddComponent<GestureVisualizer>(v => v.hand = hand);
        engine.Spawn(layer);
        return (visualizer, hand, rect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hand_follows_a_drag_and_goes_when_the_finger_lifts(bool showTouchHand)
    {
        using var f = new GameFlowFixture();
        f.Current.showTouchHand = showTouchHand;
        var input = new ScriptedInput();
        f.Engine.Gestures.Source = input;
        var (_, hand, container) = Build(f.Engine);
        f.Host.Frame();
        Assert.False(hand.ActiveSelf);

        // Window pixels have y down; the gesture positions have y up.
        var height = f.Engine.Ui.ScreenSize.Y;
        var seen = new List<Vector2>();
        input.Press(0, new Vector2(300f, 1500f)).NextFrame();
        f.Host.Frame();
        // Five steps to the right, each rising 50 pixels, from (300, 1500) to (700, 1300). The
        // first repeats the press position, so the hand must show before the finger has moved.
        for (var x = 300f; x <= 700f; x += 100f)
        {
            input.Move(0, new Vector2(x, 1500f - ((x - 300f) / 2f))).NextFrame();
            f.Host.Frame();
            Assert.Equal(showTouchHand, hand.ActiveSelf);
            seen.Add(container.ScreenPosition);
        }

        if (showTouchHand)
        {
            Assert.True(Vector2.Distance(new Vector2(700f, height - 1300f), seen[^1]) < 0.5f, "at " + seen[^1]);
            // The third position, x = 500 and y = 1400, must match as well: the container keeps up
            // in every frame rather than catching up at the end.
            Assert.True(Vector2.Distance(new Vector2(500f, height - 1400f), seen[2]) < 0.5f, "at " + seen[2]);
        }

        input.Release(0).NextFrame();
        f.Host.Frame();
        Assert.False(hand.ActiveSelf);
        // Some more frames make sure the hand doesn't come back after the release.
        f.Host.RunFrames(3);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Without_a_level_the_visualizer_stays_idle()
    {
        // A bare host has no level to ask, so the press must leave the visualizer deaf and the
        // hand hidden.
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        var (visualizer, hand, _) = Build(host.Engine);
        host.Frame();
        input.Press(0, new Vector2(300f, 900f)).NextFrame();
        host.RunFrames(2);
        Assert.False(visualizer.IsListening);
        Assert.False(hand.ActiveSelf);
    }
}
