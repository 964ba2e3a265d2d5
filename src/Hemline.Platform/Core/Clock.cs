namespace Hemline.Platform.Core;

/// <summary>The engine's clock: scaled and real frame time, the fixed physics step and level time.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private float frameDelta;
    private float frameUnscaledDelta;

    /// <summary>Scaled seconds of the current frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime => frameUnscaledDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this is shortened, so a stall never runs hundreds of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled seconds since the last scene load.</summary>
    public float TimeSinceLevelLoad { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f)
        {
            realDelta = 0f;
        }

        if (realDelta > MaximumDeltaTime)
        {
            realDelta = MaximumDeltaTime;
        }

        frameUnscaledDelta = realDelta;
        frameDelta = realDelta * timeScale;
        TimeSinceStart += frameDelta;
        RealtimeSinceStartup += realDelta;
        TimeSinceLevelLoad += frameDelta;
        FixedAccumulator += frameDelta;
    }

    internal void EndFrame() => FrameCount++;

    /// <summary>Everything the clock holds, to the bit.</summary>
    public ClockState State => new(timeScale, frameDelta, frameUnscaledDelta, FixedDeltaTime, MaximumDeltaTime, TimeSinceStart, RealtimeSinceStartup, TimeSinceLevelLoad, FrameCount, TargetFrameRate, InFixedStep, FixedAccumulator);

    /// <summary>Puts the clock where <paramref name="state"/> says, as if it had run up to there.</summary>
    public void Restore(ClockState state)
    {
        timeScale = state.TimeScale;
        frameDelta = state.FrameDelta;
        frameUnscaledDelta = state.UnscaledFrameDelta;
        FixedDeltaTime = state.FixedDeltaTime;
        MaximumDeltaTime = state.MaximumDeltaTime;
        TimeSinceStart = state.TimeSinceStart;
        RealtimeSinceStartup = state.RealtimeSinceStartup;
        TimeSinceLevelLoad = state.TimeSinceLevelLoad;
        FrameCount = state.FrameCount;
        TargetFrameRate = state.TargetFrameRate;
        InFixedStep = state.InFixedStep;
        FixedAccumulator = state.FixedAccumulator;
    }

    internal void ResetLevelTime() => TimeSinceLevelLoad = 0f;
}
