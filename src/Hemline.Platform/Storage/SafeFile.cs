using System.Runtime.InteropServices;

namespace Hemline.Platform.Storage;
/// <summary>How reading a file the game did not write itself came out.</summary>
public enum FileReadStatus
{
    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>The bytes were read (a UTF-8 byte-order mark taken off).</summary>
    Read,

    /// <summary>Something other than a regular file is at the path: a folder, a pipe, a device.</summary>
    NotAFile,

    /// <summary>The file is larger than the reader accepts; none of it was kept.</summary>
    TooLarge,

    /// <summary>The file exists but could not be read (permissions, an input/output error).</summary>
    Unreadable,
}

/// <summary>What <see cref="SafeFile.Read"/> found; <see cref="Problem"/> is a short reason for the log.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Problem)
{
    public bool IsRead => Status == FileReadStatus.Read;

}

/// <summary>Reads the small files of the data folder and the command line without trusting them: only regular
/// files are opened (a pipe would block the start, a device never ends), at most a given number of bytes is
/// read, and a UTF-8 byte-order mark is taken off. It never throws for what is on the disk.</summary>
public static partial class SafeFile
{
    /// <summary>Preferences, settings and caches are a few kilobytes; anything above this is not one of them.</summary>
    public const int DefaultMaximumBytes = 1 << 20;

    public static FileRead Read(string path, int maximumBytes = DefaultMaximumBytes)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new FileRead(FileReadStatus.Unreadable, null, "the path is not valid: " + e.Message);
        }

        var type = TypeOf(full);
        switch (type)
        {
            case EntryType.Missing:
                return new FileRead(FileReadStatus.Missing, null, null);
            case EntryType.Directory:
                return new FileRead(FileReadStatus.NotAFile, null, "it is a folder, not a file");
            case EntryType.Other:
                return new FileRead(FileReadStatus.NotAFile, null, "it is not a regular file (a pipe or a device)");
        }

        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (stream.CanSeek && stream.Length > maximumBytes)
            {
                return TooLarge(maximumBytes);
            }

            // The length can change while reading, so the cap holds for what is actually read.
            var buffer = new byte[Math.Min(maximumBytes + 1, stream.CanSeek ? (int)stream.Length + 1 : 64 * 1024)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maximumBytes)
                    {
                        return TooLarge(maximumBytes);
                    }

                    Array.Resize(ref buffer, Math.Min(maximumBytes + 1, buffer.Length * 2));
                }

                var n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                {
                    break;
                }

                total += n;
            }

            if (total > maximumBytes)
            {
                return TooLarge(maximumBytes);
            }

            var start = HasBom(buffer.AsSpan(0, total)) ? 3 : 0;
            return new FileRead(FileReadStatus.Read, buffer.AsSpan(start, total - start).ToArray(), null);
        }
        catch (FileNotFoundException)
        {
            return new FileRead(FileReadStatus.Missing, null, null);
        }
        catch (DirectoryNotFoundException)
        {
            return new FileRead(FileReadStatus.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadStatus.Unreadable, null, e.Message);
        }
    }

    /// <summary>What is at the path, without opening it: <see cref="FileReadStatus.Missing"/>, <see cref="FileReadStatus.Read"/>
    /// for a regular file, or <see cref="FileReadStatus.NotAFile"/>.</summary>
    public static FileReadStatus Probe(string path) => TypeOf(Path.GetFullPath(path)) switch
    {
        EntryType.Missing => FileReadStatus.Missing,
        EntryType.Regular => FileReadStatus.Read,
        _ => FileReadStatus.NotAFile,
    };

    private static bool HasBom(ReadOnlySpan<byte> bytes) => bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;

    private static FileRead TooLarge(int maximumBytes) =>
        new(FileReadStatus.TooLarge, null, "it is larger than " + (maximumBytes / 1024).ToString(System.Globalization.CultureInfo.InvariantCulture) + " KiB");

    private enum EntryType
    {
        Missing,
        Regular,
        Directory,
        Other,
    }

    private static EntryType TypeOf(string full)
    {
        if (OperatingSystem.IsLinux() && TryStatMode(full, out var mode, out var missing))
        {
            if (missing)
            {
                return EntryType.Missing;
            }

            return (mode & 0xF000) switch
            {
                0x8000 => EntryType.Regular,
                0x4000 => EntryType.Directory,
                _ => EntryType.Other,
            };
        }

        if (Directory.Exists(full))
        {
            return EntryType.Directory;
        }

        return File.Exists(full) ? EntryType.Regular : EntryType.Missing;
    }

    // The file type of the entry a path leads to (links followed), without opening it: opening a pipe waits for
    // a writer. statx has the same layout on every Linux architecture; stx_mode is the 16 bits at offset 28.
    private static bool TryStatMode(string full, out int mode, out bool missing)
    {
        mode = 0;
        missing = false;
        try
        {
            var buffer = new byte[256];
            if (Native.statx(Native.AtCurrentDirectory, full, 0, Native.StatxType, buffer) == 0)
            {
                mode = BitConverter.ToUInt16(buffer, 28);
                return true;
            }

            var error = Marshal.GetLastPInvokeError();
            missing = error is Native.NoSuchEntry or Native.NotADirectory;
            return missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static partial class Native
    {
        public const int AtCurrentDirectory = -100;
        public const uint StatxType = 1;
        public const int NoSuchEntry = 2;
        public const int NotADirectory = 20;

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
    }
}
