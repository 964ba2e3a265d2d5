using System.Globalization;

namespace Hemline.Platform.Storage;
/// <summary>Whole-file writes that never leave a half-written file behind: the bytes go to a temporary
/// file in the same folder, are flushed to the disk, and the temporary file is renamed over the old one.
/// A crash at any moment leaves either the old file or the new one.</summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written next to the target.</summary>
    public const string TemporarySuffix = ".tmp";

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = TemporaryPathFor(full);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }

        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>Removes a temporary file a crash left behind mid-write; the last complete file wins.
    /// True when there was one.</summary>
    public static bool DiscardLeftover(string path)
    {
        var temporary = TemporaryPathFor(Path.GetFullPath(path));
        if (SafeFile.Probe(temporary) != FileReadStatus.Read)
        {
            return false;
        }

        File.Delete(temporary);
        return true;
    }

    /// <summary>Moves a file that cannot be read out of the way under a name with a time stamp, so it is kept
    /// for inspection and never overwritten. Returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var full = Path.GetFullPath(path);
        var target = AsideName(full, now);
        if (Directory.Exists(full))
        {
            Directory.Move(full, target);
        }
        else
        {
            File.Move(full, target);
        }

        return target;
    }

    /// <summary>Keeps a copy of a file under a name with a time stamp (the file itself stays). Returns the copy's path.</summary>
    public static string CopyAside(string path, DateTime now)
    {
        var full = Path.GetFullPath(path);
        var target = AsideName(full, now);
        File.Copy(full, target, overwrite: false);
        return target;
    }

    private static string AsideName(string full, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = full + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = full + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }
}
