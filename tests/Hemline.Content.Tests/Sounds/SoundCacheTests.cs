/*
 * Checks that synthesised sounds survive a trip through the cache file and that an unusable file
 * is turned down instead of read. The lower tests write a small pair of clips with SoundCache,
 * damage the file in a chosen way and read it again under a time limit. The library tests go
 * through SoundLibrary.LoadOrCreate, which reads the cache or makes the sounds and writes them,
 * and tell the two apart by its log lines. The files live in a temporary folder that Dispose
 * removes.
 */
using Hemline.Content.Sounds;

namespace Hemline.Content.Tests.Sounds;
public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hemline-sounds-" + Guid.NewGuid().ToString("N"));

    private static readonly SoundData[] Small =
    [
        new("tick", [0.25f, -0.5f, 1f], loop: false),
        new("hum", Enumerable.Range(0, 500).Select(i => MathF.Sin(i * 0.1f)).ToArray(), loop: true),
    ];

    /// <summary>
    /// Nothing here creates the "cache" folder, so writing the file has to create it as well.
    /// </summary>
    private string File1 => Path.Combine(dir, "cache", "sounds.bin");

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The read runs on a worker with a 20 second limit, so one that blocks fails the test instead
    /// of hanging the whole run.
    /// </summary>
    private static T Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the read did not come back");
        return task.Result;
    }

    [Fact]
    public void Clips_come_back_as_they_were_written()
    {
        SoundCache.Write(File1, "k1", Small);
        var back = SoundCache.TryRead(File1, "k1");
        Assert.NotNull(back);
        Assert.Equal(Small.Select(c => (c.Name, c.Loop)), back.Select(c => (c.Name, c.Loop)));
        Assert.Equal(Small[1].Samples, back[1].Samples);
        // No temporary file may be left beside the finished cache.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(File1)!, "*.tmp"));
    }

    public enum Damage
    {
        None,
        OtherKey,
        FlippedSample,
        CutShort,
        Missing,
        Folder,
        Pipe,
    }

    [Theory]
    [InlineData(Damage.None, true)]
    [InlineData(Damage.OtherKey, false)]
    [InlineData(Damage.FlippedSample, false)]
    [InlineData(Damage.CutShort, false)]
    [InlineData(Damage.Missing, false)]
    [InlineData(Damage.Folder, false)]
    [InlineData(Damage.Pipe, false)] // would hold the worker for ever if it were opened
    public void Only_an_intact_file_of_the_same_key_is_used(Damage damage, bool used)
    {
        SoundCache.Write(File1, "k1", Small);
        var bytes = File.ReadAllBytes(File1);
        // None and OtherKey have no case because the file stays intact; OtherKey differs only in
        // the key used for the read below.
        switch (damage)
        {
            case Damage.FlippedSample:
                // One flipped bit leaves the length unchanged, so the damage can only be noticed
                // from the content.
                bytes[bytes.Length - 100] ^= 0x40;
                File.WriteAllBytes(File1, bytes);
                break;
            case Damage.CutShort:
                File.WriteAllBytes(File1, bytes.AsSpan(0, bytes.Length / 2).ToArray());
                break;
            case Damage.Missing:
                File.Delete(File1);
                break;
            case Damage.Folder:
                File.Delete(File1);
                Directory.CreateDirectory(File1);
                break;
            case Damage.Pipe:
                File.Delete(File1);
                // A pipe without a writer blocks whoever opens it for reading. The mkfifo command
                // has to exist on the machine, and waiting for it ensures the pipe is there before
                // the read.
                using (var mk = System.Diagnostics.Process.Start("mkfifo", File1))
                {
                    mk.WaitForExit();
                }

                break;
        }

        Assert.Equal(used, Within(() => SoundCache.TryRead(File1, damage == Damage.OtherKey ? "k2" : "k1")) is not null);
    }

    [Fact]
    public void A_start_writes_the_cache_and_the_next_reads_the_same_sounds_back_and_a_damaged_one_is_made_again()
    {
        var logs = new List<string>();
        // The first call finds no file and synthesises; the second reads what the first wrote.
        // Each adds one log line, which the indexes below rely on.
        var first = SoundLibrary.LoadOrCreate(File1, logs.Add);
        var second = SoundLibrary.LoadOrCreate(File1, logs.Add);
        Assert.Contains("synthesised", logs[0], StringComparison.Ordinal);
        Assert.Contains("read from the cache", logs[1], StringComparison.Ordinal);
        Assert.Equal(SoundLibrary.Shared.All().Select(c => c.Name), second.All().Select(c => c.Name));
        foreach (var (made, read) in SoundLibrary.Shared.All().Zip(second.All()))
        {
            Assert.Equal(made.Loop, read.Loop);
            Assert.True(made.Samples.AsSpan().SequenceEqual(read.Samples), made.Name); // the same as synthesis, sample for sample
        }

        Assert.Equal(first.GameAmbient.Samples.Length, second.GameAmbient.Samples.Length);
        var bytes = File.ReadAllBytes(File1);
        // A single bit changed in the middle must be enough to have the sounds made again.
        bytes[bytes.Length / 2] ^= 1;
        File.WriteAllBytes(File1, bytes);
        _ = SoundLibrary.LoadOrCreate(File1, logs.Add);
        Assert.Contains("synthesised", logs[2], StringComparison.Ordinal);
        // Reading directly with the current key shows that the damaged file was replaced, not
        // merely passed over.
        Assert.NotNull(SoundCache.TryRead(File1, SoundCache.CurrentKey)); // and written again whole
    }

    [Fact]
    public void Clips_of_another_shape_make_no_library()
    {
        Assert.Null(SoundLibrary.FromClips(Small));
        var all = SoundLibrary.Shared.All().ToList();
        Assert.NotNull(SoundLibrary.FromClips(all));
        // The same clips in reverse order are refused, so a library depends on the order of its
        // clips as well as on which ones they are.
        all.Reverse();
        Assert.Null(SoundLibrary.FromClips(all));
    }
}
