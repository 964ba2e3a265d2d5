using System.Numerics;
using Hemline.Desktop.Demo;
using Hemline.Platform;
using Hemline.Platform.Hosting;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Tests;

/// <summary>Where the demo's interface model puts its elements on a 540 × 960 screen, from a headless build
/// of the same scene: the window must draw them and take clicks exactly there.</summary>
public static class DemoLayout
{
    public const int Width = 540;
    public const int Height = 960;

    public static (Rect Panel, Rect Button, Rect AdButton) Measure()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height), LogToConsole = false });
        var d = DemoScene.Build(host.Engine);
        host.Frame();
        return (d.Panel!.GetScreenRect(), d.Button!.GetComponent<UiRect>()!.GetScreenRect(), d.AdButton!.GetComponent<UiRect>()!.GetScreenRect());
    }

    public static string At(Rect r) => FormattableString.Invariant($"{r.Center.X:F0},{r.Center.Y:F0}");
}
