using System.Runtime.InteropServices;

namespace Hemline.Desktop.Platform;
/// <summary>What the OpenGL driver says it is, read from the system's GL library once a context is current.</summary>
internal static class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    /// <summary>The renderer string of the current context, or "" when the GL library or the call is missing.</summary>
    public static string Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "glGetString", out var fn))
            {
                var text = Marshal.GetDelegateForFunctionPointer<GetString>(fn)(GlRenderer);
                return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
            }
        }

        return "";
    }

    /// <summary>Whether <paramref name="renderer"/> names a driver that draws on the processor.</summary>
    public static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
