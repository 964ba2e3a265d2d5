/*
 * Checks the same four readers with CsCheck, which draws many random inputs per test. Some samples
 * are values to save and load again, others are the valid fixtures wrapped in blanks, edited by
 * Mutate or replaced by random bytes. The samples of a test share one temporary folder and may run
 * in parallel, so each takes a new GUID as its file name and its kept-aside files cannot be
 * mistaken for another's. An edited file may still be valid, so the mutation tests accept either
 * result and check that the disk, and for preferences the log, agree with it.
 */
using System.Text;
using CsCheck;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Tests.Storage;
/// <summary>Random and mutated versions of valid files: no reader lets an exception out, a file it cannot use is
/// kept as it was, and valid input reads back the same.</summary>
public class ReaderPropertyTests
{
    /// <summary>Text the game itself would store: any characters, but whole surrogate pairs only.</summary>
    private static readonly Gen<string> Text = Gen.String[0, 24].Where(s => !HasLoneSurrogate(s));

    /// <summary>
    /// One to twelve characters, some outside ASCII, so that key encoding is exercised too. Empty
    /// keys are not drawn.
    /// </summary>
    private static readonly Gen<string> Key = Gen.String[Gen.Char["abcdefghijklmnopqrstuvwxyz_ÄÉ€0123456789"], 1, 12];

    /// <summary>Up to five edits of a file: flip a byte, cut it short, drop a byte, or put one in.</summary>
    private static readonly Gen<(int Op, int At, byte Value)[]> Mutations =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Byte).Array[1, 5];

    /// <summary>
    /// Applies the edits in order to a copy, so the fixture array shared by the samples stays
    /// intact. The result can equal the input, for instance when a byte is overwritten with its own
    /// value.
    /// </summary>
    internal static byte[] Mutate(byte[] valid, (int Op, int At, byte Value)[] edits)
    {
        var bytes = new List<byte>(valid);
        foreach (var (op, at, value) in edits)
        {
            // Brings any non-negative number into the current length: with 5 bytes left, 12
            // becomes index 2. An earlier edit may have emptied the list, and then the index is 0,
            // since a remainder by zero would throw.
            var i = bytes.Count == 0 ? 0 : at % bytes.Count;
            switch (op)
            {
                case 0 when bytes.Count > 0: bytes[i] = value; break;
                // Removes at least one byte unless the list is already empty, where RemoveRange(0,
                // 0) is allowed and does nothing. Index 0 empties the file.
                case 1: bytes.RemoveRange(i, bytes.Count - i); break;
                case 2 when bytes.Count > 0: bytes.RemoveAt(i); break;
                // Reached by operation 3, and also by 0 and 2 on an empty list, which have no byte
                // to change or drop and so insert one instead.
                default: bytes.Insert(i, value); break;
            }
        }

        return bytes.ToArray();
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            // A high surrogate directly followed by a low one is a whole character, and both are
            // stepped over. In D83D D83D DE00 the first unit is followed by another high one, so
            // it falls to the branch below and counts as alone.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(s[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static byte[] Fixture(string reader) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", reader, "valid.json"));

    [Fact]
    public void Preferences_read_back_what_they_saved()
    {
        using var dir = new TempDir();
        // Zero to eight entries of each type, so an empty store is drawn as well. Floats that are
        // not finite are left out because they are not expected to survive a round trip.
        var gen = Gen.Select(
            Gen.Select(Key, Gen.Int).Array[0, 8],
            Gen.Select(Key, Gen.Float.Where(float.IsFinite)).Array[0, 8],
            Gen.Select(Key, Text).Array[0, 8]);
        gen.Sample((ints, floats, strings) =>
        {
            var path = dir.File(Guid.NewGuid().ToString("N") + ".json");
            var prefs = new Preferences(path);
            foreach (var (k, v) in ints)
            {
                // The prefixes "i", "f" and "s" keep the types apart: the same random key drawn
                // for an int and a string would otherwise overwrite one with the other and change
                // its type.
                prefs.SetInt("i" + k, v);
            }

            foreach (var (k, v) in floats)
            {
                prefs.SetFloat("f" + k, v);
            }

            foreach (var (k, v) in strings)
            {
                prefs.SetString("s" + k, v);
            }

            prefs.Save();
            var back = new Preferences(path);
            Assert.Null(back.DamagedFileKeptAt);
            Assert.Equal(prefs.Count, back.Count);
            foreach (var (k, _) in ints)
            {
                // Compared with what the first instance holds, not with the generated value: a key
                // drawn twice keeps its last value, so the earlier pair would fail here.
                Assert.Equal(prefs.GetInt("i" + k), back.GetInt("i" + k));
            }

            foreach (var (k, _) in floats)
            {
                Assert.Equal(prefs.GetFloat("f" + k), back.GetFloat("f" + k));
            }

            foreach (var (k, _) in strings)
            {
                Assert.Equal(prefs.GetString("s" + k), back.GetString("s" + k));
            }
        }, iter: 200);
    }

    [Fact]
    public void Mutated_preferences_never_throw_and_what_cannot_be_used_is_kept()
    {
        using var dir = new TempDir();
        var valid = Fixture("prefs");
        Mutations.Sample(edits =>
        {
            var bytes = Mutate(valid, edits);
            var path = dir.File(Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllBytes(path, bytes);
            var log = new Logger { WriteToConsole = false };
            var prefs = new Preferences(path, log);
            if (prefs.DamagedFileKeptAt is { } aside)
            {
                // The kept file must equal the mutated bytes, not the valid fixture: it is
                // evidence of what was found.
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                Assert.True(log.Contains("damaged"));
            }
            else
            {
                // No report without a kept copy, and no kept copy without a report. An edit that
                // changes one digit to another can land here, as the file is still good JSON.
                Assert.False(log.Contains("damaged"));
            }

            prefs.SetInt("save_level", 3);
            prefs.Save();
            Assert.Equal(3, new Preferences(path).GetInt("save_level"));
        }, iter: 400);
    }

    [Fact]
    public void Valid_files_of_every_reader_read_the_same_whatever_surrounds_them()
    {
        // A byte-order mark, and blanks around the JSON, change nothing.
        using var dir = new TempDir();
        var gen = Gen.Select(Gen.Bool, Gen.String[Gen.Char[" \t\r\n"], 0, 6], Gen.String[Gen.Char[" \t\r\n"], 0, 6]);
        gen.Sample((bom, before, after) =>
        {
            byte[] Wrap(string reader) =>
                (bom ? new byte[] { 0xEF, 0xBB, 0xBF } : []).Concat(Encoding.UTF8.GetBytes(before)).Concat(Fixture(reader)).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

            var id = Guid.NewGuid().ToString("N");
            File.WriteAllBytes(dir.File(id + "prefs.json"), Wrap("prefs"));
            var prefs = new Preferences(dir.File(id + "prefs.json"));
            Assert.Equal((7, 500, 0.25f, "22/12/2026"), (prefs.GetInt("save_level"), prefs.GetInt("TotalScore"), prefs.GetFloat("savedLTV"), prefs.GetString("Date")));

            File.WriteAllBytes(dir.File(id + "settings.json"), Wrap("settings"));
            var s = new Settings().ApplyFile(dir.File(id + "settings.json"));
            Assert.Equal((0.5, 2.0, "https://probe.example/"), (s.AdFillRate, s.AdLoadDelaySeconds, s.ReachabilityUrl));

            File.WriteAllBytes(dir.File(id + "remote.json"), Wrap("remote_config"));
            using var remote = new HttpRemoteConfig(null, dir.File(id + "remote.json"), new MainThreadQueue());
            Assert.Equal("45", remote.GetAll()["banner_refresh_time"]);

            File.WriteAllBytes(dir.File(id + "notifications.json"), Wrap("notifications"));
            // The clock is fixed so that the fixture's notification is judged against the same
            // moment on each run.
            var n = new FileNotificationService(dir.File(id + "notifications.json"), null, () => new DateTime(2026, 1, 1));
            Assert.Equal("Come back", Assert.Single(n.Scheduled).Notification.Title);
        }, iter: 100);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("remote_config")]
    [InlineData("notifications")]
    public void Mutated_and_random_files_never_throw(string reader)
    {
        using var dir = new TempDir();
        var valid = Fixture(reader);
        // Mutated fixtures stay close to valid and get deep into a reader, while random bytes,
        // down to none at all, test its first steps.
        var gen = Gen.OneOf(Mutations.Select(m => Mutate(valid, m)), Gen.Byte.Array[0, 64]);
        gen.Sample(bytes =>
        {
            var path = dir.File(Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllBytes(path, bytes);
            var log = new Logger { WriteToConsole = false };
            switch (reader)
            {
                case "settings":
                    _ = new Settings().ApplyFile(path, true, log);
                    // Settings belong to the player, so the file must be byte for byte the same
                    // whether or not it could be used.
                    Assert.Equal(bytes, File.ReadAllBytes(path));
                    break;
                case "remote_config":
                    using (var remote = new HttpRemoteConfig(null, path, new MainThreadQueue(), log))
                    {
                        _ = remote.GetAll();
                    }

                    AssertKeptIfNotUsed(path, bytes);
                    break;
                default:
                    var n = new FileNotificationService(path, log, () => new DateTime(2026, 1, 1));
                    foreach (var s in n.Scheduled)
                    {
                        // Entries that survive a damaged file must be complete: a notification has
                        // a title, and a channel below has an id that is not empty.
                        Assert.NotNull(s.Notification.Title);
                    }

                    foreach (var c in n.Channels)
                    {
                        Assert.False(string.IsNullOrEmpty(c.Id));
                    }

                    AssertKeptIfNotUsed(path, bytes);
                    break;
            }
        }, iter: 300);
    }

    /// <summary>
    /// Loading may end in two ways: exactly one kept file with the original bytes, or the file
    /// untouched at its path. A reader that drops some entries therefore must not rewrite the file
    /// merely by loading it.
    /// </summary>
    private static void AssertKeptIfNotUsed(string path, byte[] bytes)
    {
        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*");
        if (aside.Length > 0)
        {
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
        }
        else
        {
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }
}
