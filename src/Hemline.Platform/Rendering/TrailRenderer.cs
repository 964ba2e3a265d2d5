/*
 * Keeps a fixed ring of recent positions, each stamped with the trail's own clock and read back
 * through GetPoint. Each LateUpdate advances that clock, drops points older than Time, then
 * records the object's position if it is emitting and has moved far enough. Enabling registers the
 * trail with the renderer and empties it; disabling unregisters it.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>A ribbon behind a moving object: the positions of the last <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    private const int Capacity = 64;
    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly float[] stamps = new float[Capacity];
    /// <summary>
    /// Slot the next point goes into; the oldest point lies count slots behind it, wrapping round.
    /// </summary>
    private int head;
    private int count;
    private float clock;

    internal int RegistryIndex = -1;

    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public Material? Material { get; set; }

    /// <summary>Adds points while true; existing points still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Smallest distance between recorded points.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public int PointCount => count;

    /// <summary>Point <paramref name="i"/> from the oldest (0) to the newest, and its age in seconds.</summary>
    public Vector3 GetPoint(int i, out float age)
    {
        // Twice the capacity keeps the sum positive before the remainder: head 2, count 5, i 0
        // gives 125 % 64, slot 61.
        var slot = (head - count + i + Capacity * 2) % Capacity;
        age = clock - stamps[slot];
        return points[slot];
    }

    public void Clear() => count = 0;

    protected internal override void OnEnable()
    {
        Engine.Render.Register(this);
        Clear();
    }

    protected internal override void OnDisable() => Engine.Render.Unregister(this);

    protected internal override void LateUpdate()
    {
        clock += Engine.Clock.DeltaTime;
        // Points lie in time order, so the first one still young enough ends the search.
        while (count > 0)
        {
            var oldest = (head - count + Capacity) % Capacity;
            if (clock - stamps[oldest] <= Time)
            {
                break;
            }

            count--;
        }

        if (!Emitting)
        {
            return;
        }

        var p = Transform.Position;
        if (count > 0)
        {
            var last = points[(head - 1 + Capacity) % Capacity];
            if (Vector3.DistanceSquared(last, p) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        points[head] = p;
        stamps[head] = clock;
        head = (head + 1) % Capacity;
        // Once full, the write above has replaced the oldest point, so a fast trail can span less
        // than Time.
        count = Math.Min(count + 1, Capacity);
    }
}
