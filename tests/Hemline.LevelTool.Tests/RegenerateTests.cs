/*
 * Checks the level generator from two sides: its whole output against the level files in the
 * repository, byte for byte, and the number type and JSON writer that output depends on. The first
 * test finds the repository from the test binary's folder, generates into a temporary folder and
 * compares file names before contents. The others pin how numbers are rounded, added, divided and
 * written.
 */
using Hemline.Content.Data;

namespace Hemline.LevelTool.Tests;
public sealed class RegenerateTests : IDisposable
{
    private readonly string output = Path.Combine(Path.GetTempPath(), "hemline-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // xUnit builds a new instance for each test case, so each has its own folder name, but the
        // number tests never create the folder and deleting it unchecked would throw.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void Regenerating_the_levels_from_their_layouts_changes_no_file()
    {
        var root = Regenerator.RepoRoot(AppContext.BaseDirectory);
        var levels = Path.Combine(root, "src", "Hemline.Content", "Data", "Levels");
        var lines = Regenerator.Run(Path.Combine(root, "tools", "layouts"), output);

        var written = Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // GetFiles promises no order, so both lists are sorted ordinally before they are compared.
        // index.json is left out because the run does not write it to the output folder.
        var shipped = Directory.GetFiles(levels, "*.json").Select(Path.GetFileName).Where(n => n != "index.json").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(shipped, written);
        foreach (var name in written)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(levels, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(output, name!))), name + " differs from what tools/Hemline.LevelTool writes: make the change in tools/layouts or the tool's Plans.cs and run `dotnet run --project tools/Hemline.LevelTool -- regenerate`");
        }

        Assert.Contains("Level_03: diamond, finishFan, gate, laser, lava, outfitPickup, saw, scissors, skirtPickup, swing, water", lines);
    }

    [Theory]
    [InlineData(15.0, "15.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(-2.85, "-2.85")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1e-05")]
    [InlineData(1e16, "1e+16")]
    [InlineData(123456789012345.6, "123456789012345.6")]
    public void Fractions_are_written_in_their_shortest_form(double value, string text) => Assert.Equal(text, LevelJson.Write(Num.Fraction(value)));

    [Theory]
    [InlineData(2.675, 2, 2.67)] // 2.675 is a hair below in binary
    [InlineData(0.0625, 3, 0.062)] // an exact tie goes to even
    [InlineData(0.1875, 3, 0.188)]
    [InlineData(-0.0004, 3, -0.0)]
    [InlineData(47.99999999, 3, 48.0)]
    public void Rounding_works_on_the_exact_value_and_ties_go_to_even(double value, int digits, double expected)
    {
        var rounded = Num.Fraction(value).Round(digits);
        Assert.Equal(expected, rounded.Value);
        // Equality treats -0.0 and 0.0 as the same, so the sign needs a check of its own: -0.0004
        // must round to -0.0.
        Assert.Equal(double.IsNegative(expected), double.IsNegative(rounded.Value));
        Assert.False(rounded.IsWhole);
    }

    [Fact]
    public void Whole_numbers_stay_whole_through_addition_and_any_division_gives_a_fraction()
    {
        Num a = 30;
        // 30 / 2 is exact but still written "15.0", while 30 + 2 stays "32"; adding 1.5 turns the
        // sum into a fraction.
        Assert.Equal("[32, 15.0, 31.5]", LevelJson.Write(new List<object?> { a + 2, a / 2, a + 1.5 }));
    }
}
