/*
 * Walks a position along a polyline by distance travelled. Startup reads the start point through
 * the getter and builds the corner points and a running table of distances. Apply turns the eased
 * fraction into a distance, finds its segment in that table and writes the point through the
 * setter, so Startup has to run first.
 */
using System.Numerics;

namespace Hemline.Platform.Tweening;

/// <summary>Moves a position from where it is through way points along straight segments at constant speed.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly Vector3[] points;
    /// <summary>
    /// Distance along the path from the start to each point; the last entry equals total.
    /// </summary>
    private readonly float[] lengths;
    private float total;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        // Cloned so that later edits to the caller's array cannot alter the path.
        this.waypoints = (Vector3[])waypoints.Clone();
        points = new Vector3[this.waypoints.Length + 1];
        lengths = new float[points.Length];
    }

    /// <summary>Length of the path once started (the start point and every way point).</summary>
    public float PathLength => total;

    protected override void Startup()
    {
        var s = getter();
        points[0] = s;
        for (var i = 0; i < waypoints.Length; i++)
        {
            points[i + 1] = IsRelative ? s + waypoints[i] : waypoints[i];
        }

        total = 0f;
        lengths[0] = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        var last = points.Length - 1;
        // Incremental loops begin where the last pass ended: if the path ends 10 units from its
        // start, pass 2 is shifted by 20.
        var shift = LoopType == LoopType.Incremental ? (points[last] - points[0]) * pass : Vector3.Zero;
        if (last == 0 || total <= 0f)
        {
            setter(points[last] + shift);
            return;
        }

        var d = eased * total;
        // An ease that overshoots 0..1 is held at the path's ends.
        if (d <= 0f)
        {
            setter(points[0] + shift);
            return;
        }

        if (d >= total)
        {
            setter(points[last] + shift);
            return;
        }

        // With lengths 0, 3, 7 and d = 5, i stops at 2 and f is (5 - 3) / 4 = 0.5.
        var i = 1;
        while (i < last && lengths[i] < d)
        {
            i++;
        }

        var segment = lengths[i] - lengths[i - 1];
        var f = segment > 0f ? (d - lengths[i - 1]) / segment : 1f;
        setter(points[i - 1] + (points[i] - points[i - 1]) * f + shift);
    }
}
