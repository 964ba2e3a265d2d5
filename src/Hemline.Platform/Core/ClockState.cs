namespace Hemline.Platform.Core;

/// <summary>A <see cref="Clock"/>'s whole state (see <see cref="Clock.State"/>).</summary>
public readonly record struct ClockState(
    float TimeScale,
    float FrameDelta,
    float UnscaledFrameDelta,
    float FixedDeltaTime,
    float MaximumDeltaTime,
    double TimeSinceStart,
    double RealtimeSinceStartup,
    float TimeSinceLevelLoad,
    long FrameCount,
    int TargetFrameRate,
    bool InFixedStep,
    float FixedAccumulator);
