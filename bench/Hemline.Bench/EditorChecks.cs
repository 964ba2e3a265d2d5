using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hemline.Autoplay.PlayTest;
using Hemline.Content.Data;
using Hemline.Content.Editor;

namespace Hemline.Bench;

/// <summary><c>--editor [steps]</c>: what the level editor costs on the largest level, per step: an edit (copied,
/// written, read again and kept), the world built again with a frame, a step of a drag (moved, read, built, a
/// frame); and how fast the bot check plays (runs per second of wall time, and per worker).</summary>
public static class EditorChecks
{
    public static void Run(int steps)
    {
        var doc = LevelDocument.Open("Level_10", LevelLibrary.EmbeddedText("Level_10.json")!);
        using var world = new EditorWorld(new Vector2(1400, 900));
        world.Show(doc);
        world.Frame(1f / 60f);
        var edit = new List<double>();
        var build = new List<double>();
        var drag = new List<double>();
        var target = doc.Level.Objects.FindIndex(o => o.Kind == "saw");
        for (var i = 0; i < steps; i++)
        {
            var sw = Stopwatch.StartNew();
            doc.Move([target], new Vector3(i % 2 == 0 ? 0.5f : -0.5f, 0f, 0f));
            edit.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            world.Show(doc);
            world.Frame(1f / 60f);
            build.Add(sw.Elapsed.TotalMilliseconds);
        }

        doc.Select([target]);
        doc.BeginDrag();
        for (var i = 0; i < steps; i++)
        {
            var sw = Stopwatch.StartNew();
            doc.DragBy(new Vector3(0.05f * i, 0f, 0f));
            world.Show(doc);
            world.Frame(1f / 60f);
            drag.Add(sw.Elapsed.TotalMilliseconds);
        }

        doc.EndDrag();
        Console.WriteLine("editor: Level_10 edit " + Spread(edit) + "; rebuild and frame " + Spread(build) + "; drag step " + Spread(drag));

        var options = new BotCheckOptions();
        var clock = Stopwatch.StartNew();
        var report = BotCheck.Run(BotCheck.ShippedLevels.Levels["Level_01"], options);
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor: bot check of Level_01, {report.Runs.Count} runs on {options.Workers} workers in {seconds:F1} s ({report.Runs.Count / seconds:F1} runs/s)"));
    }

    private static string Spread(List<double> ms)
    {
        var s = ms.Skip(ms.Count / 6).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"median {s[s.Count / 2]:F2} ms, p90 {s[(int)(s.Count * 0.9)]:F2} ms");
    }
}
