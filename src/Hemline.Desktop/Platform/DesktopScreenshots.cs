using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Raylib_cs;

namespace Hemline.Desktop.Platform;
/// <summary>The game's store screenshots on the desktop: a capture asked for during a frame is written after
/// that frame is drawn, as a PNG in the data folder's "Screenshots" folder. The picture is the logical screen
/// enlarged to the chosen resolution times the scale; a resolution of another shape than the screen gets bars.
/// Only plain file names are taken, so a name can never write outside that folder.</summary>
internal sealed class DesktopScreenshots : IScreenshotService
{
    private readonly string folder;
    private readonly Logger log;
    private readonly List<(string Path, int Scale)> pending = new();

    public DesktopScreenshots(string dataDir, Logger log, int width, int height)
    {
        folder = System.IO.Path.Combine(dataDir, "Screenshots");
        this.log = log;
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        _ = fullScreen; // the window keeps its size; the resolution only sets the picture's size
        if (width < 16 || height < 16 || width > 8192 || height > 8192)
        {
            log.Warning($"Screenshots :: resolution {width}x{height} refused");
            return;
        }

        Width = width;
        Height = height;
    }

    public void Capture(string fileName, int scale)
    {
        if (!RecordingScreenshots.IsPlainFileName(fileName))
        {
            log.Warning($"Screenshots :: \"{fileName}\" is not a plain file name; not written");
            return;
        }

        var name = fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? fileName : fileName + ".png";
        pending.Add((System.IO.Path.Combine(folder, name), Math.Clamp(scale, 1, 4)));
    }

    /// <summary>Whether a capture waits for the frame about to be drawn (which must then go into the texture).</summary>
    public bool Pending => pending.Count > 0;

    /// <summary>Writes the captures asked for during the frame just drawn.</summary>
    public void Flush(RenderTexture2D target)
    {
        if (pending.Count == 0)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        foreach (var (path, scale) in pending)
        {
            var w = Width * scale;
            var h = Height * scale;
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                var fit = MathF.Min(w / (float)image.Width, h / (float)image.Height);
                Raylib.ImageResize(ref image, Math.Max(1, (int)(image.Width * fit)), Math.Max(1, (int)(image.Height * fit)));
                Raylib.ImageResizeCanvas(ref image, w, h, (w - image.Width) / 2, (h - image.Height) / 2, Raylib_cs.Color.Black);
                if (Raylib.ExportImage(image, path))
                {
                    log.Info($"Screenshots :: {path} ({w}x{h})");
                }
                else
                {
                    log.Error($"Screenshots :: could not write {path}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        pending.Clear();
    }
}
