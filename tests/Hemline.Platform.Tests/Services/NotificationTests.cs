/*
 * Checks that scheduled notifications survive a restart through their file, fire when due and can
 * be cancelled. A restart is played by building a second service on the same path, and time by the
 * clock function each service is given.
 */
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class NotificationTests
{
    [Fact]
    public void The_schedule_is_kept_in_the_file_and_a_due_notification_raises_its_event()
    {
        using var dir = new TempDir();
        var path = dir.File("notifications.json");
        var now = new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);
        // The clock function captures the variable, so moving now forward further down moves the
        // time for both services.
        var service = new FileNotificationService(path, null, () => now);
        service.RegisterChannel(new NotificationChannel("android_id", "Default Chanel", "Android channel", 4));
        service.Schedule(new LocalNotification("Second", "b", now.AddHours(11), "android_id"));
        service.Schedule(new LocalNotification("First", "a", now.AddHours(8), "android_id"));
        // No flush is called here, so this tick is what must bring the schedule to the file before
        // the second service reads it.
        service.Tick(0);

        // Another start of the game finds the same schedule.
        var later = new FileNotificationService(path, null, () => now);
        Assert.Equal(new[] { "Second", "First" }, later.Scheduled.Select(s => s.Notification.Title));
        Assert.Equal(now.AddHours(8), later.Scheduled[1].Notification.FireTime);
        Assert.Equal("android_id", Assert.Single(later.Channels).Id);

        var due = new List<string>();
        later.NotificationDue += n => due.Add(n.Notification.Title);
        later.Tick(1);
        Assert.Empty(due);
        now = now.AddHours(12);
        later.Tick(2);
        // The schedule keeps the order of the calls, but due ones are raised by fire time: after
        // 12 hours the one at 8 hours comes before the one at 11.
        Assert.Equal(new[] { "First", "Second" }, due);
        Assert.Empty(later.Scheduled);
        Assert.Empty(new FileNotificationService(path, null, () => now).Scheduled);
    }

    [Fact]
    public void Cancel_all_empties_the_schedule_and_ones_missed_while_closed_are_dropped()
    {
        using var dir = new TempDir();
        var path = dir.File("notifications.json");
        var now = new DateTime(2026, 12, 22, 10, 0, 0);
        var service = new FileNotificationService(path, null, () => now);
        service.Schedule(new LocalNotification("A", "a", now.AddHours(1), "c"));
        service.Schedule(new LocalNotification("B", "b", now.AddDays(2), "c"));
        service.Flush();

        // At 24 hours the notification set for 1 hour is past and dropped on loading, while the
        // one for 48 hours stays.
        var nextDay = new FileNotificationService(path, null, () => now.AddDays(1));
        Assert.Equal("B", Assert.Single(nextDay.Scheduled).Notification.Title);
        nextDay.CancelAll();
        nextDay.Flush();
        // The clock is back on the first day, when both would still lie ahead, so an empty
        // schedule proves the cancel reached the file.
        Assert.Empty(new FileNotificationService(path, null, () => now).Scheduled);
    }
}
