namespace Hemline.Platform;

// Placeholder of the rendering model.
public sealed class RenderWorld
{
    internal RenderWorld(Engine engine)
    {
        _ = engine;
    }
}
