/*
 * Checks the command line, passes the layouts and output folders to Regenerator, and reports
 * through the exit code: 2 for wrong usage, 1 for a level that fails its checks, 0 for success.
 */
namespace Hemline.LevelTool;
/// <summary>The level tool: <c>regenerate [--out DIR]</c> writes the authored levels from their layouts in
/// tools/layouts into src/Hemline.Content/Data/Levels (or DIR).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] != "regenerate" || (args.Length != 1 && !(args.Length == 3 && args[1] == "--out")))
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/Hemline.LevelTool -- regenerate [--out DIR]");
            return 2;
        }

        // Needed even with --out, since the layouts are read from below the root.
        var root = Regenerator.RepoRoot(Environment.CurrentDirectory);
        var output = args.Length == 3 ? Path.GetFullPath(args[2]) : Path.Combine(root, "src", "Hemline.Content", "Data", "Levels");
        try
        {
            // Run returns after the last level, so a failure prints no level lines.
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
}
