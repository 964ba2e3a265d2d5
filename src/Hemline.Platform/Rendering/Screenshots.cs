namespace Hemline.Platform;
/// <summary>What the game asks of the window for store screenshots: the window size, a change of it, and a
/// capture of the next drawn frame. The host decides where the files go (the desktop writes them into the
/// "screenshots" folder of the data folder); the game gives bare file names of its own making.</summary>
public interface IScreenshotService
{
    int Width { get; }

    int Height { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Captures the screen enlarged <paramref name="scale"/> times into <paramref name="fileName"/>.</summary>
    void Capture(string fileName, int scale);
}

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
