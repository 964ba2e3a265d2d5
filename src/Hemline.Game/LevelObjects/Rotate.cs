using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>Spins a decoration about its own axes: <see cref="eulerAngles"/> × <see cref="speed"/> degrees per second.</summary>
public class Rotate : Component
{
    public float speed;
    public Vector3 eulerAngles;

    protected override void Update() => Transform.Rotate(eulerAngles * (speed * Time.DeltaTime));
}
