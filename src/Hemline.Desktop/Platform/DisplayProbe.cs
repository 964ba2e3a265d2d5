using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Hemline.Desktop.Platform;
/// <summary>Finds out whether a window can be opened. Opening a window without a display aborts the whole
/// process inside the windowing library, so the check comes first.</summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display answers, else a message saying what is missing.</summary>
    public static string? Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null; // Windows and macOS always have a desktop session when the program is started from one
        }

        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(x11))
        {
            return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run it on a desktop, under xvfb-run, or with --headless.";
        }

        if (!string.IsNullOrEmpty(x11) && CanOpenX11(x11))
        {
            return null;
        }

        if (!string.IsNullOrEmpty(wayland) && CanReachWayland(wayland))
        {
            return null;
        }

        return $"No display answers (DISPLAY=\"{x11}\", WAYLAND_DISPLAY=\"{wayland}\"). Run it on a desktop, under xvfb-run, or with --headless.";
    }

    private static bool CanOpenX11(string display)
    {
        // Xlib is what the window library uses, so its answer is the one that counts; without Xlib the window
        // cannot open on X11 anyway.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return false;
            }

            unsafe
            {
                var name = Marshal.StringToCoTaskMemUTF8(display);
                try
                {
                    var d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                    if (d == IntPtr.Zero)
                    {
                        return false;
                    }

                    _ = ((delegate* unmanaged<IntPtr, int>)close)(d);
                    return true;
                }
                finally
                {
                    Marshal.FreeCoTaskMem(name);
                }
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static bool CanReachWayland(string display)
    {
        var path = display.StartsWith('/') ? display : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/tmp", display);
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
