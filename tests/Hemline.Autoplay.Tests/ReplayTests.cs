using Hemline.Platform.Replays;

namespace Hemline.Autoplay.Tests;

public sealed class ReplayTests
{
    /// <summary>A bot's run replayed from its file comes out the same to the bit: the state every 60 frames and the
    /// result line; and two replays of one file are the same.</summary>
    [Theory]
    [InlineData(10, "Level_07")] // a swing
    [InlineData(7, "Level_04")] // fans
    [InlineData(8, "Level_05")] // lava
    public void A_recorded_bot_run_replays_bit_for_bit(int level, string name)
    {
        var recorded = new List<string>();
        Replay replay;
        using (var runner = new AutoplayRunner(new AutoplayOptions { Seed = 3, StartLevel = level }))
        {
            runner.Host.AfterFrame += () =>
            {
                if (runner.Engine.Clock.FrameCount % 60 == 0)
                {
                    recorded.Add(RunWatch.State(runner.Engine));
                }
            };
            Assert.True(runner.Boot());
            var result = runner.PlayLevel();
            Assert.Equal(name, result.Name);
            replay = runner.Recorder.LastRun!;
        }

        Assert.StartsWith($"level {level} {name} ", replay.Result, StringComparison.Ordinal);
        var bytes = replay.ToBytes();
        var first = Play(Replay.FromBytes(bytes, GameBuild.Id));
        var second = Play(Replay.FromBytes(bytes, GameBuild.Id));

        Assert.Equal(replay.Result, first.Result);
        Assert.Equal(recorded.Take(first.States.Count), first.States);
        Assert.True(first.States.Count >= recorded.Count - 1);
        Assert.Equal(first.States, second.States);
        Assert.Equal(first.Result, second.Result);
    }

    private static (string? Result, List<string> States) Play(Replay replay)
    {
        var states = new List<string>();
        using var run = new ReplayRun(replay);
        var result = run.PlayToEnd(r =>
        {
            if (r.Engine.Clock.FrameCount % 60 == 0)
            {
                states.Add(RunWatch.State(r.Engine));
            }
        });
        return (result, states);
    }
}
