using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A winder turning three times a second about its own vertical axis.</summary>
public sealed class RotateWinder : Component
{
    public const float DEGREES_PER_SECOND = 1080f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DEGREES_PER_SECOND * Time.DeltaTime, 0f));
}
