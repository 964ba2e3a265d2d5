using Hemline.Platform;

namespace Hemline.Desktop.Demo;

internal static class DemoScene
{
    public static void Build(Engine engine) => _ = engine;
}
