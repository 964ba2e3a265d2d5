/*
 * Checks the level editor from two sides. Three tests start the whole program as a separate
 * process and judge it by its exit code, its printed output and a screenshot, while the last calls
 * EditorApp.Open in this process to see which name and save path it hands back. What they write
 * goes under one temporary folder, which is passed as the data folder or holds the levels folder.
 */
using Hemline.Desktop.Editor;

namespace Hemline.Desktop.Tests.Editor;
/// <summary>The level editor in the window: `--show editor` brings it up for a screenshot with a selection and a
/// bot check done, and `--edit` opens what it is given or refuses it.</summary>
public sealed class EditorWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives every test its own folder and
    /// saved levels such as Custom_01 can't leak into another test's naming.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hemline-editor-" + Guid.NewGuid().ToString("N"));

    public EditorWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Show_editor_brings_the_editor_up_with_the_level_its_panels_and_a_finished_bot_check()
    {
        var shot = Path.Combine(dir, "editor.png");
        var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

        var (code, output) = DesktopProcess.Run(["--data-dir", dir, "--dev", "--show", "editor", "--screenshot", shot, "--frames", "20"], underXvfb: true, env);

        // The program's output is the assertion message, so a failed start shows what it printed.
        Assert.True(code == 0, output);
        Assert.Contains("ScreenPreview :: editor", output, StringComparison.Ordinal);
        Assert.Contains("Bot check done: careful 4/4", output, StringComparison.Ordinal);
        var png = Png.Load(shot);
        Assert.Equal((1400, 900), (png.Width, png.Height));

        // The palette and the fields panel are dark; the world between them is lit and varied.
        var palette = png[60, 450];
        Assert.True(palette.R < 80 && palette.G < 80, "the palette's background is " + palette);
        // A 25-pixel grid, 28 columns by 28 rows, gives 784 samples. An empty or flat view would
        // yield only a few distinct colours, so more than 60 shows that a world was really drawn.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var x = 250; x < 950; x += 25)
        {
            for (var y = 100; y < 800; y += 25)
            {
                colours.Add(png[x, y]);
            }
        }

        Assert.True(colours.Count > 60, "the world shows " + colours.Count + " colours");
    }

    [WindowFact]
    public void Edit_refuses_what_is_neither_a_shipped_level_nor_a_level_file()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

        // Nothing creates Nowhere.json, so the name matches no file, and the program has to leave
        // with code 2 by itself: no frame count is given to end it.
        var (code, output) = DesktopProcess.Run(["--data-dir", dir, "--edit", Path.Combine(dir, "Nowhere.json")], underXvfb: true, env);

        Assert.Equal(2, code);
        Assert.Contains("is neither a shipped level nor a level file", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_saved_level_of_ones_own_plays_with_level_file_after_the_shipped_ones_and_a_damaged_one_is_refused()
    {
        var levels = Path.Combine(dir, "levels");
        var (doc, path) = EditorApp.Open(null, levels);
        // Null from Place and an empty result from Save count as success here.
        Assert.Null(doc.Place("saw", new System.Numerics.Vector3(0f, 0f, 40f)));
        Assert.Empty(doc.Save(path));
        var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };

        var (code, output) = DesktopProcess.Run(["--data-dir", dir, "--dev", "--level-file", path, "--screenshot", Path.Combine(dir, "own.png"), "--frames", "60"], underXvfb: true, env);

        Assert.True(code == 0, output);
        // The number 14 is the place after the shipped levels, so it has to change with their
        // count.
        Assert.Contains("playing the level file " + path + " as level 14", output, StringComparison.Ordinal);

        // The quotes are part of the search, so only the whole JSON string is changed. The file
        // must stay valid JSON, so that the refusal comes from the unknown kind and not from a
        // parse error.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"finishRoad\"", "\"finishRoadX\"", StringComparison.Ordinal));
        var (refused, said) = DesktopProcess.Run(["--data-dir", dir, "--level-file", path], underXvfb: true, env);
        Assert.Equal(2, refused);
        Assert.Contains("names an unknown kind 'finishRoadX'", said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shipped_level_is_saved_as_the_players_own_and_a_new_level_takes_the_first_free_name()
    {
        var levels = Path.Combine(dir, "levels");
        var (shipped, shippedPath) = EditorApp.Open("Level_04", levels);
        Assert.Equal("Level_04", shipped.Name);
        Assert.Equal(Path.Combine(levels, "Level_04.json"), shippedPath);

        var (first, firstPath) = EditorApp.Open(null, levels);
        Assert.Equal("Custom_01", first.Name);
        Assert.Empty(first.Save(firstPath));
        // Custom_01 is taken only because the first document was saved just above; the name is
        // chosen by what is on disk. "new" asks for the same thing as null.
        var (second, _) = EditorApp.Open("new", levels);
        Assert.Equal("Custom_02", second.Name);

        // The player's own copy of a shipped level is what opens next time, and a file opens from where it is.
        Assert.Null(shipped.Place("diamond", new System.Numerics.Vector3(0f, 0f, 20f)));
        Assert.Empty(shipped.Save(shippedPath));
        // The added diamond makes the saved copy differ from the shipped level, so equal texts
        // prove that the copy was opened.
        var (again, _) = EditorApp.Open("Level_04", levels);
        Assert.Equal(shipped.Text, again.Text);
        var (file, filePath) = EditorApp.Open(firstPath, levels);
        Assert.Equal("Custom_01", file.Name);
        Assert.Equal(firstPath, filePath);
    }
}
