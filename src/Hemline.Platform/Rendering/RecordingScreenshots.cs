namespace Hemline.Platform.Rendering;

/// <summary>Headless screenshots: the size changes and captures are recorded, nothing is drawn.</summary>
public sealed class RecordingScreenshots : IScreenshotService
{
    public RecordingScreenshots(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public List<string> Captured { get; } = new();

    public List<(int Width, int Height)> Resolutions { get; } = new();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        _ = fullScreen;
        Width = width;
        Height = height;
        Resolutions.Add((width, height));
    }

    public void Capture(string fileName, int scale)
    {
        _ = scale;
        Captured.Add(fileName);
    }

    /// <summary>A file name fit to be written into a folder: no folder parts, no parent steps, nothing hidden.</summary>
    public static bool IsPlainFileName(string fileName)
        => !string.IsNullOrWhiteSpace(fileName) && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && fileName.IndexOf('/', StringComparison.Ordinal) < 0 && fileName.IndexOf('\\', StringComparison.Ordinal) < 0 && fileName[0] != '.';
}
