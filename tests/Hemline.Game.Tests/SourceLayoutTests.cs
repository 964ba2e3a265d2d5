/*
 * Checks the repository's own source text, not compiled types. SourceFiles finds the root through
 * RepoRoot and yields each source file's path and content; the tests derive the expected names
 * from the path and compare them with what the regular expressions find in the text. Offenders are
 * gathered first and asserted together, so one failing run lists them all. The README test also
 * compares in the other direction, from the table back to the disk.
 */
using System.Text.RegularExpressions;

namespace Hemline.Game.Tests;

/// <summary>
/// The code reads as its folders say: every folder that holds code is PascalCase, every source file declares the
/// one file-scoped namespace its path spells (<c>src/Hemline.Game/Player/States</c> is
/// <c>Hemline.Game.Player.States</c>), every file is named after the main type it holds (partial parts as
/// <c>Type.Part.cs</c>), and the README's folder table names every source folder there is and none that is gone.
/// </summary>
public sealed partial class SourceLayoutTests
{
    /// <summary>
    /// Top folders to search, relative to the root; one that doesn't exist is skipped.
    /// </summary>
    private static readonly string[] Tops = ["src", "tests", "bench", "tools"];

    [Fact]
    public void Every_file_declares_the_namespace_its_path_spells()
    {
        var wrong = new List<string>();
        foreach (var (rel, text) in SourceFiles())
        {
            var expected = Expected(rel);
            // The second group holds the semicolon, or nothing for a namespace with braces.
            // Joining both groups makes a block-scoped namespace differ from the expected text
            // even when its name is right.
            var declared = NamespaceLine().Matches(text).Select(m => m.Groups[1].Value + m.Groups[2].Value).ToList();
            // No namespace and several namespaces are both errors, so the count is tested before
            // the first entry is read.
            if (declared.Count != 1 || declared[0] != expected + ";")
            {
                wrong.Add($"{rel}: declares [{string.Join(", ", declared)}], its path spells the file-scoped {expected};");
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void Every_folder_that_holds_code_is_pascal_case()
    {
        // The range drops the top folder, the project folder and the file name. Project folders
        // have dots in their names and would fail the pattern. A file directly in its project, as
        // in src/X/Y.cs, adds no folder.
        var wrong = SourceFiles()
            .SelectMany(f => f.Rel.Split('/')[2..^1])
            .Distinct(StringComparer.Ordinal)
            .Where(folder => !PascalFolder().IsMatch(folder))
            .ToList();
        Assert.True(wrong.Count == 0, "folders not in PascalCase: " + string.Join(", ", wrong));
    }

    [Fact]
    public void Every_file_is_named_after_a_type_it_declares()
    {
        var wrong = new List<string>();
        foreach (var (rel, text) in SourceFiles())
        {
            // Cutting at the first dot lets Type.Part.cs count as Type, so every part of a partial
            // type is checked against the same name.
            var name = Path.GetFileName(rel).Split('.')[0];
            var types = TypeDeclaration().Matches(text).Select(m => m.Groups["name"].Value).ToHashSet(StringComparer.Ordinal);
            if (!types.Contains(name))
            {
                wrong.Add($"{rel}: holds [{string.Join(", ", types.Order(StringComparer.Ordinal))}], none named {name}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void The_readme_folder_table_names_every_source_folder_and_no_other()
    {
        var root = RepoRoot();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var listed = ReadmeFolderRow().Matches(readme).Select(m => m.Groups[1].Value.TrimEnd('/')).ToHashSet(StringComparer.Ordinal);
        // Collects folders that directly hold a source file. Two slashes or more means a folder
        // inside a project, so src/Hemline.Platform itself needs no row.
        var actual = SourceFiles()
            .Where(f => f.Rel.StartsWith("src/", StringComparison.Ordinal))
            .Select(f => f.Rel[..f.Rel.LastIndexOf('/')])
            .Where(dir => dir.Count(c => c == '/') >= 2)
            .ToHashSet(StringComparer.Ordinal);
        // Missing rows are judged against folders with code, but stale rows only against the disk:
        // a row for a folder that merely groups subfolders is accepted. Rows outside src are not
        // judged.
        var missing = actual.Except(listed).Order(StringComparer.Ordinal).ToList();
        var gone = listed.Where(l => l.StartsWith("src/", StringComparison.Ordinal) && l.Count(c => c == '/') >= 2 && !Directory.Exists(Path.Combine(root, l)))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0 && gone.Count == 0,
            $"folders missing from the README's table: {string.Join(", ", missing)}; rows naming no folder: {string.Join(", ", gone)}");
    }

    [Theory]
    [InlineData("src/Hemline.Platform/Engine.cs", "Hemline.Platform")]
    [InlineData("src/Hemline.Platform/Physics/PhysicsWorld.cs", "Hemline.Platform.Physics")]
    [InlineData("src/Hemline.Game/Player/States/MovingState.cs", "Hemline.Game.Player.States")]
    [InlineData("tests/Hemline.Game.Tests/Flow/LevelCycleTests.cs", "Hemline.Game.Tests.Flow")]
    public void A_path_spells_its_namespace(string path, string ns) => Assert.Equal(ns, Expected(path));

    /// <summary>The project's name followed by its folders, exactly as they are spelled.</summary>
    private static string Expected(string rel)
    {
        // The top folder and the file name are cut off; the project name already has its dots, so
        // joining the rest with dots gives the namespace.
        var parts = rel.Split('/');
        return string.Join('.', parts[1..^1]);
    }

    /// <summary>
    /// Runs lazily and reads each file as it is reached, so every enumeration walks the disk again.
    /// Paths come out relative to the root.
    /// </summary>
    private static IEnumerable<(string Rel, string Text)> SourceFiles()
    {
        var root = RepoRoot();
        foreach (var top in Tops)
        {
            var dir = Path.Combine(root, top);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // Forward slashes on every platform, since the callers split and compare paths on
                // '/'.
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Build output holds generated sources that don't follow these rules.
                if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal))
                {
                    continue;
                }

                yield return (rel, File.ReadAllText(file));
            }
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one holding Hemline.sln, so the
    /// tests must run from inside the repository; past the drive's root the parent is null and the
    /// method throws.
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
    /// Group 1 is the name, group 2 the semicolon if there is one; Multiline lets ^ match at every
    /// line.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*(;?)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Allows no dot, underscore or hyphen, and digits only after the first letter.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex PascalFolder();

    /// <summary>
    /// No leading space is allowed, so only types at the start of a line count and nested ones are
    /// left out; this suits file-scoped namespaces, which don't indent. Delegates need their own
    /// branch because a return type precedes the name. Both branches fill the same group.
    /// </summary>
    [GeneratedRegex(@"^(?:(?:public|internal|private|protected|sealed|static|abstract|readonly|partial|ref|file|unsafe)\s+)*(?:(?:class|struct|interface|enum)|record(?:\s+(?:struct|class))?)\s+(?<name>[A-Z]\w*)|^(?:(?:public|internal)\s+)*delegate\s+[^(]*?\s(?<name>[A-Z]\w*)\s*[<(]", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    /// <summary>A row of the README's folder table: <c>| `src/Hemline.Game/Player` | ... |</c>.</summary>
    [GeneratedRegex(@"^\|\s*`((?:src|tests|bench|tools)/[^`]*)`\s*\|", RegexOptions.Multiline)]
    private static partial Regex ReadmeFolderRow();
}
