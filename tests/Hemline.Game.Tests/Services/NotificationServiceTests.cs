/*
 * Tests what NotificationService does when its object enters the engine: read the configuration,
 * move the stored index on, then cancel and reschedule through the platform service. Recorder
 * takes the place of that service and keeps both the order of calls and the notifications sent.
 * Start supplies a fixed clock, so the stored dates and the resulting index can be computed by
 * hand.
 */
using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Game.Tests.Common;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Services;
public sealed class NotificationServiceTests : IDisposable
{
    private sealed class Recorder : INotificationService
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Kept beside Calls because the log holds only channel ids, while the tests also need
        /// titles and texts.
        /// </summary>
        public List<LocalNotification> Sent { get; } = new();

        public IReadOnlyList<ScheduledNotification> Scheduled => [];

#pragma warning disable CS0067
        public event Action<ScheduledNotification>? NotificationDue;
#pragma warning restore CS0067

        public void RegisterChannel(NotificationChannel channel) => Calls.Add("channel:" + channel.Id);
        public void CancelAll() => Calls.Add("cancel");
        /// <summary>
        /// Ids count up from 1, as the notification is added before the count is returned.
        /// </summary>
        public int Schedule(LocalNotification notification)
        {
            Calls.Add("schedule:" + notification.ChannelId);
            Sent.Add(notification);
            return Sent.Count;
        }
    }

    private readonly HeadlessHost host = new();
    private readonly Recorder recorder = new();

    public NotificationServiceTests()
    {
        host.Engine.Services.Notifications = recorder;
        // Titles and texts are compared literally below, so the language has to be fixed before
        // the service starts.
        EnglishTexts.Install(host.Engine);
    }

    public void Dispose()
    {
        ABTesting.ABConfigs["is_notification_enabled"] = "false";
        host.Dispose();
    }

    private NotificationService Start(DateTime now)
    {
        var go = new GameObject("notifications");
        // The clock is set while the component is being added, before Spawn, so the service's
        // first reading of the time already gets the fixed value.
        var service = go.AddComponent<NotificationService>(s => s.now = () => now);
        host.Engine.Spawn(go);
        return service;
    }

    [Fact]
    public void Disabled_remotely_nothing_is_cancelled_or_scheduled()
    {
        Start(new DateTime(2026, 3, 10, 10, 0, 0));
        Assert.Empty(recorder.Calls);
        // A disabled start leaves no date behind either, so it does not count as a last start
        // later.
        Assert.False(host.Engine.Prefs.HasKey(NotificationService.DATE_KEY));
    }

    [Fact]
    public void A_start_three_days_after_the_last_moves_the_pairs_on_by_six_and_reschedules_everything()
    {
        ABTesting.ABConfigs["is_notification_enabled"] = "true";
        var prefs = host.Engine.Prefs;
        prefs.SetInt(NotificationService.NOTIFICATION_INDEX_KEY, 0);
        // Written with FormatDate because the service reads the key back as text in that form.
        prefs.SetString(NotificationService.DATE_KEY, NotificationPlan.FormatDate(new DateTime(2026, 3, 7, 10, 0, 0)));

        var now = new DateTime(2026, 3, 10, 10, 0, 0);
        var service = Start(now);

        // Three days at two pairs a day: 0 + 3 * 2 = 6. The new index is also saved, so the next
        // start counts from there.
        Assert.Equal(6, service.NotificationIndex);
        Assert.Equal(6, prefs.GetInt(NotificationService.NOTIFICATION_INDEX_KEY));
        // The old notifications must go before the new ones are scheduled; cancelling afterwards
        // would remove the fresh batch too.
        Assert.Equal(new[] { "channel:android_id", "cancel" }, recorder.Calls.Take(2));
        // Two waves of ten.
        Assert.Equal(20, recorder.Sent.Count);
        Assert.Equal("Show off your style!\U0001F6CD\uFE0F\U0001F483", recorder.Sent[0].Title);
        Assert.Equal("Pick up skirts and walk the podium\U0001F460\U0001F457", recorder.Sent[0].Text);
        Assert.Equal(now, NotificationPlan.ParseDate(prefs.GetString(NotificationService.DATE_KEY)));

        // A level load reschedules from the same starting pair.
        service.SendNotification();
        // Recorder does not drop anything on CancelAll, so the second batch of 20 comes on top of
        // the first.
        Assert.Equal(40, recorder.Sent.Count);
        // Entry 20 opens the second batch. An equal title means that the call did not move the
        // index on again.
        Assert.Equal(recorder.Sent[0].Title, recorder.Sent[20].Title);
        Assert.Equal(2, recorder.Calls.Count(c => c == "cancel"));
    }
}
