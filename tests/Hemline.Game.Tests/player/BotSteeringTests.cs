/*
 * Steps the bot 2000 times by 0.02 s and checks that its direction may change only on each 51st
 * step and that a new draw never repeats a side.
 */
using Hemline.Game.Player;
using Hemline.Platform;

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
            // Fifty steps make 1.00 s and the 51st makes 1.02 s, so draws fall at 51, 102 and so
            // on up to 1989: 39 draws and 1960 held steps, which the closing bounds allow for.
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
}
