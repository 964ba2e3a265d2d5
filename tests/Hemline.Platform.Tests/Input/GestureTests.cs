using System.Numerics;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Tests.Input;
public class GestureTests
{
    private static (HeadlessHost Host, ScriptedInput Input) Setup()
    {
        var host = new HeadlessHost();
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        return (host, input);
    }

    [Theory]
    [InlineData(0f, 600f, 6, true, true)]       // quick flick down the screen
    [InlineData(0f, -600f, 6, true, false)]     // flick up
    [InlineData(600f, 300f, 6, true, false)]    // mostly sideways
    [InlineData(0f, 600f, 240, false, false)]   // slow drag: no swipe
    public void A_lift_after_a_fast_move_is_a_swipe_and_downward_ones_are_recognised(float dx, float dy, int frames, bool swipe, bool down)
    {
        var (host, input) = Setup();
        using var _ = host;
        var swipes = new List<Finger>();
        var downBySwerveRule = false;
        host.Engine.Gestures.FingerSwipe += f =>
        {
            swipes.Add(f);
            // How the game reads a downward swipe: last position below the start (y grows upward) and a mostly
            // vertical final movement.
            downBySwerveRule = f.LastScreenPosition.Y < f.StartScreenPosition.Y && MathF.Abs(f.ScaledDelta.Y) > MathF.Abs(f.ScaledDelta.X);
        };

        var start = new Vector2(400, 700);
        input.Drag(0, start, start + new Vector2(dx, dy), frames);
        host.RunFrames(frames + 3);

        Assert.Equal(swipe, swipes.Count == 1);
        if (swipe)
        {
            Assert.Equal(down, swipes[0].IsSwipeDown);
            Assert.Equal(down, downBySwerveRule);
        }
    }

    [Fact]
    public void A_finger_down_on_a_button_is_over_the_interface_and_on_empty_space_it_is_not()
    {
        var (host, input) = Setup();
        using var _ = host;
        var canvas = UiFixture.Canvas(host.Engine);
        UiFixture.Image(canvas.Transform, "button", Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<UiButton>();
        var downs = new List<(int Id, bool Over)>();
        host.Engine.Gestures.FingerDown += f => downs.Add((f.Index, f.StartedOverGui));

        input.Press(1, UiFixture.Pixel(Vector2.Zero)).Press(2, new Vector2(50, 50));
        host.Frame();

        Assert.Contains((1, true), downs);
        Assert.Contains((2, false), downs);
    }

    [Fact]
    public void Lifting_two_fingers_raises_both_finger_ups_and_the_gesture_stops()
    {
        var (host, input) = Setup();
        using var _ = host;
        var gestureCounts = new List<int>();
        var ups = new List<int>();
        host.Engine.Gestures.Gesture += fingers => gestureCounts.Add(fingers.Count);
        host.Engine.Gestures.FingerUp += f => ups.Add(f.Index);

        input.Press(0, new Vector2(100, 100)).Press(1, new Vector2(300, 300)).NextFrame().NextFrame().Release(0).Release(1);
        host.RunFrames(2);
        Assert.Equal(new[] { 2, 2 }, gestureCounts);

        host.RunFrames(3);
        Assert.Equal(new[] { 2, 2 }, gestureCounts);
        Assert.Equal(new[] { 0, 1 }, ups.OrderBy(i => i));
        Assert.Equal(0, host.Engine.Gestures.TouchCount);
    }

    [Fact]
    public void Scaled_delta_is_the_screen_delta_divided_by_the_density_factor_with_y_up()
    {
        var (host, input) = Setup();
        using var _ = host;
        host.Engine.Gestures.ScalingFactor = 2f;
        Vector2 seen = default;
        host.Engine.Gestures.Gesture += fingers => seen = fingers[0].ScaledDelta;

        input.Press(0, new Vector2(100, 500)).NextFrame().Move(0, new Vector2(200, 400));
        host.RunFrames(2);

        Assert.Equal(new Vector2(50, 50), seen); // 100 px right and 100 px up the screen
    }
}
