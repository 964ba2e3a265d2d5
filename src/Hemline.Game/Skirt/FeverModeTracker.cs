using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

/// <summary>Fever mode on the character: while it is enabled, diamonds and skirt pickups near her are pulled
/// toward her each physics step, and the fever effect plays on her.</summary>
public sealed class FeverModeTracker : SingletonMB<FeverModeTracker>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public const string DIAMOND = "Diamond";
    public const string INCREASE_ITEM = "IncreaseItem";

    public float radius = 2f;
    public float pullingSpeed = 10f;
    public ParticleEffect? feverParticle;

    private readonly List<Collider> found = new(16);
    private int mask = -1;

    public void EnableTracker()
    {
        Enabled = true;
        feverParticle?.Play();
        Engine.Events.Raise(new FeverStarted(this));
    }

    public void DisableTracker()
    {
        Enabled = false;
        feverParticle?.Stop();
        Engine.Events.Raise(new FeverEnded(this));
    }

    /// <summary>Moves <paramref name="target"/> toward the character by at most one step of the pull, never past her.</summary>
    public void PullCollectable(Transform target)
        => target.Position = MathEx.MoveTowards(target.Position, Transform.Position, pullingSpeed * Time.FixedDeltaTime);

    protected override void Awake()
    {
        base.Awake();
        mask = (1 << GameLayers.Diamond) | (1 << GameLayers.IncreaseItem);
    }

    // The tracker starts switched off; the countdown bar hears the end and resets.
    protected override void Start() => DisableTracker();

    protected override void FixedUpdate()
    {
        var count = Physics3D.OverlapSphere(Transform.Position, radius, mask, found, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            PullCollectable(found[i].Transform);
        }
    }
}
