using System.Text.Json;

namespace Hemline.Desktop.Tests.Platform;
/// <summary>The window opens where the player left it: its place and size are kept in the data folder when it
/// closes and taken up at the next start; a first start fits the window to the display.</summary>
public class WindowPlaceTests
{
    [WindowFact]
    public void The_window_opens_where_it_was_and_as_large()
    {
        var dir = Directory.CreateTempSubdirectory("hemline-place-").FullName;
        try
        {
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };
            var file = Path.Combine(dir, "window.json");

            // A first start on Xvfb's 1280x1024 screen: 960 rows do not fit, so the window shrinks to 90 % of it.
            var (code, output) = DesktopProcess.RunUntilThenTerm(["--data-dir", dir, "--dev"], env, "Start-up ::");
            Assert.Equal(0, code);
            Assert.Contains("scaled by 0.96 for the display", output, StringComparison.Ordinal);
            using (var first = JsonDocument.Parse(File.ReadAllText(file)))
            {
                Assert.Equal(921, first.RootElement.GetProperty("height").GetInt32());
            }

            File.WriteAllText(file, """{"x":120,"y":40,"width":450,"height":800}""");
            (code, output) = DesktopProcess.RunUntilThenTerm(["--data-dir", dir, "--dev"], env, "Start-up ::");
            Assert.Equal(0, code);
            Assert.Contains("Window :: at 120,40, 450x800 as last time", output, StringComparison.Ordinal);
            using var again = JsonDocument.Parse(File.ReadAllText(file));
            Assert.Equal((450, 800), (again.RootElement.GetProperty("width").GetInt32(), again.RootElement.GetProperty("height").GetInt32()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
