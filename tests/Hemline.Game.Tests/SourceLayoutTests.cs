/*
 * Compares the namespace written in each C# source file with the one worked out from its path. The
 * main test finds the repository root, walks the four top folders, gets the expected name from
 * Expected and the declared one through the NamespaceLine pattern, and gathers the mismatches for
 * a single assertion. The theory pins Expected itself with sample paths, so an error in the rule
 * shows up apart from an error in a source file. A new folder under src/Hemline.Game needs an
 * entry in GameFolders.
 */
using System.Text.RegularExpressions;

namespace Hemline.Game.Tests;

/// <summary>
/// Every source file declares one file-scoped namespace, and that namespace is the one its folder
/// stands for (the README's layout table). A type in the global namespace, a block namespace or a
/// namespace that does not match its folder fails here with the file named.
/// </summary>
public sealed partial class SourceLayoutTests
{
    // Game's folders carry the namespaces the game's rules give; everything else follows the folder.
    private static readonly Dictionary<string, string> GameFolders = new(StringComparer.Ordinal)
    {
        [""] = "Hemline.Game",
        ["game_flow"] = "Hemline.Game.Framework",
        ["player"] = "Hemline.Game.Player",
        ["player/states"] = "Hemline.Game.Player",
        ["skirt"] = "Hemline.Game.Skirt",
        ["level_objects"] = "Hemline.Game.LevelObjects",
        ["level_objects/feedback"] = "Hemline.Game.LevelObjects.Feedback",
        ["finish"] = "Hemline.Game.Finish",
        ["services"] = "Hemline.Game.Services",
        ["shop"] = "Hemline.Game.Shop",
        ["shop/customization"] = "Hemline.Game.Customization",
        ["shop/package"] = "Hemline.Game.Ostrel.Shop",
        ["shop/package/demo"] = "Hemline.Game.Ostrel.Shop.Demo",
        ["chest_room"] = "Hemline.Game.OstrelPackages.Tech.ChestRoom",
        ["chest_room/view"] = "Hemline.Game.Ostrel.Meta.RVModules.UI",
        ["tutorials"] = "Hemline.Game.Tutorials",
        ["ostrel/pattern"] = "Hemline.Game.Ostrel.Pattern",
        ["ostrel/game_ops"] = "Hemline.Game.Ostrel.GameOps",
    };

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var root = RepoRoot();
        var wrong = new List<string>();
        foreach (var top in new[] { "src", "tests", "bench", "tools" })
        {
            var dir = Path.Combine(root, top);
            // Enumerating a folder that does not exist throws, so an absent top folder is passed
            // over.
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // Forward slashes on every platform, because the filter below and Expected both
                // rely on them.
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Build output holds generated sources that follow no folder rule. The slashes on
                // both sides keep a folder such as "cabin" from matching.
                if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal))
                {
                    continue;
                }

                var expected = Expected(rel);
                // Joins the name with its semicolon, if there is one: "namespace A.B;" gives
                // "A.B;" while a block namespace gives "A.B", which then fails the comparison. A
                // file with no namespace gives an empty list and fails on the count.
                var declared = NamespaceLine().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value + m.Groups[2].Value).ToList();
                if (declared.Count != 1 || declared[0] != expected + ";")
                {
                    wrong.Add($"{rel}: declares [{string.Join(", ", declared)}], its folder stands for the file-scoped {expected};");
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    /// <summary>
    /// The samples reach each branch of Expected: the single Platform namespace, the Game table,
    /// and the PascalCase rule with and without subfolders.
    /// </summary>
    [Theory]
    [InlineData("src/Hemline.Platform/Physics/PhysicsWorld.cs", "Hemline.Platform")]
    [InlineData("src/Hemline.Game/player/states/MovingState.cs", "Hemline.Game.Player")]
    [InlineData("src/Hemline.Game/shop/package/Label.cs", "Hemline.Game.Ostrel.Shop")]
    [InlineData("src/Hemline.Content/Builders/RunBuilders.cs", "Hemline.Content.Builders")]
    [InlineData("tests/Hemline.Game.Tests/game_flow/LevelCycleTests.cs", "Hemline.Game.Tests.GameFlow")]
    [InlineData("tools/Hemline.LevelTool/Program.cs", "Hemline.LevelTool")]
    public void Folder_table_reads_as_the_readme_says(string path, string ns) => Assert.Equal(ns, Expected(path));

    /// <summary>The folder → namespace rule: Platform is one namespace; Game follows its table; the rest is the project and its folders in PascalCase.</summary>
    private static string Expected(string rel)
    {
        // The path must have at least a top folder, a project and a file name.
        // "src/Hemline.Game/player/states/MovingState.cs" gives the project "Hemline.Game" and the
        // folders "player" and "states".
        var parts = rel.Split('/');
        var project = parts[1];
        var folders = parts[2..^1];
        if (parts[0] == "src" && project == "Hemline.Platform")
        {
            return "Hemline.Platform";
        }

        if (parts[0] == "src" && project == "Hemline.Game")
        {
            // Files directly in the project look up the empty key. The fallback text has spaces
            // and parentheses, which the pattern cannot capture, so an unlisted folder always
            // fails and the message says why.
            return GameFolders.TryGetValue(string.Join('/', folders), out var ns) ? ns : "(a Game folder missing from the table)";
        }

        return string.Join('.', new[] { project }.Concat(folders.Select(Pascal)));
    }

    /// <summary>
    /// Only the first letter of each part changes: "game_flow" becomes "GameFlow" and "Builders"
    /// stays as it is. Empty parts, as from a double underscore, are kept because p[0] would throw
    /// on them.
    /// </summary>
    private static string Pascal(string folder) =>
        string.Concat(folder.Split('_').Select(p => p.Length == 0 ? p : char.ToUpperInvariant(p[0]) + p[1..]));

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, so the test
    /// does not depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hemline.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Hemline.sln not found above the test binaries");
    }

    /// <summary>
    /// Multiline lets ^ match at each line start. The pattern reads plain text, so a line inside a
    /// string or block comment that starts with "namespace" and a name counts as a declaration too.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*(;?)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
