namespace Hemline.Platform;

// Placeholder of the audio model.
public sealed class AudioSystem
{
    internal AudioSystem(Engine engine)
    {
        _ = engine;
    }
}
