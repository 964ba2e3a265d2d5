/*
 * Runs four readers (preferences, settings, remote configuration cache, notification schedule)
 * over tables of good and damaged inputs. Each row names an input, the Outcome expected and the
 * values that must be readable afterwards. Place puts the input on disk and returns its bytes, the
 * reader is built or applied inside Within so that a blocked read fails the test, and then values,
 * log and folder contents are compared with the outcome. Those bytes have to be taken before the
 * reader runs, because the reader may move the file. The preferences and schedule tests go on to
 * save and load again, which shows that the path is still usable after damage.
 */
using System.Diagnostics;
using System.Text;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Tests.Storage;
/// <summary>The files of the data folder as they may be found after a crash, a bad disk or a hand edit: every
/// reader keeps the game running, says what it found, and never loses or writes over what the player had.
/// The cases are the small files under Fixtures/; "huge", "directory", "fifo" and "device" are made on the spot.</summary>
public class ReaderCorpusTests
{
    /// <summary>
    /// The on-disk side of an outcome differs by reader. PartlyRead leaves a copy aside for
    /// preferences, but nothing aside for the remote configuration cache; Ignored is expected by
    /// the settings rows alone.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Read as it is; nothing reported, nothing moved.</summary>
        Read,

        /// <summary>The usable values are kept, the others fall back to their defaults, and it is reported.</summary>
        PartlyRead,

        /// <summary>Nothing usable: the file is moved aside under a time-stamped name and the defaults hold.</summary>
        KeptAside,

        /// <summary>Nothing usable: reported and ignored, the file left where it is (the game never writes it).</summary>
        Ignored,
    }

    /// <summary>
    /// A fixed clock for the notification service, so the schedule tests give the same result on
    /// any day they run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 25, 10, 0, 0);

    /// <summary>
    /// The last two columns are the expected save_level and TotalScore. 1 and 0 are the fallbacks
    /// the test passes to GetInt, so "1, 0" means that nothing was read, while "1, 500" for
    /// level_as_text means that the level was dropped and the score survived.
    /// </summary>
    [Theory]
    [InlineData("valid", Outcome.Read, 7, 500)]
    [InlineData("bom", Outcome.Read, 7, 500)]
    [InlineData("truncated", Outcome.KeptAside, 1, 0)]
    [InlineData("empty", Outcome.KeptAside, 1, 0)]
    [InlineData("binary", Outcome.KeptAside, 1, 0)]
    [InlineData("level_as_text", Outcome.PartlyRead, 1, 500)]
    [InlineData("level_out_of_range", Outcome.PartlyRead, 1, 500)]
    [InlineData("float_not_finite", Outcome.PartlyRead, 7, 500)]
    [InlineData("surrogate_value", Outcome.PartlyRead, 7, 500)]
    [InlineData("surrogate_key", Outcome.PartlyRead, 7, 500)]
    [InlineData("raw_surrogate_bytes", Outcome.PartlyRead, 7, 500)]
    [InlineData("section_not_object", Outcome.PartlyRead, 7, 500)]
    [InlineData("nested_deep", Outcome.KeptAside, 1, 0)]
    [InlineData("top_level_array", Outcome.KeptAside, 1, 0)]
    [InlineData("huge", Outcome.KeptAside, 1, 0)]
    [InlineData("directory", Outcome.KeptAside, 1, 0)]
    [InlineData("fifo", Outcome.KeptAside, 1, 0)]
    public void Preferences(string name, Outcome outcome, int level, int total)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var original = Place("prefs", name, path);
        var log = Quiet();

        var prefs = Within(() => new Preferences(path, log));

        Assert.Equal(level, prefs.GetInt("save_level", 1));
        Assert.Equal(total, prefs.GetInt("TotalScore", 0));
        // Holds for every row: a number that is not finite must not reach the caller, whether the
        // file was usable or not.
        Assert.False(float.IsNaN(prefs.GetFloat("savedLTV")) || float.IsInfinity(prefs.GetFloat("inf")));
        switch (outcome)
        {
            case Outcome.Read:
                Assert.Null(prefs.DamagedFileKeptAt);
                Assert.Equal(0.25f, prefs.GetFloat("savedLTV"));
                Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.damaged-*"));
                break;
            case Outcome.PartlyRead:
                Assert.True(log.Contains("partly damaged"), string.Join("\n", log.Recent));
                Assert.True(File.Exists(path));
                // The rows with this outcome are all fixture files, so there are bytes to compare.
                // The copy kept aside must hold the damaged file as found, although a file also
                // remains at the path.
                Assert.Equal(original, File.ReadAllBytes(prefs.DamagedFileKeptAt!));

                // The cleaned values are written back, so the next start finds nothing to keep aside.
                prefs.Save();
                Assert.Null(new Preferences(path).DamagedFileKeptAt);
                Assert.Equal((level, total), (new Preferences(path).GetInt("save_level", 1), new Preferences(path).GetInt("TotalScore", 0)));
                break;
            case Outcome.KeptAside:
                Assert.Equal(0, prefs.Count);
                Assert.True(log.Contains(path + " is damaged"), string.Join("\n", log.Recent));
                // Both checks are needed: File.Exists is false for a folder, so by itself it would
                // pass in the "directory" case even if the folder had not been moved.
                Assert.False(File.Exists(path) || Directory.Exists(path));
                Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", prefs.DamagedFileKeptAt);
                break;
        }

        // The game goes on saving, and what was kept aside stays as it was.
        prefs.SetInt("save_level", 9);
        prefs.Save();
        // A fresh instance reads from disk, so this proves that the value was written and not just
        // held in memory. After KeptAside it also shows that the path was free for a new file.
        Assert.Equal(9, new Preferences(path).GetInt("save_level"));
        // Skipped when nothing was kept aside, and for a folder or a pipe, which have no bytes to
        // compare. It comes after the last save so that a save which overwrote the kept file would
        // be caught.
        if (original is not null && prefs.DamagedFileKeptAt is { } aside)
        {
            Assert.Equal(original, File.ReadAllBytes(aside));
        }
    }

    /// <summary>
    /// The last two columns are AdFillRate and AdLoadDelaySeconds, which are 1.0 and 1.5 when the
    /// file supplies nothing usable. fill_rate_as_text expects 1.0 and 2.0: the bad rate falls back
    /// while the good delay beside it is still applied.
    /// </summary>
    [Theory]
    [InlineData("valid", Outcome.Read, 0.5, 2.0)]
    [InlineData("bom", Outcome.Read, 0.5, 2.0)]
    [InlineData("truncated", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("empty", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("binary", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("fill_rate_as_text", Outcome.PartlyRead, 1.0, 2.0)]
    [InlineData("fill_rate_not_finite", Outcome.PartlyRead, 1.0, 1.5)]
    [InlineData("surrogate_value", Outcome.PartlyRead, 0.5, 1.5)]
    [InlineData("surrogate_key", Outcome.PartlyRead, 0.5, 1.5)]
    [InlineData("data_dir_empty", Outcome.PartlyRead, 0.5, 1.5)]
    [InlineData("data_dir_nul", Outcome.PartlyRead, 0.5, 1.5)]
    [InlineData("nested_deep", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("top_level_array", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("huge", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("directory", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("fifo", Outcome.Ignored, 1.0, 1.5)]
    [InlineData("device", Outcome.Ignored, 1.0, 1.5)]
    public void Settings_file(string name, Outcome outcome, double fillRate, double loadDelay)
    {
        using var dir = new TempDir();
        // /dev/zero has no end, so a reader that tried to load it whole would not finish. It is
        // used where it is, with nothing placed and no bytes to compare afterwards.
        var path = name == "device" ? "/dev/zero" : dir.File("settings.json");
        var original = name == "device" ? null : Place("settings", name, path);
        var log = Quiet();
        // DataDir starts as a known folder, so the data_dir_empty and data_dir_nul rows can show
        // that an unusable value in the file leaves the earlier one in force.
        var defaults = new Settings { DataDir = dir.Path };

        var s = Within(() => defaults.ApplyFile(path, mustExist: true, log));

        Assert.Equal(fillRate, s.AdFillRate);
        Assert.Equal(loadDelay, s.AdLoadDelaySeconds);
        Assert.Equal(dir.Path, s.DataDir);
        Assert.Null(s.AttributionKey);
        // Checked in both directions: a damaged file must produce a settings warning, and a good
        // one must not.
        Assert.Equal(outcome != Outcome.Read, log.Recent.Exists(l => l.StartsWith("WARN", StringComparison.Ordinal) && l.Contains("Settings:", StringComparison.Ordinal)));
        if (original is not null)
        {
            Assert.Equal(original, File.ReadAllBytes(path)); // the player's own file is never moved or changed
        }
    }

    /// <summary>
    /// "45" comes from the cached file and "30" from the default set in the test, so the last
    /// column tells which of the two supplied the value.
    /// </summary>
    [Theory]
    [InlineData("valid", Outcome.Read, "45")]
    [InlineData("bom", Outcome.Read, "45")]
    [InlineData("truncated", Outcome.KeptAside, "30")]
    [InlineData("empty", Outcome.KeptAside, "30")]
    [InlineData("binary", Outcome.KeptAside, "30")]
    [InlineData("surrogate_value", Outcome.PartlyRead, "45")]
    [InlineData("surrogate_key", Outcome.PartlyRead, "45")]
    [InlineData("top_level_text", Outcome.KeptAside, "30")]
    [InlineData("nested_deep", Outcome.KeptAside, "30")]
    [InlineData("huge", Outcome.KeptAside, "30")]
    [InlineData("directory", Outcome.KeptAside, "30")]
    [InlineData("fifo", Outcome.KeptAside, "30")]
    public void Remote_configuration_cache(string name, Outcome outcome, string refreshTime)
    {
        using var dir = new TempDir();
        var path = dir.File("remote_config.json");
        var original = Place("remote_config", name, path);
        var log = Quiet();

        // The time limit covers the constructor, where a blocked pipe would show. The defaults are
        // set afterwards, yet the good rows still expect "45": a cached value outranks a default
        // even when the default arrives later.
        using var config = Within(() => new HttpRemoteConfig(null, path, new MainThreadQueue(), log));
        config.SetDefaults(new Dictionary<string, string> { ["banner_refresh_time"] = "30" });

        Assert.Equal(refreshTime, config.GetAll()["banner_refresh_time"]);
        // GetFileSystemEntries also lists folders. GetFiles would miss what the "directory" case
        // leaves behind.
        var aside = Directory.GetFileSystemEntries(dir.Path, "remote_config.json.damaged-*");
        switch (outcome)
        {
            case Outcome.Read:
                // A value that itself holds JSON comes back as its exact text, space included, and
                // not parsed or reformatted.
                Assert.Equal("{\"group\": \"b\"}", config.GetAll()["ab"]);
                Assert.Empty(aside);
                break;
            case Outcome.PartlyRead:
                Assert.True(log.Contains("left out"));
                Assert.Empty(aside);
                break;
            case Outcome.KeptAside:
                Assert.True(log.Contains("cannot be read"));
                var kept = Assert.Single(aside);
                if (original is not null)
                {
                    Assert.Equal(original, File.ReadAllBytes(kept));
                }

                break;
        }
    }

    /// <summary>
    /// The last two columns count the notifications and channels that survive. An entry without its
    /// id or title is dropped and its neighbours stay (1, 1), while surrogate_value, wrong_types
    /// and bad_date cost the whole file (0, 0).
    /// </summary>
    [Theory]
    [InlineData("valid", Outcome.Read, 1, 1)]
    [InlineData("bom", Outcome.Read, 1, 1)]
    [InlineData("truncated", Outcome.KeptAside, 0, 0)]
    [InlineData("empty", Outcome.KeptAside, 0, 0)]
    [InlineData("binary", Outcome.KeptAside, 0, 0)]
    [InlineData("channel_without_id", Outcome.PartlyRead, 1, 1)]
    [InlineData("notification_without_title", Outcome.PartlyRead, 1, 1)]
    [InlineData("surrogate_value", Outcome.KeptAside, 0, 0)]
    [InlineData("wrong_types", Outcome.KeptAside, 0, 0)]
    [InlineData("bad_date", Outcome.KeptAside, 0, 0)]
    [InlineData("nested_deep", Outcome.KeptAside, 0, 0)]
    [InlineData("huge", Outcome.KeptAside, 0, 0)]
    [InlineData("directory", Outcome.KeptAside, 0, 0)]
    [InlineData("fifo", Outcome.KeptAside, 0, 0)]
    public void Notification_schedule(string name, Outcome outcome, int scheduled, int channels)
    {
        using var dir = new TempDir();
        var path = dir.File("notifications.json");
        var original = Place("notifications", name, path);
        var log = Quiet();

        var service = Within(() => new FileNotificationService(path, log, () => Now));

        Assert.Equal(scheduled, service.Scheduled.Count);
        Assert.Equal(channels, service.Channels.Count);
        var aside = Directory.GetFileSystemEntries(dir.Path, "notifications.json.damaged-*");
        Assert.Equal(outcome == Outcome.KeptAside, aside.Length == 1);
        Assert.Equal(outcome != Outcome.Read, log.Recent.Exists(l => l.StartsWith("WARN", StringComparison.Ordinal)));
        if (outcome == Outcome.KeptAside && original is not null)
        {
            Assert.Equal(original, File.ReadAllBytes(aside[0]));
        }

        // The schedule goes on: a new notification is saved and read back next time.
        service.RegisterChannel(new NotificationChannel("daily", "Daily", "", 3));
        service.Schedule(new LocalNotification("Hi", "There", Now.AddDays(1), "daily"));
        // Flush has to come before the second service is built, since that one sees just what is
        // on disk. A good file then gives 1 + 1 = 2 notifications, and one kept aside gives 0 + 1
        // = 1.
        service.Flush();
        Assert.Equal(scheduled + 1, new FileNotificationService(path, null, () => Now).Scheduled.Count);
    }

    /// <summary>
    /// Entries stay readable through Recent and Contains, which the tests rely on; console output
    /// alone is switched off.
    /// </summary>
    private static Logger Quiet() => new() { WriteToConsole = false };

    /// <summary>Puts the case at <paramref name="path"/>; the bytes it holds (null for a folder or a pipe).</summary>
    internal static byte[]? Place(string reader, string name, string path)
    {
        switch (name)
        {
            case "huge":
                // Well-formed JSON, so size is its one defect: 6 characters before the filler and
                // 2 after it, each one byte in UTF-8, make the file 8 bytes longer than the limit.
                var big = new StringBuilder("{\"a\":\"").Append('x', SafeFile.DefaultMaximumBytes).Append("\"}").ToString();
                File.WriteAllText(path, big);
                return File.ReadAllBytes(path);
            case "directory":
                Directory.CreateDirectory(path);
                // With a file inside, the folder is not empty, so a reader could not clear the
                // path with a plain non-recursive delete.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return null;
            case "fifo":
                MakeFifo(path);
                return null;
            default:
                var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", reader, name + ".json"));
                File.WriteAllBytes(path, bytes);
                return bytes;
        }
    }

    internal static void MakeFifo(string path)
    {
        // Needs the mkfifo command on the machine. ArgumentList passes the path as one argument,
        // so blanks in it need no quoting.
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs a reader with a time limit: a reader that opens a pipe would wait for ever.</summary>
    internal static T Within<T>(Func<T> read)
    {
        // The read runs on a pool thread because a blocked open cannot be interrupted from here.
        // On a timeout the assertion fails and that thread stays blocked; if the reader throws,
        // Wait rethrows it as an AggregateException and the test fails as well.
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the reader did not come back (blocked on a pipe?)");
        return task.Result;
    }
}
