namespace Hemline.Platform.Core;

/// <summary>Static access to the current engine's log, as game code expects it.</summary>
public static class Debug
{
    public static void Log(string message) => Current?.Info(message);

    public static void LogWarning(string message) => Current?.Warning(message);

    public static void LogError(string message) => Current?.Error(message);

    public static void LogFormat(string format, params object?[] args) => Current?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    private static Logger? Current => Engine.HasCurrent ? Engine.Current.Log : null;
}
