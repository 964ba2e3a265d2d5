using System.Text.Json;
using System.Text.Json.Serialization;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Services;

public enum NotificationVisibility
{
    Public,
    Private,
    Secret,
}

/// <summary>A notification in the schedule, with the id the service gave it.</summary>
public sealed record ScheduledNotification(int Id, LocalNotification Notification);

/// <summary>The desktop's notifications: the schedule is kept in a file in the data folder, so it outlives the
/// process; a notification that falls due while the game runs raises <see cref="NotificationDue"/>. Ones that
/// fell due while the game was closed are dropped at start (the player was not there to see them).</summary>
public sealed class FileNotificationService : INotificationService, ITickingService
{
    private const double CheckIntervalSeconds = 1;

    /// <summary>A schedule is a few kilobytes; a larger file is not one and is kept aside.</summary>
    public const int MaximumFileBytes = SafeFile.DefaultMaximumBytes;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly string? path;
    private readonly Logger? log;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly List<ScheduledNotification> due = new();
    private int nextId = 1;
    private bool dirty;
    private bool canWrite = true;
    private bool saveFailureReported;
    private double nextCheck;

    /// <param name="path">The schedule file; null keeps the schedule in memory only.</param>
    /// <param name="clock">Local time now (tests give their own).</param>
    public FileNotificationService(string? path, Logger? log = null, Func<DateTime>? clock = null)
    {
        this.path = path is null ? null : Path.GetFullPath(path);
        this.log = log;
        this.clock = clock ?? (() => DateTime.Now);
        Load();
    }

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public event Action<ScheduledNotification>? NotificationDue;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channels[channel.Id] = channel;
        dirty = true;
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var id = nextId;
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        scheduled.Add(new ScheduledNotification(id, notification));
        if (!channels.ContainsKey(notification.ChannelId))
        {
            log?.Warning($"Notifications: channel \"{notification.ChannelId}\" is not registered");
        }

        dirty = true;
        return id;
    }

    public void CancelAll()
    {
        scheduled.Clear();
        dirty = true;
    }

    /// <summary>Writes the schedule now when it changed.</summary>
    public void Flush()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        if (path is null || !canWrite)
        {
            return;
        }

        try
        {
            var file = new ScheduleFile(nextId, channels.Values.ToList(), scheduled.ConvertAll(s => new Entry(s.Id, s.Notification)));
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(file, Json));
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log?.Warning($"Notifications: could not save the schedule to {path}: {e.Message}");
            }
        }
    }

    public void Tick(double realNow)
    {
        // Changes of one frame (cancel all and twenty new ones) become one write.
        Flush();
        if (realNow < nextCheck)
        {
            return;
        }

        nextCheck = realNow + CheckIntervalSeconds;
        CheckDue();
    }

    /// <summary>Raises <see cref="NotificationDue"/> for every notification whose time has come, earliest first.</summary>
    public void CheckDue()
    {
        if (scheduled.Count == 0)
        {
            return;
        }

        var now = clock();
        for (var i = scheduled.Count - 1; i >= 0; i--)
        {
            if (scheduled[i].Notification.FireTime <= now)
            {
                due.Add(scheduled[i]);
                scheduled.RemoveAt(i);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        dirty = true;
        due.Sort(static (a, b) => a.Notification.FireTime.CompareTo(b.Notification.FireTime));
        for (var i = 0; i < due.Count; i++)
        {
            log?.Info($"Notifications: due: {due[i].Notification.Title}");
            NotificationDue?.Invoke(due[i]);
        }

        due.Clear();
        Flush();
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }

        var outcome = GameFile.Load(path, MaximumFileBytes, bytes =>
        {
            try
            {
                var file = JsonSerializer.Deserialize<ScheduleFile>(bytes, Json) ?? throw new JsonException("the file is empty");
                var left = Apply(file);
                if (left > 0)
                {
                    log?.Warning($"Notifications: {left} entries of {path} lack an id, a text or a channel; left out");
                }
            }
            catch
            {
                channels.Clear();
                scheduled.Clear();
                nextId = 1;
                dirty = false;
                throw;
            }
        }, log, "Notifications: the schedule");
        canWrite = outcome != GameFileOutcome.LeftInPlace;
    }

    /// <summary>Takes the channels and the notifications still to come from a read file; the number of entries
    /// left out for lacking what they need.</summary>
    private int Apply(ScheduleFile file)
    {
        var left = 0;
        nextId = Math.Clamp(file.NextId, 1, int.MaxValue - 1);
        foreach (var c in file.Channels ?? new List<NotificationChannel>())
        {
            if (c is null || string.IsNullOrEmpty(c.Id))
            {
                left++;
                continue;
            }

            channels[c.Id] = c with { Name = c.Name ?? c.Id, Description = c.Description ?? "" };
        }

        var now = clock();
        var missed = 0;
        foreach (var e in file.Notifications ?? new List<Entry>())
        {
            var n = e?.Notification;
            if (n is null || n.Title is null || n.Text is null || n.ChannelId is null)
            {
                left++;
                continue;
            }

            if (n.FireTime <= now)
            {
                missed++;
                continue;
            }

            scheduled.Add(new ScheduledNotification(e!.Id, n));
            nextId = Math.Max(nextId, e.Id == int.MaxValue ? int.MaxValue - 1 : e.Id + 1);
        }

        if (missed > 0 || left > 0)
        {
            dirty = true;
        }

        if (missed > 0)
        {
            log?.Info($"Notifications: {missed} fell due while the game was closed");
        }

        return left;
    }

    private sealed record Entry(int Id, LocalNotification Notification);

    private sealed record ScheduleFile(int NextId, List<NotificationChannel> Channels, List<Entry> Notifications);
}
