/*
 * Plays the same seeded headless run under the C locale and a German one, side by side in separate
 * data folders. Console output must match once wall times are removed, and the files written must
 * hold no decimal comma.
 */
using System.Text.RegularExpressions;

namespace Hemline.Desktop.Tests;
/// <summary>A machine set to a language that writes decimal commas changes nothing the game writes.</summary>
public sealed partial class HeadlessLocaleTests
{
    [GeneratedRegex(@"\s+wall\s+\S+ms")]
    private static partial Regex WallTime();

    /// <summary>
    /// Matches "0,25" but also two numbers joined by a bare comma, such as "1,2", so the files
    /// checked may not contain those either.
    /// </summary>
    [GeneratedRegex(@"\d,\d")]
    private static partial Regex DecimalComma();

    [Fact]
    public async Task Under_a_decimal_comma_language_a_headless_run_prints_and_writes_the_same_numbers()
    {
        var dirs = new[] { "C", "de_DE.UTF-8" }.Select(l => (Language: l, Dir: Path.Combine(Path.GetTempPath(), "hemline-locale-" + Guid.NewGuid().ToString("N")))).ToArray();
        var runs = dirs.Select(d => Task.Run(() => DesktopProcess.Run(
            ["--headless", "--autoplay", "2", "--seed", "4", "--data-dir", d.Dir],
            underXvfb: false,
            env: new Dictionary<string, string?> { ["LANG"] = d.Language, ["LC_ALL"] = d.Language }))).ToArray();
        var results = await Task.WhenAll(runs);

        Assert.All(results, r => Assert.Equal(0, r.ExitCode));
        var lines = results.Select(r => WallTime().Replace(r.Output, "")).ToArray();
        // Compares the whole output, so anything specific to one run, such as its data folder's
        // path, would fail here.
        Assert.Equal(lines[0], lines[1]);
        foreach (var (_, dir) in dirs)
        {
            foreach (var file in new[] { "hemline.log", "analytics.jsonl", "prefs.json" })
            {
                var text = File.ReadAllText(Path.Combine(dir, file));
                Assert.False(DecimalComma().IsMatch(text), $"{file}: {DecimalComma().Match(text).Value}");
            }

            Directory.Delete(dir, true);
        }
    }
}
