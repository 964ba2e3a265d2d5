namespace Hemline.Platform.Services;

/// <summary>The device's local notification service.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; returns its id.</summary>
    int Schedule(LocalNotification notification);

    void CancelAll();

    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>A notification fell due while the game runs (the desktop shows it as an in-game banner).</summary>
    event Action<ScheduledNotification>? NotificationDue;
}
