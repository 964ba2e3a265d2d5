using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Game.Services;
/// <summary>Keeps a fortnight of reminders scheduled: at start and at every level load it cancels what it
/// scheduled before and lays out the two daily waves again. Switched on by the remote configuration.</summary>
public sealed class NotificationService : Component
{
    public const string NOTIFICATION_INDEX_KEY = "NotificationIndexKey";
    public const string DATE_KEY = "Date";
    public const string CHANNEL_ID = "android_id";
    public const string SMALL_ICON = "icon_0";
    public const string LARGE_ICON = "icon_1";

    private int _notificationIndex;

    /// <summary>Local wall-clock time; tests set a fixed one.</summary>
    public Func<DateTime> now = static () => DateTime.Now;

    public int NotificationIndex => _notificationIndex;

    protected override void Awake()
    {
        if (!ABTestLoader.GeneralConfig.IsNotificationsEnabled)
        {
            return;
        }

        var prefs = Engine.Prefs;
        var current = now();
        var last = prefs.HasKey(DATE_KEY) ? NotificationPlan.ParseDate(prefs.GetString(DATE_KEY)) : null;
        _notificationIndex = NotificationPlan.AdvanceIndex(prefs.GetInt(NOTIFICATION_INDEX_KEY, 0), last, current);
        prefs.SetInt(NOTIFICATION_INDEX_KEY, _notificationIndex);

        Engine.Services.Notifications.RegisterChannel(new NotificationChannel(
            CHANNEL_ID,
            "Default Chanel",
            "Android channel",
            Importance: 4,
            ShowBadge: true,
            Vibrate: true,
            Lights: false,
            BypassDoNotDisturb: false,
            LockScreenVisibility: NotificationVisibility.Public));
        SendNotification();
    }

    /// <summary>Cancels every reminder of the app and schedules both waves from now.</summary>
    public void SendNotification()
    {
        var service = Engine.Services.Notifications;
        var current = now();
        service?.CancelAll();
        foreach (var r in NotificationPlan.Schedule(_notificationIndex, current))
        {
            var title = Engine.Texts.Format(NotificationPlan.TitleKey(r.Pair));
            Debug.Log((r.FirstWave ? "First wave " : "Second wave ") + title);
            service?.Schedule(new LocalNotification(title, Engine.Texts.Format(NotificationPlan.BodyKey(r.Pair)), r.FireTime, CHANNEL_ID, SMALL_ICON, LARGE_ICON, AutoCancel: true));
        }

        Engine.Prefs.SetString(DATE_KEY, NotificationPlan.FormatDate(current));
    }
}
