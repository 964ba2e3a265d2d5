namespace Hemline.Desktop.Tests;

/// <summary>Runs only where xvfb-run exists; under CI it must exist.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.XvfbRun is null && !DesktopProcess.InCi)
        {
            Skip = "xvfb-run is not installed";
        }
    }
}
