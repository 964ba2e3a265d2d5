using Raylib_cs;

namespace Hemline.Desktop.Platform;
/// <summary>Writes the logical screen (the render texture, at its own resolution) to a PNG.</summary>
internal static class Screenshot
{
    /// <summary>The picture in the target as rows of RGB bytes from the top left.</summary>
    public static unsafe (byte[] Rgb, int Width, int Height) ReadPixels(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var bytes = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return (bytes, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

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
