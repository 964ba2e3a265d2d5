namespace Hemline.Platform.Services;

/// <summary>A channel notifications are sent on, with how loudly they may appear.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool ShowBadge = true,
    bool Vibrate = true,
    bool Lights = false,
    bool BypassDoNotDisturb = false,
    NotificationVisibility LockScreenVisibility = NotificationVisibility.Public);
