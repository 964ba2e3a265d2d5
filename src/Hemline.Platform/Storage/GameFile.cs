using Hemline.Platform.Core;

namespace Hemline.Platform.Storage;

/// <summary>How reading back a file the game writes itself came out.</summary>
public enum GameFileOutcome
{
    /// <summary>Nothing there yet: start afresh, and write it when there is something to keep.</summary>
    Missing,

    /// <summary>Read, and its contents taken.</summary>
    Loaded,

    /// <summary>It could not be used and is kept under a damaged name; start afresh and write a new one.</summary>
    SetAside,

    /// <summary>It could not be used nor moved out of the way: start afresh, and never write over it.</summary>
    LeftInPlace,
}

/// <summary>Reads back a file the game writes itself (the notification schedule, the remote configuration's
/// cache): an unfinished write a crash left beside it is removed, the file is read without trusting it, and one
/// that cannot be used is kept as <c>NAME.damaged-STAMP</c> so that nothing is lost and the game starts afresh.</summary>
public static class GameFile
{
    /// <param name="use">Takes the file's bytes; throws <see cref="FormatException"/>, <see cref="InvalidDataException"/>,
    /// <see cref="System.Text.Json.JsonException"/> or <see cref="NotSupportedException"/> for contents it cannot use,
    /// having left nothing of them behind.</param>
    /// <param name="what">What the file holds, for the log ("Notifications: the schedule").</param>
    public static GameFileOutcome Load(string path, int maximumBytes, Action<byte[]> use, Logger? log, string what)
    {
        ArgumentNullException.ThrowIfNull(use);
        try
        {
            AtomicFile.DiscardLeftover(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{what}: could not remove the unfinished write next to {path}: {e.Message}");
        }

        var read = SafeFile.Read(path, maximumBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return GameFileOutcome.Missing;
        }

        var reason = read.Problem;
        if (read.IsRead)
        {
            try
            {
                use(read.Bytes!);
                return GameFileOutcome.Loaded;
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidDataException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                reason = e.Message;
            }
        }

        try
        {
            var aside = AtomicFile.MoveAside(path, DateTime.Now);
            log?.Warning($"{what} in {path} cannot be read ({reason}); kept the file as {aside} and started afresh");
            return GameFileOutcome.SetAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{what} in {path} cannot be read ({reason}) nor moved aside ({e.Message}); started afresh and the file is left as it is");
            return GameFileOutcome.LeftInPlace;
        }
    }
}
