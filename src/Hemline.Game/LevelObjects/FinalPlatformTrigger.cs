using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;

/// <summary>The last platform before the finish: entering it raises its side walls. A wall rises only where it
/// does not stand in her way: one she overlaps (she came in along the road's edge, where the wall's end would
/// rise in front of her and hold her against the border) waits until she is clear of it.</summary>
public sealed class FinalPlatformTrigger : Component
{
    public GameObject[] walls = Array.Empty<GameObject>();

    private Collider? character;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is null)
        {
            return;
        }

        character = other;
        RaiseClearWalls();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == character)
        {
            character = null;
        }
    }

    protected override void FixedUpdate()
    {
        if (character is not null)
        {
            RaiseClearWalls();
        }
    }

    private void RaiseClearWalls()
    {
        var pending = false;
        for (var i = 0; i < walls.Length; i++)
        {
            var wall = walls[i];
            if (wall is null || wall.ActiveSelf)
            {
                continue;
            }

            if (character is not null && Overlaps(wall.Transform, character.Bounds))
            {
                pending = true;
                continue;
            }

            wall.SetActive(true);
        }

        if (!pending)
        {
            character = null;
        }
    }

    /// <summary>Whether a body with these bounds overlaps the wall's box (a unit cube scaled to the wall): her
    /// centre in the wall's space, against the cube grown by her half size.</summary>
    public static bool Overlaps(Transform wall, Bounds body)
    {
        var local = wall.InverseTransformPoint(body.Center);
        var scale = wall.LossyScale;
        var radius = MathF.Max(body.Extents.X, body.Extents.Z);
        return MathF.Abs(local.X) < 0.5f + radius / MathF.Abs(scale.X)
            && MathF.Abs(local.Z) < 0.5f + radius / MathF.Abs(scale.Z)
            && MathF.Abs(local.Y) < 0.5f + body.Extents.Y / MathF.Abs(scale.Y);
    }
}
