namespace Hemline.Platform;

// Placeholder of the tween library.
public sealed class TweenEngine
{
    internal TweenEngine(Engine engine)
    {
        _ = engine;
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}
