/*
 * Pins the pure arithmetic behind the results screen and the level bar, without running a scene.
 * CountUpPlan turns an amount into a duration, a step and a delay, ResultsArithmetic rounds and
 * holds text keys, and LevelGroup places a level in its group of five. The scene tests rely on
 * these same numbers, so a change here shifts their timings and texts too.
 */
using Hemline.Game.Finish;
using Hemline.Game.Tests.Common;
using Hemline.Platform;

namespace Hemline.Game.Tests.Finish;
public class ResultsArithmeticTests
{
    [Fact]
    public void Forty_diamonds_on_x3_count_in_steps_of_two_every_twenty_milliseconds()
    {
        // Spreading 1.5 s over 120 single diamonds would need 0.0125 s each, so the plan moves by
        // 2 every 0.02 s. Sixty such steps take 1.2 s, inside the planned duration.
        var plan = CountUpPlan.For(120, 3f, 300f);
        Assert.Equal(1.5f, plan.Duration, 4);
        Assert.Equal(0.02f, plan.StepDelay, 4);
        Assert.Equal(2, plan.Step);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(300, 3f)]
    [InlineData(5000, 3f)]
    public void The_count_up_never_plans_longer_than_the_cap(int to, float duration)
    {
        var plan = CountUpPlan.For(to, 3f, 300f);
        Assert.Equal(duration, plan.Duration, 1);
        Assert.True(plan.Step >= 1);
        Assert.True(plan.StepDelay >= CountUpPlan.MIN_STEP_DELAY);
    }

    [Fact]
    public void Nothing_to_count_plans_no_step_and_does_not_divide_by_zero()
    {
        var plan = CountUpPlan.For(0, 3f, 300f);
        Assert.Equal(0, plan.Step);
        // Float division by zero does not throw in C#; it yields NaN or infinity, so both are
        // ruled out explicitly.
        Assert.False(float.IsNaN(plan.StepDelay) || float.IsInfinity(plan.StepDelay));
    }

    /// <summary>
    /// 1.5 × 45 is 67.5 and becomes 68. 1.1f is stored slightly above 1.1, so a ceiling taken at
    /// higher precision would give 111 where 110 is expected.
    /// </summary>
    [Theory]
    [InlineData(2f, 120, 240)]
    [InlineData(3f, 120, 360)]
    [InlineData(5f, 120, 600)]
    [InlineData(1.5f, 45, 68)]
    [InlineData(1.1f, 100, 110)]
    public void The_meter_offers_the_next_whole_diamond(float multiplier, int bonus, int offer)
        => Assert.Equal(offer, ResultsArithmetic.MeterOffer(multiplier, bonus));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(67.5f, 68)]
    [InlineData(120.4f, 120)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, int expected)
        => Assert.Equal(expected, ResultsArithmetic.Rnd(value));

    [Fact]
    public void Texts_use_the_shortest_form()
    {
        using var engine = EnglishTexts.Install(new Engine(new EngineOptions { LogToConsole = false }));
        Assert.Equal("level 7 complete!", engine.Texts.Format(ResultsArithmetic.LEVEL_COMPLETE_TEXT, ("level", 7)));
        Assert.Equal("X3", engine.Texts.Format(ResultsArithmetic.BLOCK_MULTIPLIER_TEXT, ("multiplier", 3f)));
        Assert.Equal("x1.5", engine.Texts.Format(ResultsArithmetic.LABEL_TEXT, ("multiplier", 1.5f)));
        Assert.Equal("x2", engine.Texts.Format(ResultsArithmetic.LABEL_TEXT, ("multiplier", 2f)));
    }

    [Theory]
    // level, last label, difference, passed labels (of 5), filled circles (of 4), marker index
    [InlineData(1, 5, 4, 1, 0, 0)]
    [InlineData(6, 10, 4, 1, 0, 0)]
    [InlineData(7, 10, 3, 2, 1, 1)]
    [InlineData(9, 10, 1, 4, 3, 3)]
    [InlineData(10, 10, 0, 5, 4, 4)]
    [InlineData(11, 15, 4, 1, 0, 0)]
    public void Level_groups_of_five(int level, int last, int difference, int passedLabels, int filled, int marker)
    {
        // Level 7 belongs to 6–10: the last label is 10, the difference 3, labels 6 and 7 are
        // passed and one circle is filled.
        var g = LevelGroup.Of(level);
        Assert.Equal(last, g.RoundingValue);
        Assert.Equal(difference, g.Difference);
        Assert.Equal(last, g.LabelNumber(4, 5));
        Assert.Equal(last - 4, g.LabelNumber(0, 5));
        var p = 0;
        var f = 0;
        // There are five labels but four circles, hence the i < 4 guard before a circle is asked
        // for.
        for (var i = 0; i < 5; i++)
        {
            p += g.IsLabelPassed(i, 5) ? 1 : 0;
            f += i < 4 && g.IsCircleFilled(i, 4) ? 1 : 0;
        }

        Assert.Equal(passedLabels, p);
        Assert.Equal(filled, f);
        Assert.Equal(marker, g.MarkerIndex(4));
        Assert.Equal(level % 5 == 0, g.IsBonusLevel);
        // Round trip: the label at the current index must read the level itself, for example index
        // 1 of 6–10 reads 7.
        Assert.Equal(level, g.LabelNumber(g.CurrentLabelIndex(5), 5));
    }
}
