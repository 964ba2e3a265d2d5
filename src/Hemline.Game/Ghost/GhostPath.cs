using System.Numerics;
using System.Text;

namespace Hemline.Game.Ghost;

/// <summary>Where she was, every <see cref="SampleInterval"/> seconds of one run's time (counted from her first step),
/// and how the run came out: the diamonds it banked and when she crossed the finish line. The ghost of a level's best
/// run walks it again.
///
/// <para>On disk: "HMLNGHST", a format byte, the level's name, the banked diamonds, the finish time and the samples.
/// Files are read as untrusted input: a file that is damaged or out of bounds reads as no path.</para></summary>
public sealed class GhostPath
{
    public const float SampleInterval = 0.1f;

    /// <summary>Most samples a path keeps: half an hour of running.</summary>
    public const int MaximumSamples = 30 * 60 * 10;

    private const byte Format = 1;
    private static readonly byte[] Magic = "HMLNGHST"u8.ToArray();

    private readonly List<Sample> samples = new();

    public GhostPath(string level)
    {
        Level = level;
    }

    /// <summary>The level's name (the layout she ran).</summary>
    public string Level { get; }

    /// <summary>Diamonds the run added to the total.</summary>
    public int Banked { get; set; }

    /// <summary>Run time at which she crossed the finish line; NaN when she did not.</summary>
    public float FinishTime { get; set; } = float.NaN;

    public int Count => samples.Count;

    /// <summary>Run time of the last sample.</summary>
    public float Duration => samples.Count == 0 ? 0f : samples[^1].Time;

    /// <summary>Adds where she is at run time <paramref name="time"/> (later than the last sample; others are let go).</summary>
    public void Add(float time, Vector3 position, float yaw)
    {
        if (samples.Count >= MaximumSamples || (samples.Count > 0 && time <= samples[^1].Time) || !float.IsFinite(time) || !Finite(position) || !float.IsFinite(yaw))
        {
            return;
        }

        samples.Add(new Sample(time, position, yaw));
    }

    /// <summary>Where the run was at <paramref name="time"/>: between two samples, the straight way from one to the
    /// next; before the first and after the last, there.</summary>
    public (Vector3 Position, float Yaw) At(float time)
    {
        if (samples.Count == 0)
        {
            return (Vector3.Zero, 0f);
        }

        if (time <= samples[0].Time)
        {
            return (samples[0].Position, samples[0].Yaw);
        }

        if (time >= samples[^1].Time)
        {
            return (samples[^1].Position, samples[^1].Yaw);
        }

        int lo = 0, hi = samples.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (samples[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = samples[lo];
        var b = samples[hi];
        var t = (time - a.Time) / (b.Time - a.Time);
        var turn = MathF.IEEERemainder(b.Yaw - a.Yaw, MathF.Tau);
        return (Vector3.Lerp(a.Position, b.Position, t), a.Yaw + (turn * t));
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(Level);
            w.Write(Banked);
            w.Write(FinishTime);
            w.Write(samples.Count);
            foreach (var s in samples)
            {
                w.Write(s.Time);
                w.Write(s.Position.X);
                w.Write(s.Position.Y);
                w.Write(s.Position.Z);
                w.Write(s.Yaw);
            }
        }

        return stream.ToArray();
    }

    /// <summary>The path in <paramref name="bytes"/>, or null when they are not a sound one.</summary>
    public static GhostPath? FromBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, true));
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadByte() != Format)
            {
                return null;
            }

            var level = r.ReadString();
            var path = new GhostPath(level) { Banked = r.ReadInt32(), FinishTime = r.ReadSingle() };
            var count = r.ReadInt32();
            if (level.Length > 200 || count < 0 || count > MaximumSamples || path.Banked < 0 || float.IsInfinity(path.FinishTime))
            {
                return null;
            }

            for (var i = 0; i < count; i++)
            {
                var time = r.ReadSingle();
                var p = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var yaw = r.ReadSingle();
                var before = path.Count;
                path.Add(time, p, yaw);
                if (path.Count == before)
                {
                    return null;
                }
            }

            return r.BaseStream.Position == r.BaseStream.Length ? path : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or FormatException)
        {
            return null;
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct Sample(float Time, Vector3 Position, float Yaw);
}
