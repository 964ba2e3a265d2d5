namespace Hemline.Platform;

// Placeholder of the touch gesture input.
public sealed class GestureInput
{
    internal GestureInput(Engine engine)
    {
        _ = engine;
    }

    internal void Process()
    {
    }
}
