using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Game.Ghost;

/// <summary>The best run of each level, kept apart from the latest runs' recordings (which come and go): in memory,
/// and in the data folder's replays/best/ when the progress is kept in a file. One per engine.</summary>
public sealed class GhostStore
{
    public const string FolderName = "best";
    public const string Extension = ".ghost";

    /// <summary>Largest ghost file read (half an hour of samples is about 600 KB).</summary>
    public const int MaximumFileBytes = 1 << 20;

    private readonly Engine engine;
    private readonly Dictionary<string, GhostPath?> paths = new(StringComparer.Ordinal);

    private GhostStore(Engine engine)
    {
        this.engine = engine;
    }

    public static GhostStore Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(e => new GhostStore(e));
    }

    /// <summary>The folder of the best runs: replays/best/ beside the progress file, or none when the progress lives in
    /// memory only (tests, replays).</summary>
    public static string? FolderFor(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Prefs.FilePath is { } prefs && Path.GetDirectoryName(prefs) is { } dir
            ? Path.Combine(dir, "replays", FolderName)
            : null;
    }

    /// <summary>The best run of <paramref name="level"/>, or null when it has none (or its file is not sound).</summary>
    public GhostPath? Best(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (paths.TryGetValue(level, out var known))
        {
            return known;
        }

        GhostPath? path = null;
        if (FolderFor(engine) is { } folder && FileName(level) is { } name)
        {
            var read = SafeFile.Read(Path.Combine(folder, name + Extension), MaximumFileBytes);
            if (read.IsRead)
            {
                path = GhostPath.FromBytes(read.Bytes!);
                if (path is null || !string.Equals(path.Level, level, StringComparison.Ordinal))
                {
                    engine.Log.Warning($"Ghost :: the best run of {LogText.Escape(level, 80)} cannot be read; it is left out");
                    path = null;
                }
            }
        }

        paths[level] = path;
        return path;
    }

    /// <summary>Keeps <paramref name="path"/> as its level's best run (and writes it, when there is a folder).</summary>
    public void Keep(GhostPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        paths[path.Level] = path;
        if (FolderFor(engine) is not { } folder || FileName(path.Level) is not { } name)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(Path.Combine(folder, name + Extension), path.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Ghost :: could not keep the best run of {path.Level}: {e.Message}");
        }
    }

    /// <summary>A level's name as a file name: letters, digits, '_' and '-' only (none for anything else).</summary>
    public static string? FileName(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Length is 0 or > 80)
        {
            return null;
        }

        foreach (var c in level)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            {
                return null;
            }
        }

        return level;
    }
}
