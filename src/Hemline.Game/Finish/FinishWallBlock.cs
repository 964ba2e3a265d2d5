using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Finish;

/// <summary>A wall element on a finish block: anything passing through it lights its block up.</summary>
public sealed class FinishWallBlock : Component
{
    public Color startColor = Color.White;
    public ParticleEffect? wall;
    public ParticleEffect? dust;

    protected override void Start()
    {
        if (dust is not null)
        {
            dust.StartColor = startColor;
        }

        if (wall is not null)
        {
            wall.StartColor = startColor;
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
