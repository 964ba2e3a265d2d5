using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.Finish;
/// <summary>The run's progress meter: 0 at the start, growing as the player approaches the line, 1 once she
/// has reached or passed it.</summary>
public sealed class FinishLine : Component
{
    public Transform? target;
    private bool isTriggered;
    private float distance;

    public bool IsTriggered => isTriggered;

    public float Distance => distance;

    protected override void Start()
    {
        if (target is not null)
        {
            distance = Vector3.Distance(Transform.Position, target.Position);
        }
    }

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        float progress;
        if (isTriggered || target.Position.Z >= Transform.Position.Z)
        {
            // Once reached it stays reached, also if she slides back a little.
            isTriggered = true;
            progress = 1f;
        }
        else
        {
            progress = distance > 0f ? 1f - Vector3.Distance(Transform.Position, target.Position) / distance : 1f;
        }

        Require<LevelManager>().UpdateProgress(progress);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTriggered && LevelManager.Instance is not { IsLevelFinished: true })
        {
            isTriggered = true;
            Require<LevelManager>().UpdateProgress(1f);
        }
    }
}
