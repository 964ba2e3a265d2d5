using Hemline.Content.Data;

namespace Hemline.LevelTool;
/// <summary>Writes every planned level from its layout in <c>tools/layouts</c> and checks what it wrote
/// with the game's own level checker.</summary>
public static class Regenerator
{
    /// <summary>Builds every level of <see cref="Plans.All"/> from <paramref name="layouts"/> into
    /// <paramref name="output"/> and returns one line per level naming the kinds it placed.</summary>
    public static IReadOnlyList<string> Run(string layouts, string output)
    {
        Directory.CreateDirectory(output);
        var lines = new List<string>();
        foreach (var (name, place, obstacles) in Plans.All)
        {
            var layout = (JsonMap)LevelJson.Parse(File.ReadAllText(Path.Combine(layouts, name + ".json")))!;
            var level = new LevelLayout(name, layout);
            place(level);
            level.Chest();
            var (text, placed) = level.Finish(obstacles);
            var file = name + ".json";
            var check = LevelReader.Read(name, file, text);
            if (!check.IsValid)
            {
                throw new InvalidDataException(string.Join("\n", check.Errors));
            }

            var inTheWay = LevelCorridorCheck.Check(check.Level!);
            if (inTheWay.Count > 0)
            {
                throw new InvalidDataException(string.Join("\n", inTheWay));
            }

            File.WriteAllText(Path.Combine(output, file), text);
            lines.Add(name + ": " + string.Join(", ", placed));
        }

        return lines;
    }

    /// <summary>The repository's root: the nearest folder at or above <paramref name="start"/> that holds Hemline.sln.</summary>
    public static string RepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hemline.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Hemline.sln at or above " + start);
    }
}
