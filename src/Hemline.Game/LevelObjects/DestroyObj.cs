using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>Destroys its object once <see cref="timer"/> seconds of frame time have passed.</summary>
public sealed class DestroyObj : Component
{
    public float timer = 0.5f;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            GameObject.Destroy();
            Enabled = false;
        }
    }
}
