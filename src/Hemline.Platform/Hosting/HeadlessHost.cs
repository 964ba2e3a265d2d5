namespace Hemline.Platform.Hosting;
/// <summary>Runs an engine frame by frame at a fixed frame time, as fast as the machine allows, with no
/// window. Game tests and the autoplay mode drive the game through it.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        Engine = new Engine(options ?? new EngineOptions { Seed = 1, RethrowComponentExceptions = true, LogToConsole = false });
        FrameTime = frameTime;
    }

    public Engine Engine { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Called at the start of every frame, before input is processed (scripted input goes here).</summary>
    public event Action<long>? BeforeFrame;

    /// <summary>Called at the end of every frame.</summary>
    public event Action? AfterFrame;

    public void Frame()
    {
        Engine.MakeCurrent();
        BeforeFrame?.Invoke(Engine.Clock.FrameCount);
        Engine.Frame(FrameTime);
        AfterFrame?.Invoke();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
