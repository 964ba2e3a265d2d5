using System.Runtime.InteropServices;

namespace Hemline.Desktop.Audio;
/// <summary>Keeps the sound library's own error lines off the console: on Linux, ALSA prints some thirty lines
/// of its configuration's failures to stderr when it finds no sound card, before the window can say in one line
/// that the game runs silent. Its error handler is replaced by one that says nothing (the library is the one the
/// sound device opens; without it there is nothing to quiet).</summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }

        done = true;
        try
        {
            if (NativeLibrary.TryLoad("libasound.so.2", out var lib) && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            {
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Silent);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quiet.
        }
    }

    // The handler is variadic in C; the fixed arguments come first in the same registers, and none is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Silent(nint file, int line, nint function, int error, nint format)
    {
    }
}
