namespace Hemline.Platform.Services;

/// <summary>A local notification: texts, when it fires (local time) and on which channel.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    DateTime FireTime,
    string ChannelId,
    string? SmallIcon = null,
    string? LargeIcon = null,
    bool AutoCancel = true);
