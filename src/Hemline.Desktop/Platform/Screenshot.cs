using Raylib_cs;

namespace Hemline.Desktop.Platform;
/// <summary>Writes the logical screen (the render texture, at its own resolution) to a PNG.</summary>
internal static class Screenshot
{
    public static void Save(RenderTexture2D target, string path)
    {
        // The folder was checked when the option was read; none is made here.
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive(); // anything still queued belongs in the picture
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8); // the picture is opaque whatever the blending left in alpha
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
