/*
 * Pulls option names out of the help text and the README with one regular expression and compares
 * them as sets. The help is the middle link: its options are tried on the parser in one test and
 * matched against the README's tables in the other.
 */
using System.Text.RegularExpressions;

namespace Hemline.Desktop.Tests;
/// <summary>The help, the README's option tables and the parser name the same options: every option the help
/// lists is one the parser takes, and the README's Play, Develop and Measure tables list exactly the help's.</summary>
public partial class CommandLineHelpTests
{
    /// <summary>
    /// The lookbehind skips dashes inside a longer word or a run of dashes, and the name must end
    /// in a letter, so "--data-dir," yields "--data-dir".
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*[a-z]")]
    private static partial Regex OptionName();

    private static HashSet<string> Options(string text) => OptionName().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The text is cut at the keys section, so only the part before it counts as options.
    /// </summary>
    private static string HelpOptions => LaunchOptions.Usage[..LaunchOptions.Usage.IndexOf("Keys in the game", StringComparison.Ordinal)];

    [Fact]
    public void Every_option_the_help_lists_is_one_the_parser_takes()
    {
        var listed = Options(HelpOptions);
        // Without a lower bound, an expression that matched nothing would let the loop pass on an
        // empty set.
        Assert.True(listed.Count > 30, string.Join(' ', listed));
        foreach (var option in listed)
        {
            // Options are given without a value, so another complaint, such as a missing value, is
            // accepted; only "Unknown option" fails.
            var e = Record.Exception(() => LaunchOptions.Parse([option]));
            Assert.False(e?.Message.Contains("Unknown option", StringComparison.Ordinal) ?? false, option);
        }
    }

    [Fact]
    public void The_readme_option_tables_list_the_options_of_the_help()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from a build folder, so the repository root is found by climbing to the
        // folder that holds the solution.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hemline.sln")))
        {
            dir = dir.Parent;
        }

        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        var from = readme.IndexOf("### Play", StringComparison.Ordinal);
        var to = readme.IndexOf("### Keys", StringComparison.Ordinal);
        // Only the first cell of each table row is kept, so an option mentioned in another's
        // description does not count as listed.
        var tables = string.Join('\n', readme[from..to].Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal)).Select(l => l.Split(" | ")[0]));
        Assert.Equal(Options(HelpOptions).Order(StringComparer.Ordinal), Options(tables).Order(StringComparer.Ordinal));
        foreach (var group in new[] { "### Play", "### Develop", "### Measure" })
        {
            Assert.Contains(group, readme, StringComparison.Ordinal);
            // Dropping the first four characters turns "### Play" into "Play", the heading the
            // help must contain.
            Assert.Contains(group[4..], LaunchOptions.Usage, StringComparison.Ordinal);
        }
    }
}
