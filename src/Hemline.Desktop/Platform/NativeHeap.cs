using System.Runtime.InteropServices;

namespace Hemline.Desktop.Platform;
/// <summary>glibc heap tuning for Mesa's software renderer. With the default settings the heap is trimmed and
/// big blocks are mapped and unmapped every frame, and the page faults that follow double the frame time.</summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_TOP_PAD = -2;
    private const int M_MMAP_THRESHOLD = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Raises the trim threshold, the top pad and the mmap threshold; true when glibc took all three.</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var ok = Mallopt(M_TRIM_THRESHOLD, 256 << 20) == 1;
            ok &= Mallopt(M_TOP_PAD, 64 << 20) == 1;
            ok &= Mallopt(M_MMAP_THRESHOLD, 256 << 20) == 1;
            return ok;
        }
        catch (DllNotFoundException)
        {
            return false; // not glibc (musl has no mallopt of this kind)
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
