using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;

/// <summary>A stop along the runway: a bonus stand and the path the character walks past it.</summary>
public sealed class PitStop : Component
{
    public List<Transform> targetTransform = new();
    public Collider? airCollider;
    public Bonus? bonus;

    public void ResetBonus()
    {
        if (bonus is null)
        {
            return;
        }

        bonus.GameObject.SetActive(true);
        bonus.SetRandomBonus();
    }

    /// <summary>The world positions of the walking path, in order.</summary>
    public List<Vector3> GetTargets()
    {
        var list = new List<Vector3>(targetTransform.Count);
        for (var i = 0; i < targetTransform.Count; i++)
        {
            if (targetTransform[i] is { } t)
            {
                list.Add(t.Position);
            }
        }

        return list;
    }

    public void DeactivateCollider()
    {
        if (airCollider is not null)
        {
            airCollider.Enabled = false;
        }
    }

    public void ReactivateCollider()
    {
        if (airCollider is not null)
        {
            airCollider.Enabled = true;
        }
    }
}
