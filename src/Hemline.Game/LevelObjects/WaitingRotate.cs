using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A waiting spinner on screen: turns about its own z axis.</summary>
public sealed class WaitingRotate : Component
{
    public float rotateSpeed = 360f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, rotateSpeed * Time.DeltaTime));
}
