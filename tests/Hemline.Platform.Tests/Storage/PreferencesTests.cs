using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Tests.Storage;
public class PreferencesTests
{
    [Fact]
    public void Values_keep_their_types_through_the_file()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var prefs = new Preferences(path);
        prefs.SetInt("save_level", 12);
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("savedLTV", 0.1f);
        prefs.SetFloat("whole", 3f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("Date", "22/12/2026 23:01:01");
        prefs.SetString("odd", "quote \" backslash \\ newline \n emoji 👗");
        prefs.SetString("empty", "");
        prefs.Save();

        var back = new Preferences(path);
        Assert.Equal(12, back.GetInt("save_level"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(0.1f, back.GetFloat("savedLTV"));
        Assert.Equal(3f, back.GetFloat("whole"));
        Assert.False(back.HasKey("nan")); // only finite floats are stored, so what is saved always reads back
        Assert.Equal("22/12/2026 23:01:01", back.GetString("Date"));
        Assert.Equal("quote \" backslash \\ newline \n emoji 👗", back.GetString("odd"));
        Assert.True(back.HasKey("empty"));
        Assert.Equal("", back.GetString("empty", "default"));

        // A float that is a whole number stays a float; reading it as another type gives the default.
        Assert.Equal(-1, back.GetInt("whole", -1));
        Assert.Equal(-1f, back.GetFloat("save_level", -1f));
        Assert.Equal("d", back.GetString("save_level", "d"));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var prefs = new Preferences(path);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();
        prefs.DeleteKey("a");
        prefs.Save();
        Assert.False(new Preferences(path).HasKey("a"));
        Assert.True(new Preferences(path).HasKey("b"));
        prefs.DeleteAll();
        prefs.Save();
        Assert.Equal(0, new Preferences(path).Count);
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"save_le")] // cut off mid-write
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"save_level\":99},\"floats\":{},\"strings\":{}}")] // complete but never renamed
    public void A_crash_mid_write_leaves_the_last_complete_file_in_charge(string leftover)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var prefs = new Preferences(path);
        prefs.SetInt("save_level", 7);
        prefs.Save();
        File.WriteAllText(path + ".tmp", leftover);

        var log = new Logger { WriteToConsole = false };
        var back = new Preferences(path, log);

        Assert.Equal(7, back.GetInt("save_level"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(log.Contains("unfinished write"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>A kill during the first save's flush leaves the whole file under its temporary name and no file
    /// beside it: that save is the file, not a damaged one.</summary>
    [Fact]
    public void A_first_save_written_whole_but_not_yet_renamed_is_the_file()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var first = new Preferences(path);
        first.SetInt("save_level", 3);
        first.SetString("name", "x");
        first.Save();
        File.Move(path, path + ".tmp");

        var log = new Logger { WriteToConsole = false };
        var back = new Preferences(path, log);

        Assert.Equal((3, "x"), (back.GetInt("save_level"), back.GetString("name")));
        Assert.Null(back.DamagedFileKeptAt);
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        Assert.False(log.Contains("damaged"), string.Join("\n", log.Recent));
    }

    [Theory]
    [InlineData("{\"ints\":{\"sa")]
    [InlineData("{\"version\":1,\"ints\":{\"save_level\":3},\"floats\":{},\"strings\":{}")] // cut before its last byte
    [InlineData("\0\0\0\0")] // the length written, the bytes never flushed
    public void A_crash_before_the_first_save_starts_with_defaults(string leftover)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path + ".tmp", leftover);
        var log = new Logger { WriteToConsole = false };
        var prefs = new Preferences(path, log);
        Assert.Equal(1, prefs.GetInt("save_level", 1));
        Assert.False(File.Exists(path + ".tmp"));

        // With no complete file beside it, the unfinished write may be all there is: it is kept, and said so.
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.tmp.damaged-*"));
        Assert.Equal(leftover, File.ReadAllText(kept));
        Assert.True(log.Contains("no complete file"));
        Assert.False(log.Contains("the last complete file is used"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\":{\"save_level\":\"seven\"}}")]
    [InlineData("{\"ints\":{\"save_level\":1.5}}")]
    [InlineData("{\"strings\":{\"Date\":5}}")]
    [InlineData("{\"ints\":[]}")]
    public void A_damaged_file_is_kept_aside_reported_and_replaced_by_defaults(string damaged)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, damaged);
        var log = new Logger { WriteToConsole = false };

        var prefs = new Preferences(path, log);

        Assert.Equal(0, prefs.Count);
        Assert.Equal(1, prefs.GetInt("save_level", 1));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(aside, prefs.DamagedFileKeptAt);
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.True(log.Contains("damaged"));

        // New saves go to a new file; the damaged one is never written over.
        prefs.SetInt("save_level", 3);
        prefs.Save();
        Assert.Equal(3, new Preferences(path).GetInt("save_level"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "first");
        _ = new Preferences(path);
        File.WriteAllText(path, "second");
        _ = new Preferences(path);
        var kept = Directory.GetFiles(dir.Path, "prefs.json.damaged-*").Select(File.ReadAllText).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    // The window writes on a thread of its own; tests and the bot write in the frame. Both keep the same promises.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changes_are_saved_once_within_a_second_and_not_again_while_nothing_changes(bool inBackground)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        using var host = new HeadlessHost(frameTime: 0.05f);
        var prefs = new Preferences(path) { WritesInBackground = inBackground };
        host.Engine.Prefs = prefs;

        // A burst of changes over 0.3 s, as the end of a level writes several keys.
        for (var i = 0; i < 6; i++)
        {
            prefs.SetInt("TotalScore", 100 + i);
            prefs.SetInt("save_level", 2);
            host.Frame();
        }

        var changedAt = host.Engine.Clock.RealtimeSinceStartup;
        Assert.True(host.RunUntil(() => prefs.SaveCount > 0, 2f));
        Assert.True(host.Engine.Clock.RealtimeSinceStartup - changedAt <= 1.0);
        Assert.Equal(1, prefs.SaveCount);
        if (inBackground)
        {
            prefs.Save(); // nothing unsaved: it only waits for the writer
        }

        Assert.Equal(105, new Preferences(path).GetInt("TotalScore"));

        // Nothing changed, or a value written again unchanged: no more writes.
        prefs.SetInt("save_level", 2);
        host.RunSeconds(3f);
        Assert.Equal(1, prefs.SaveCount);
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_and_pause_save_at_once(bool inBackground)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        using var host = new HeadlessHost();
        host.Engine.Prefs = new Preferences(path) { WritesInBackground = inBackground };
        host.Engine.Prefs.SetInt("save_level", 4);
        host.Engine.SetPaused(true);
        Assert.Equal(4, new Preferences(path).GetInt("save_level"));
        host.Engine.Prefs.SetInt("save_level", 5);
        host.Engine.Quit();
        Assert.Equal(5, new Preferences(path).GetInt("save_level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_cannot_be_written_is_logged_kept_and_retried(bool inBackground)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var log = new Logger { WriteToConsole = false };
        var path = Path.Combine(dir.File("blocker"), "prefs.json");
        var prefs = new Preferences(path, log) { WritesInBackground = inBackground };
        prefs.SetInt("save_level", 2);

        prefs.Save();

        Assert.True(log.Contains("could not save"));
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal(2, prefs.GetInt("save_level"));

        // Once the folder can be made, a later frame past the retry delay saves it, and says so.
        File.Delete(dir.File("blocker"));
        prefs.Tick(0);
        prefs.Tick(10);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);
        Assert.True(log.Contains("saved"));
        Assert.Equal(2, new Preferences(path).GetInt("save_level"));
    }
}
