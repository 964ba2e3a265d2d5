using System.Globalization;

namespace Hemline.Desktop.Platform;
/// <summary>Processor time of this process's threads from /proc (Linux): the rasteriser's worker threads (Mesa's
/// software renderer names them "llvmpipe-N") and the rest. Processor time varies less than wall time on a busy
/// machine, so the benchmark reports it beside the frame times. Elsewhere every figure is zero.</summary>
internal static class ThreadTimes
{
    private const string Tasks = "/proc/self/task";

    /// <summary>Milliseconds of processor time (user + system) used so far by the rasteriser's threads and by the
    /// other threads of the process.</summary>
    public static (double Raster, double Other) Now()
    {
        if (!Directory.Exists(Tasks))
        {
            return (0, 0);
        }

        double raster = 0, other = 0;
        foreach (var task in Directory.EnumerateDirectories(Tasks))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var open = stat.IndexOf('(', StringComparison.Ordinal);
                var close = stat.LastIndexOf(')');
                if (open < 0 || close < open)
                {
                    continue;
                }

                var name = stat[(open + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                // After the name: state is field 3 of the file, utime field 14 and stime field 15 (clock ticks).
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                var ms = ticks * 1000.0 / TicksPerSecond;
                if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    raster += ms;
                }
                else
                {
                    other += ms;
                }
            }
            catch (IOException)
            {
                // The thread ended while it was being read.
            }
        }

        return (raster, other);
    }

    // Linux reports thread times in USER_HZ, which is 100 on every architecture .NET runs on.
    private const double TicksPerSecond = 100;
}
