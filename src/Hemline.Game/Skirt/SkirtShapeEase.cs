using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;

/// <summary>Eases one of the skirt's shapes (running, standing, flying, floating) in from the size of the shape she
/// wore a moment before: a shape that shows widens or narrows from there to its own size over
/// <see cref="easeTime"/> seconds, so the skirt opens into the flight's disc (and closes again) instead of
/// jumping to it between two frames.</summary>
public sealed class SkirtShapeEase : Component
{
    /// <summary>The radius of the shape's hem at its own size.</summary>
    public float hemRadius = 0.5f;

    public float easeTime = 0.25f;

    // How recently a shape counts as the one she wore before.
    private const float Recent = 0.3f;

    private readonly List<SkirtShapeEase> shapes = new();
    private float width = 1f;
    private double lastSeen = double.NegativeInfinity;

    /// <summary>How wide the shape is drawn now, as a fraction of its own size.</summary>
    public float Width => width;

    protected override void OnEnable()
    {
        width = 1f;
        var previous = WornBefore();
        if (previous is not null && hemRadius > 0f)
        {
            width = previous.hemRadius * previous.width / hemRadius;
        }

        Apply();
    }

    protected override void LateUpdate()
    {
        var dt = Engine.Clock.DeltaTime;
        width = easeTime <= 0f ? 1f : width + ((1f - width) * (1f - MathF.Exp(-dt / easeTime * 3f)));
        if (MathF.Abs(width - 1f) < 1e-3f)
        {
            width = 1f;
        }

        lastSeen = Engine.Clock.TimeSinceStart;
        Apply();
    }

    // The other shape under the same hips seen last, if it was seen a moment ago.
    private SkirtShapeEase? WornBefore()
    {
        var hips = Transform.Parent?.Parent;
        if (hips is null)
        {
            return null;
        }

        hips.GameObject.GetComponentsInChildren(shapes, true);
        SkirtShapeEase? best = null;
        foreach (var s in shapes)
        {
            if (s != this && s.lastSeen > (best?.lastSeen ?? double.NegativeInfinity) && Engine.Clock.TimeSinceStart - s.lastSeen <= Recent)
            {
                best = s;
            }
        }

        shapes.Clear();
        return best;
    }

    private void Apply() => Transform.LocalScale = new Vector3(width, 1f, width);
}
