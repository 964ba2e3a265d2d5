/*
 * Converts floating-point colours to the byte colours that the drawing code passes to Raylib.
 */
using RlColor = Raylib_cs.Color;

namespace Hemline.Desktop.Rendering;
/// <summary>The engine's colours as Raylib's bytes.</summary>
internal static class RaylibColors
{
    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 gives 128; the clamp holds out-of-range
    /// channels at 0 or 255.
    /// </summary>
    public static RlColor Of(Hemline.Platform.Core.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
