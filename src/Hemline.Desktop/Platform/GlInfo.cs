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
        if (Export("glGetString") is not { } fn)
        {
            return "";
        }

        var text = Marshal.GetDelegateForFunctionPointer<GetString>(fn)(GlRenderer);
        return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
    }

    private static IntPtr? Export(string function)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, function, out var fn))
            {
                return fn;
            }
        }

        return null;
    }

    /// <summary>Whether the machine is likely to draw with the processor alone, judged before any window opens: asked
    /// for by the environment, or (on Linux) without a graphics device node. Multisampling costs such a renderer
    /// about as much again as the frame itself, so the window leaves it off there unless told otherwise.</summary>
    public static bool LikelySoftware(Func<string, string?> environment, bool isLinux, Func<bool> hasGraphicsDevice)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" || environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return true;
        }

        return isLinux && !hasGraphicsDevice();
    }

    /// <summary>Whether this Linux machine has a GPU's device node (a DRM render node or the NVIDIA driver's).</summary>
    public static bool HasGraphicsDevice()
    {
        try
        {
            return (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any())
                || File.Exists("/dev/nvidia0") || File.Exists("/dev/nvidiactl");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Whether <paramref name="renderer"/> names a driver that draws on the processor.</summary>
    public static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
