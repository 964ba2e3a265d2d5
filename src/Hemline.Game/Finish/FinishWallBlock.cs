using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Finish;

/// <summary>A wall element on a finish block: anything passing through it lights its block up.</summary>
public sealed class FinishWallBlock : Component
{
    /// <summary>The wall's authored settings (its level-object kind's record).</summary>
    public FinishWallSettings settings = new();

    public ParticleEffect? wall;
    public ParticleEffect? dust;

    protected override void Start()
    {
        if (dust is not null)
        {
            dust.StartColor = settings.startColor;
        }

        if (wall is not null)
        {
            wall.StartColor = settings.startColor;
        }
    }

    protected override void OnTriggerEnter(Collider other) => PassThrough();

    internal void PassThrough()
    {
        Transform.Parent?.GameObject.GetComponent<FinishRoadBlock>()?.ActivateColor();
        wall?.Stop();
        dust?.Stop();
    }
}
