namespace Hemline.Platform.Rendering;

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
