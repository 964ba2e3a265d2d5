/*
 * Reads the command line and runs one of two commands: regenerate goes through Regenerator.Run,
 * and report goes through ReportCommand to Report.Run. Both print the returned lines only after
 * the whole run has finished. The exit code is 0 on success, 1 when a level is rejected with
 * InvalidDataException, and 2 when the arguments are wrong.
 */
using Hemline.Autoplay.PlayTest;

namespace Hemline.LevelTool;
/// <summary>The level tool: <c>regenerate [--out DIR]</c> writes the authored levels from their layouts in
/// tools/layouts into src/Hemline.Content/Data/Levels (or DIR); <c>report --out DIR [--runs N] [LEVEL...]</c> plays
/// the levels with the bot check and draws what it found (see <see cref="Report"/>).</summary>
public static class Program
{
    private const string Usage = "usage: dotnet run --project tools/Hemline.LevelTool -- regenerate [--out DIR]\n"
        + "       dotnet run --project tools/Hemline.LevelTool -- report --out DIR [--runs N] [LEVEL...]";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "report")
        {
            return ReportCommand(args[1..]);
        }

        // Only two shapes pass: regenerate alone, or regenerate --out DIR with exactly three
        // arguments. So regenerate --out without a folder has length 2 and gets the usage text.
        if (args.Length == 0 || args[0] != "regenerate" || (args.Length != 1 && !(args.Length == 3 && args[1] == "--out")))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // The root is searched upwards from the current folder, so the tool works from any folder
        // inside the repository. An --out path is resolved against the current folder, not against
        // this root.
        var root = Regenerator.RepoRoot(Environment.CurrentDirectory);
        var output = args.Length == 3 ? Path.GetFullPath(args[2]) : Path.Combine(root, "src", "Hemline.Content", "Data", "Levels");
        try
        {
            foreach (var line in Regenerator.Run(Path.Combine(root, "tools", "layouts"), output))
            {
                Console.WriteLine(line);
            }
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("regenerate: " + e.Message);
            return 1;
        }

        return 0;
    }

    private static int ReportCommand(string[] args)
    {
        string? output = null;
        var options = new BotCheckOptions();
        var levels = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // The value is taken with ++i so that the loop does not read it again as a level name.
            // If an option is repeated, the last one wins.
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                output = Path.GetFullPath(args[++i]);
            }
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var runs) && runs > 0)
            {
                options = options with { Runs = runs };
                i++;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                // Unknown options end up here, and so do known ones with a missing or unusable
                // value: --runs 0 or --runs abc fails the test above and is reported as such.
                Console.Error.WriteLine("report: " + args[i] + " is not an option of report (or lacks its value)");
                Console.Error.WriteLine(Usage);
                return 2;
            }
            else
            {
                levels.Add(args[i]);
            }
        }

        if (output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            foreach (var line in Report.Run(output, levels, options))
            {
                Console.WriteLine(line);
            }
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("report: " + e.Message);
            return 1;
        }

        return 0;
    }
}
