/*
 * Forwards reads and writes to the clock of the engine current on this thread, and stores nothing
 * itself.
 */
namespace Hemline.Platform.Core;

/// <summary>Static access to the current engine's clock, as game code expects it.</summary>
public static class Time
{
    /// <summary>
    /// Looked up anew on each access, so it follows a change of the current engine; throws when the
    /// thread has none.
    /// </summary>
    private static Clock C => Engine.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float TimeSinceLevelLoad => C.TimeSinceLevelLoad;
    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;
    public static float Now => (float)C.TimeSinceStart;
    public static long FrameCount => C.FrameCount;
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
