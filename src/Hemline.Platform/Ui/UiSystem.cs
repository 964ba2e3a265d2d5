using System.Numerics;

namespace Hemline.Platform;

// Placeholder of the user-interface model.
public sealed class UiSystem
{
    internal UiSystem(Engine engine, Vector2 screenSize)
    {
        _ = engine;
        ScreenSize = screenSize;
    }

    public Vector2 ScreenSize { get; set; }
}
