using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Player;
public class BotSteeringTests
{
    [Fact]
    public void A_bot_keeps_a_direction_for_just_over_a_second_and_never_picks_the_same_side_twice()
    {
        using var host = new HeadlessHost();
        var bot = new BotSteering();
        var previous = float.NaN;
        var held = 0;
        var changes = 0;
        for (var i = 0; i < 2000; i++)
        {
            bot.Step(0.02f);
            var d = bot.LastDirection;
            Assert.Contains(d, new[] { -1f, 0f, 1f });
            if (i > 0 && i % 51 == 0)
            {
                // A new draw: the same side again is impossible, straight after straight is allowed.
                Assert.True(d != previous || d == 0f, $"repeated side {d} at step {i}");
                changes++;
            }
            else if (i > 0)
            {
                Assert.Equal(previous, d);
                held++;
            }

            previous = d;
        }

        Assert.True(changes > 30 && held > 1900);
    }

    /// <summary>Running and flying read the steering through the input: a player's is the finger, a game bot's
    /// its own random direction, whatever a finger does.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_player_steers_by_the_finger_and_a_bot_by_its_own_direction(bool bot, bool flying)
    {
        using var f = new PlayerFixture(configure: p => p.isBot = bot);
        if (flying)
        {
            f.StartFlying();
        }
        else
        {
            f.StartRunning();
        }

        var sensitivity = flying ? f.Player.flightTuning.SwerveSensitivity : f.Player.runTuning.SwerveSensitivity;
        var sideways = new List<float>();
        for (var i = 0; i < 100 && f.State is MovingState or FlyingState; i++)
        {
            f.Drag(0.5f);
            f.Frame();
            sideways.Add(f.LocalVelocity.X / sensitivity);
        }

        // The body's speed also answers contacts now and then (the first steps on the ground, a wall), so most
        // steps, not every one, show the steering as it was read.
        Assert.True(sideways.Count > 20, $"left the state after {sideways.Count} frames");
        static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        var finger = sideways.Count(x => Near(x, 0.5f));
        var own = sideways.Count(x => Near(x, -1f) || Near(x, 0f) || Near(x, 1f));
        Assert.True((bot ? own : finger) >= sideways.Count * 0.9f, $"finger {finger}, own {own} of {sideways.Count}: " + string.Join(" ", sideways));
        Assert.Equal(0, bot ? finger : own);
    }
}
