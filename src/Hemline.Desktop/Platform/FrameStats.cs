using System.Globalization;

namespace Hemline.Desktop.Platform;
/// <summary>Frame times and main-thread allocations of a benchmark run, kept in arrays sized up front so
/// measuring adds nothing to the frames it measures.</summary>
internal sealed class FrameStats
{
    private readonly double[] total;
    private readonly double[] engine;
    private readonly double[] draw;
    private readonly long[] allocated;
    private readonly double[] calls;
    private readonly double[] triangles;

    public FrameStats(int capacity)
    {
        total = new double[capacity];
        engine = new double[capacity];
        draw = new double[capacity];
        allocated = new long[capacity];
        calls = new double[capacity];
        triangles = new double[capacity];
    }

    public int Count { get; private set; }

    public bool Full => Count == total.Length;

    public void Add(double totalMs, double engineMs, double drawMs, long allocatedBytes, int worldCalls = 0, int worldTriangles = 0)
    {
        if (Full)
        {
            return;
        }

        total[Count] = totalMs;
        engine[Count] = engineMs;
        draw[Count] = drawMs;
        allocated[Count] = allocatedBytes;
        calls[Count] = worldCalls;
        triangles[Count] = worldTriangles;
        Count++;
    }

    /// <summary>One line per frame in the order they came: total, engine and draw-submit milliseconds, bytes
    /// allocated, world calls and triangles.</summary>
    public void WriteFrames(TextWriter to)
    {
        to.WriteLine("frame total_ms engine_ms submit_ms alloc_b calls tris");
        for (var i = 0; i < Count; i++)
        {
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i} {total[i]:F3} {engine[i]:F3} {draw[i]:F3} {allocated[i]} {calls[i]} {triangles[i]}"));
        }
    }

    /// <summary>The value below which the fraction <paramref name="q"/> of the samples lie (nearest rank; 0 for none).</summary>
    public static double Quantile(ReadOnlySpan<double> sorted, double q)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>One line: frame time median, p90, p99 and max, the engine and draw-submit medians, and bytes
    /// allocated on the main thread per frame (median, max, frames that allocated anything), and the median world
    /// draw calls and triangles (the load a bare program should draw to compare).</summary>
    public string Summary()
    {
        var n = Count;
        var t = total.AsSpan(0, n);
        t.Sort();
        var e = engine.AsSpan(0, n);
        e.Sort();
        var d = draw.AsSpan(0, n);
        d.Sort();
        var a = allocated.AsSpan(0, n);
        var allocating = 0;
        foreach (var b in a)
        {
            allocating += b > 0 ? 1 : 0;
        }

        a.Sort();
        var c = calls.AsSpan(0, n);
        c.Sort();
        var tr = triangles.AsSpan(0, n);
        tr.Sort();
        return string.Format(
            CultureInfo.InvariantCulture,
            "frames={0} median_ms={1:F3} p90_ms={2:F3} p99_ms={3:F3} max_ms={4:F3} engine_ms={5:F3} draw_submit_ms={6:F3} alloc_median_b={7} alloc_max_b={8} alloc_frames={9} world_calls_median={10} tris_median={11}",
            n,
            Quantile(t, 0.5),
            Quantile(t, 0.9),
            Quantile(t, 0.99),
            n == 0 ? 0 : t[n - 1],
            Quantile(e, 0.5),
            Quantile(d, 0.5),
            n == 0 ? 0 : a[n / 2],
            n == 0 ? 0 : a[n - 1],
            allocating,
            Quantile(c, 0.5),
            Quantile(tr, 0.5));
    }
}
