using Hemline.Platform.Input;

namespace Hemline.Platform.Replays;

/// <summary>Every frame's input of one run from the frame its level was created in. A track only ever grows, so the
/// frames of a run still going on can be watched (<see cref="Prefix"/>) without being copied.</summary>
public sealed class ReplayTrack
{
    private readonly int limit = int.MaxValue;

    public ReplayTrack()
    {
        Frames = new ChunkedStore<ReplayFrame>();
        Touches = new ChunkedStore<RawTouch>();
    }

    private ReplayTrack(ReplayTrack of, int limit)
    {
        Frames = of.Frames;
        Touches = of.Touches;
        this.limit = limit;
    }

    /// <summary>The frames (of the whole session when this is a prefix: read <see cref="Count"/> of them).</summary>
    public ChunkedStore<ReplayFrame> Frames { get; }

    /// <summary>The fingers of every frame, each frame's run in one piece (<see cref="TouchesOf"/>).</summary>
    public ChunkedStore<RawTouch> Touches { get; }

    public int Count => Math.Min(limit, Frames.Count);

    /// <summary>The first <paramref name="frames"/> frames, sharing this track's storage.</summary>
    public ReplayTrack Prefix(int frames) => new(this, Math.Clamp(frames, 0, Count));

    public ReadOnlySpan<RawTouch> TouchesOf(int frame)
    {
        var f = Frames[frame];
        return Touches.Slice(f.TouchStart, f.TouchCount);
    }

    /// <summary>Adds a frame with its fingers (the frame's own touch start and count are taken from where they go).</summary>
    public void Append(ReplayFrame frame, ReadOnlySpan<RawTouch> touches)
    {
        Touches.EnsureContiguous(touches.Length);
        var start = Touches.Count;
        foreach (var t in touches)
        {
            Touches.Add(t);
        }

        Frames.Add(frame with { TouchStart = start, TouchCount = touches.Length });
    }
}
