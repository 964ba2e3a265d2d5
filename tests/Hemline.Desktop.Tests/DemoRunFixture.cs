using Hemline.Desktop.Ui;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Tests;

/// <summary>One real run of the program under Xvfb: the demo with a scripted click on its button, then on its
/// "Watch ad" button, a click on the game's button while the ad covers it (which the game must not get), a
/// click on the ad's close button, and a screenshot after 90 frames. Several tests read the same run.</summary>
public sealed class DemoRunFixture : IDisposable
{
    private readonly Lazy<(int Code, string Output, Png? Shot)> run;

    public DemoRunFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "hemline-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Layout = DemoLayout.Measure();
        run = new Lazy<(int, string, Png?)>(() =>
        {
            var shot = Path.Combine(Root, "shot.png");
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(Root) };
            var close = DemoLayout.At(OverlayLayer.CloseRect(DemoLayout.Width, DemoLayout.Height));
            var button = DemoLayout.At(Layout.Button);
            var script = $"20:click:{button};40:click:{DemoLayout.At(Layout.AdButton)};55:click:{button};70:click:{close}";
            var (code, output) = DesktopProcess.Run(
                ["--demo", "--screenshot", shot, "--frames", "90", "--data-dir", Path.Combine(Root, "data"), "--ad-load-delay", "0", "--script", script],
                underXvfb: true,
                env);
            return (code, output, File.Exists(shot) ? Png.Load(shot) : null);
        });
    }

    public string Root { get; }

    public (Rect Panel, Rect Button, Rect AdButton) Layout { get; }

    public (int Code, string Output, Png? Shot) Result
    {
        get
        {
            Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is missing (CI installs it through .ci/run)");
            return run.Value;
        }
    }

    public Png Shot
    {
        get
        {
            var r = Result;
            Assert.True(r.Code == 0 && r.Shot is not null, $"exit {r.Code}:\n{r.Output}");
            return r.Shot!;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
