/*
 * Drives the real game headless with simulated keys. The nested Keys class is the engine's input
 * source: a test sets Hold and Steer, then Run steps frames, and each poll turns the keys into a
 * finger touch that the game reads like any other. The values stay in force until the test changes
 * them, so a tap is a set, a short Run and a reset. Results are read from the player's position
 * and from whether the game still sees a finger down.
 */
using System.Numerics;
using Hemline.Desktop.Input;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Xunit.Abstractions;

namespace Hemline.Desktop.Tests.Input;
/// <summary>The keys played through the desktop's key finger into the real game, her position read over time:
/// Space held with an arrow runs and steers at once, a tap steers her a third of the road, a held key crosses it
/// in about half a second and stops at its edge, at any frame rate, scaled by the steering sensitivity.</summary>
public class KeySteeringTests(ITestOutputHelper output)
{
    /// <summary>
    /// The road spans -3 to 3, so it is 6 wide and a third of it is 2.
    /// </summary>
    private const float RoadHalfWidth = 3f;

    private sealed class Keys : IInputSource, IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly PlayerController Player;
        private readonly KeyFinger finger = new();
        private readonly GameSteering steering;
        public bool Hold;
        public float Steer;

        public Keys(float fps, float sensitivity)
        {
            // The frame time is the simulated step, so a test at 144 fps covers the same game time
            // as one at 30, only in more frames.
            Host = new HeadlessHost(frameTime: 1f / fps);
            steering = new GameSteering(Host.Engine);
            Host.Engine.Gestures.Source = this;
            // The source is set before the game starts, while the player and her options are
            // fetched after it, once the Game scene is active.
            GameAtLevel.Start(Host);
            PlayerOptions.Of(Host.Engine).Sensitivity = sensitivity;
            Player = Host.Engine.FindObjectOfType<PlayerController>()!;
            Host.Engine.Ui.ScreenSize = new Vector2(540, 960);
            // The scaling factor has to match the 540-pixel screen width set above, or drags would
            // be scaled for another screen.
            Host.Engine.Gestures.ScalingFactor = 540 / KeySteerTarget.ReferenceWidth;
        }

        public float X => Player.Transform.Position.X;

        public float Z => Player.Transform.Position.Z;

        public void Poll(List<RawTouch> touches)
        {
            finger.Update(new KeyControls(Hold, Steer, false), Host.FrameTime, Host.Engine.Ui.ScreenSize, steering.Target);
            // A lifted finger adds no touch, and that absence is how the game learns of the
            // release.
            if (finger.Down)
            {
                touches.Add(new RawTouch(DesktopInput.KeyFingerId, finger.Position, true));
            }
        }

        /// <summary>Runs <paramref name="seconds"/> with the keys as they are; the largest |x| on the way.</summary>
        public float Run(float seconds)
        {
            var widest = MathF.Abs(X);
            // Time is rounded to whole frames: 0.05 s is 3 frames at 60 fps, and at 144 fps 7.2
            // becomes 7.
            var frames = (int)MathF.Round(seconds / Host.FrameTime);
            for (var i = 0; i < frames; i++)
            {
                Host.Frame();
                widest = MathF.Max(widest, MathF.Abs(X));
            }

            return widest;
        }

        /// <summary>Held Space, she runs; Left held until she stands at the road's left edge.</summary>
        public void RunToLeftEdge()
        {
            Hold = true;
            Run(0.5f);
            Assert.True(Player.swerveInput.IsFingerDown);
            Steer = -1f;
            Run(0.8f);
            Steer = 0f;
            // Steering is released for a moment so she settles before the edge is read. Hold stays
            // true, so callers go on with Space down.
            Run(0.1f);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The expected shift is 2 times the sensitivity, so 0.5 gives 1 and 2 gives 4, while the frame
    /// rate must not change it.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 2f)]
    [InlineData(30f, 1f, 2f)]
    [InlineData(144f, 1f, 2f)]
    [InlineData(60f, 0.5f, 1f)]
    [InlineData(60f, 2f, 4f)]
    public void A_tap_with_space_held_steers_a_third_of_the_road_and_she_keeps_running(float fps, float sensitivity, float expected)
    {
        using var keys = new Keys(fps, sensitivity);
        keys.RunToLeftEdge();
        var edge = keys.X;
        Assert.InRange(edge, -RoadHalfWidth, -2.2f);

        keys.Steer = 1f;
        keys.Run(0.05f);
        keys.Steer = 0f;
        // The position is read only after this wait, so movement still under way when the key is
        // released counts towards the tap.
        keys.Run(0.4f);
        var z = keys.Z;
        keys.Run(0.2f);
        output.WriteLine($"{fps} fps, sensitivity {sensitivity}: edge {edge:F2}, after the tap {keys.X:F2}");
        // A fifth either way is allowed: for an expected 2, from 1.6 to 2.4.
        Assert.InRange(keys.X - edge, expected * 0.8f, expected * 1.2f);
        Assert.True(keys.Player.swerveInput.IsFingerDown);
        Assert.True(keys.Z > z + 0.5f, "she ran on after the tap");
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(60f, 2f)]
    public void A_held_key_crosses_the_road_in_about_half_a_second_and_stops_at_its_edge(float fps, float sensitivity)
    {
        using var keys = new Keys(fps, sensitivity);
        keys.RunToLeftEdge();
        var from = keys.X;
        keys.Steer = 1f;
        var seconds = 0f;
        // The far side is the mirror of the start less 0.3, so from -2.5 the loop ends at 2.2. The
        // 2 s limit stops a run that never gets there, and the range check on the seconds then
        // fails.
        while (keys.X < -from - 0.3f && seconds < 2f)
        {
            keys.Run(keys.Host.FrameTime);
            seconds += keys.Host.FrameTime;
        }

        // The key is still held, so two more seconds of pushing show whether she leaves the road
        // on any frame, not just the last.
        var widest = keys.Run(2f);
        output.WriteLine($"{fps} fps, sensitivity {sensitivity}: from {from:F2} across in {seconds:F2} s, then at {keys.X:F2}, widest {widest:F2}");
        // Double sensitivity halves the allowed time, from 0.3–0.6 s to 0.15–0.3 s.
        Assert.InRange(seconds, 0.3f / sensitivity, 0.6f / sensitivity);
        Assert.InRange(widest, 2f, RoadHalfWidth);
        Assert.InRange(keys.X, 2f, RoadHalfWidth);
    }

    /// <summary>
    /// Hold stays false here, so the finger is down only because of the steering key and must lift
    /// after it, unlike a tap made with Space held.
    /// </summary>
    [Fact]
    public void Steering_keys_alone_drag_a_finger_that_lets_go_with_them()
    {
        using var keys = new Keys(60f, 1f);
        keys.Steer = 1f;
        keys.Run(0.2f);
        Assert.True(keys.Player.swerveInput.IsFingerDown);
        Assert.True(keys.X > 1f);
        keys.Steer = 0f;
        keys.Run(0.3f);
        Assert.False(keys.Player.swerveInput.IsFingerDown);
    }
}
