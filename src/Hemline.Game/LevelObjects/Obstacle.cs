using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A saw that travels back and forth across the runway between two end points, spinning the other
/// way on the way back, or only spinning in place. What a touch does to the skirt and the character is
/// decided on the character's side (the "Obstacle" tag on the saw's trigger); this only moves and draws.</summary>
public class Obstacle : Component
{
    public const string OBSTACLE_TAG = "Obstacle";

    /// <summary>The hazard's authored settings (its level-object kind's record).</summary>
    public ObstacleSettings settings = new();

    /// <summary>The moving, spinning part.</summary>
    public GameObject? saw;

    /// <summary>The two ends of the path, siblings of the saw: their local x bounds the travel.</summary>
    public Transform? startPoint;
    public Transform? endPoint;

    /// <summary>Progress of the current pass, 0..1 (it starts at the authored head start).</summary>
    protected float coef;

    /// <summary>True while the current pass runs from the start point to the end point.</summary>
    protected bool isForward;

    protected float pathLength;

    public GameObject? Saw => saw;

    public bool IsForward
    {
        get => isForward;
        set => isForward = value;
    }

    public float Coef => coef;

    public float PathLength => pathLength;

    protected override void Awake()
    {
        coef = settings.coef;
        isForward = settings.isForward;
    }

    protected override void Start()
    {
        if (startPoint is null || endPoint is null || saw is null)
        {
            return;
        }

        pathLength = Vector3.Distance(startPoint.Position, endPoint.Position);
        if (pathLength > 0f)
        {
            // Measured from the end the current pass leaves, so a saw starts its run where it was placed
            // whichever way it is heading.
            var from = isForward ? startPoint : endPoint;
            coef += Vector3.Distance(from.Position, saw.Transform.Position) / pathLength;
        }
    }

    protected override void Update()
    {
        if (saw is null)
        {
            return;
        }

        var spin = settings.rotationSpeed * Time.TimeSinceLevelLoad;
        if (!settings.isMoving)
        {
            saw.Transform.LocalRotation = MathEx.Euler(spin, 90f, -90f);
            return;
        }

        AdvancePass();
        saw.Transform.LocalRotation = MathEx.Euler(spin * (isForward ? 1f : -1f), 90f, -90f);
        MoveAlongPath();
    }

    /// <summary>The pass advances by one frame's share of the cycle time; a saw without a cycle time does not
    /// travel (it would otherwise jump from end to end every frame).</summary>
    protected void AdvancePass()
    {
        if (settings.cycleTime > 0f)
        {
            coef += Time.DeltaTime / settings.cycleTime;
        }
    }

    /// <summary>Puts the saw on its path by the pass's progress; at either end the next pass starts the
    /// other way.</summary>
    protected void MoveAlongPath()
    {
        if (saw is null || startPoint is null || endPoint is null)
        {
            return;
        }

        var from = isForward ? startPoint : endPoint;
        var to = isForward ? endPoint : startPoint;
        var t = Math.Clamp(coef, 0f, 1f);
        var p = saw.Transform.LocalPosition;
        var fromX = from.LocalPosition.X;
        var x = fromX + (to.LocalPosition.X - fromX) * t;
        saw.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);

        // Leaving the start end is not arriving at it: only the far end of a pass that has begun counts.
        if (coef > 0f && (Near(x, startPoint.LocalPosition.X) || Near(x, endPoint.LocalPosition.X)))
        {
            coef = 0f;
            isForward = !isForward;
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
