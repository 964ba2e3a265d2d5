/*
 * Plays short sessions into a temporary data folder and checks which replay files are left there.
 * The folder is filled beforehand with older files, so that the sessions' own recordings push it
 * over the limit. Best runs are looked for in a subfolder, which must outlast that clearing.
 */
using Hemline.Game.Ghost;
using Hemline.Platform.Replays;

namespace Hemline.Autoplay.Tests;

public sealed class ReplayFolderTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("hemline-replays-").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>Each run leaves one file in the data folder's replays/, and only the latest twenty stay.</summary>
    [Fact]
    public void Every_run_leaves_a_replay_file_and_the_last_twenty_are_kept()
    {
        var folder = Path.Combine(dataDir, SessionRecorder.FolderName);
        Directory.CreateDirectory(folder);
        var old = new List<string>();
        for (var i = 0; i < 25; i++)
        {
            // Two digits make name order the same as age order, which the sorted comparison below
            // relies on.
            var f = Path.Combine(folder, $"old-{i:D2}{SessionRecorder.Extension}");
            File.WriteAllBytes(f, [1]);
            // Times run from 60 minutes ago for old-00 to 36 minutes ago for old-24, so all are
            // older than the new recordings.
            File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1).AddMinutes(i));
            old.Add(f);
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "kept");
        var results = AutoplayRunner.Run(new AutoplayOptions { Levels = 2, Seed = 2, DataDir = dataDir });

        var files = Directory.GetFiles(folder, "*" + SessionRecorder.Extension);
        Assert.Equal(SessionRecorder.KeptFiles, files.Length);
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")), "a file that is no replay was removed");
        // With 25 old files and 2 new ones, 27 compete for 20 places: old-00 to old-06 go and 18
        // old ones stay.
        Assert.Equal(old.Skip(7), files.Where(f => Path.GetFileName(f).StartsWith("old-", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        var mine = files.Where(f => !Path.GetFileName(f).StartsWith("old-", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, mine.Count);
        for (var i = 0; i < mine.Count; i++)
        {
            // Sorted by name, the new files must come out in the order played, as each is matched
            // to the result at its index.
            var replay = Replay.Load(mine[i], GameBuild.Id);
            Assert.Equal(results[i].Number, replay.Level);
            Assert.StartsWith($"level {results[i].Number} {results[i].Name} ", replay.Result, StringComparison.Ordinal);
        }

        // The best run of each level finished is kept beside its ghost, outside the rotation of the latest twenty.
        Assert.True(results[0].Completed);
        var best = Path.Combine(folder, GhostStore.FolderName, results[0].Name + SessionRecorder.Extension);
        Assert.Equal(File.ReadAllBytes(mine[0]), File.ReadAllBytes(best));
        Assert.True(File.Exists(Path.ChangeExtension(best, GhostStore.Extension)), "the best run's ghost was not kept");
        // This run starts on level 2, so it adds a recording without competing for the first
        // level's best.
        AutoplayRunner.Run(new AutoplayOptions { Levels = 1, Seed = 9, StartLevel = 2, DataDir = dataDir });
        Assert.True(File.Exists(best), "the best run went with the rotation");
    }
}
