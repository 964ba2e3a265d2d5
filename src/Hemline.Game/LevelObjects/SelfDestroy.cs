using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>Removes its object <see cref="lifetime"/> seconds of level time after it was created: short-lived
/// effects that are created again and again (a laser's sparks where the beam hits) clear themselves away.</summary>
public sealed class SelfDestroy : Component
{
    public float lifetime = 0.5f;

    protected override void Update()
    {
        lifetime -= Time.DeltaTime;
        if (lifetime <= 0f)
        {
            Destroy(GameObject);
        }
    }
}
