using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;

/// <summary>A laser beam that ends at the first thing in its way: a ray along the object's forward direction
/// in the x–y plane shortens the beam to the hit and strikes sparks there, every frame it hits.</summary>
public sealed class LaserController2D : LaserBeam
{
    /// <summary>What the ray can hit; everything by default.</summary>
    public int hitLayers = Physics3D.DefaultRaycastLayers;

    /// <summary>Distance to the last hit, or −1 when the last ray hit nothing.</summary>
    public float HitDistance { get; private set; } = -1f;

    protected override void Update()
    {
        ApplySize();

        var p = Transform.Position;
        var f = Transform.Forward;
        var reach = length / 10f * OvarAll_Size;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), new Vector2(f.X, f.Y), reach, hitLayers);
        HitDistance = -1f;
        if (hit && hit.Distance <= reach)
        {
            HitDistance = hit.Distance;
            SetLengthScale(hit.Distance / width / OvarAll_Size);
            if (hit_effect is not null)
            {
                // Sparks sit in the beam's own plane (the beam lies in the x–y plane at its own depth).
                var spark = Instantiate(hit_effect, new Vector3(hit.Point, p.Z), Quaternion.Identity);
                spark.Transform.LocalScale = new Vector3(OvarAll_Size);
            }
        }

        SetStartSize(width);
    }
}
