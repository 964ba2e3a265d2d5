/*
 * Runs the level report on two named levels with one bot run each, then checks the returned lines
 * and the PNG files it leaves in a temporary folder, which Dispose removes.
 */
using Hemline.Autoplay.PlayTest;

namespace Hemline.LevelTool.Tests;
public sealed class ReportTests : IDisposable
{
    private readonly string output = Path.Combine(Path.GetTempPath(), "hemline-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void The_report_draws_a_picture_per_level_named_and_the_summary_and_refuses_a_level_it_cannot_find()
    {
        var lines = Report.Run(output, ["Level_01", "Tutorial_02"], new BotCheckOptions { Runs = 1 });

        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Level_01: careful ", lines[0], StringComparison.Ordinal);
        foreach (var name in new[] { "Level_01", "Tutorial_02", "summary" })
        {
            var png = File.ReadAllBytes(Path.Combine(output, name + ".png"));
            Assert.True(png.Length > 10_000, name + ".png is nearly empty");
            // These four bytes open the PNG signature, so a large file of another format fails
            // here although it passes the size check.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        }

        // Assert.Throws accepts this exact exception type only; a derived type would fail the
        // test.
        Assert.Throws<InvalidDataException>(() => Report.Run(output, ["Level_99"], new BotCheckOptions { Runs = 1 }));
    }
}
