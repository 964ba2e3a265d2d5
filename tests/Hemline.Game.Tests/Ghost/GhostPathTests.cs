/*
 * Checks the recorded run that a ghost replays: where it stands at a given time, how it survives
 * being written to bytes, and the small helpers around it. Path3 builds one short path of three
 * samples that the position and file tests share. The last two tests cover the wording of the time
 * gap and the turning of level names into file names.
 */
using System.Numerics;
using Hemline.Game.Ghost;

namespace Hemline.Game.Tests.Ghost;
public sealed class GhostPathTests
{
    /// <summary>
    /// The yaw goes from 3 to −3 radians on purpose. The short way crosses π and is about 0.28
    /// long, while plain interpolation would swing back through 0; halfway, at 0.15 s, the ghost
    /// must face π.
    /// </summary>
    private static GhostPath Path3()
    {
        var path = new GhostPath("Level_03") { Banked = 120, FinishTime = 0.2f };
        path.Add(0f, new Vector3(0, 0, 0), 0f);
        path.Add(0.1f, new Vector3(1, 0, 2), 3.0f);
        path.Add(0.2f, new Vector3(1, 1, 4), -3.0f);
        return path;
    }

    /// <summary>Between two samples the ghost takes the straight way, turning the short way round; before the first and
    /// after the last it stands there.</summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.05f, 0.5f, 0f, 1f, 1.5f)]
    [InlineData(0.1f, 1f, 0f, 2f, 3f)]
    [InlineData(0.15f, 1f, 0.5f, 3f, 3.1415927f)]
    [InlineData(0.2f, 1f, 1f, 4f, -3f)]
    [InlineData(9f, 1f, 1f, 4f, -3f)]
    public void The_ghost_is_where_the_run_was_at_that_time(float time, float x, float y, float z, float yaw)
    {
        var (p, turn) = Path3().At(time);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
        // Both angles are reduced by whole turns first, so headings a full turn apart count as
        // equal.
        Assert.Equal(MathF.IEEERemainder(yaw, MathF.Tau), MathF.IEEERemainder(turn, MathF.Tau), 3);
    }

    [Fact]
    public void A_path_reads_back_as_written_and_a_damaged_file_reads_as_none()
    {
        var bytes = Path3().ToBytes();
        var back = GhostPath.FromBytes(bytes)!;
        Assert.Equal(("Level_03", 120, 0.2f, 3), (back.Level, back.Banked, back.FinishTime, back.Count));
        // Compared without tolerance at a time between two samples, so the stored floats must come
        // back exactly.
        Assert.Equal(Path3().At(0.13f), back.At(0.13f));

        Assert.Null(GhostPath.FromBytes(bytes[..^3]));
        var extra = bytes.Concat(new byte[] { 1 }).ToArray();
        Assert.Null(GhostPath.FromBytes(extra));
        var backwards = (byte[])bytes.Clone();
        // The samples close the file at 20 bytes each, so 40 bytes before the end is where the
        // second one starts, with its time first.
        BitConverter.GetBytes(5f).CopyTo(backwards, bytes.Length - (2 * 20)); // the second sample's time after the third's
        Assert.Null(GhostPath.FromBytes(backwards));
    }

    /// <summary>
    /// The lead is rounded to tenths and given as a magnitude, with its sign moved into the key:
    /// −12.96 becomes behind by 13.0. A gap that rounds to 0.0, such as −0.04, counts as level.
    /// </summary>
    [Theory]
    [InlineData(1.24f, GhostRunner.AHEAD_TEXT, 1.2)]
    [InlineData(-0.44f, GhostRunner.BEHIND_TEXT, 0.4)]
    [InlineData(0.02f, GhostRunner.LEVEL_TEXT, 0.0)]
    [InlineData(-0.04f, GhostRunner.LEVEL_TEXT, 0.0)]
    [InlineData(-12.96f, GhostRunner.BEHIND_TEXT, 13.0)]
    public void The_results_say_how_far_ahead_or_behind_in_a_few_words(float lead, string key, double seconds)
        => Assert.Equal((key, seconds), GhostRunner.Comparison(lead));

    [Theory]
    [InlineData("Level_01", "Level_01")]
    [InlineData("Tutorial-2", "Tutorial-2")]
    [InlineData("../prefs", null)]
    [InlineData("a/b", null)]
    [InlineData("", null)]
    public void A_level_name_becomes_a_file_name_only_when_it_is_plain(string level, string? file)
        => Assert.Equal(file, GhostStore.FileName(level));
}
