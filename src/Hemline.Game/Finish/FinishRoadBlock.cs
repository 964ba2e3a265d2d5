using System.Numerics;
using Hemline.Game.ChestRoom;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Finish;

/// <summary>The notice a finish block raises, once, with the multiplier of the block that ended the level.</summary>
public readonly record struct FinishBlockEntered(float Multiplier);

/// <summary>One block of the finish road. An ordinary block waits hidden below the road with a random
/// multiplier and rises when the player enters the finish area; landing on it multiplies the level's
/// diamonds and ends the level. The last block keeps its authored multiplier, never moves, and hands the
/// player over to the walk to the chest.</summary>
public sealed class FinishRoadBlock : Component
{
    /// <summary>The string table's entry of a block's label ("x3").</summary>
    public const string MULTIPLIER_FORMAT = "finish.block";


    // The player rests on the block's top face when the first contact normal is straight down.
    private const float LandingNormalTolerance = 1e-10f;
    private static readonly Vector3 LandingNormal = new(0f, -1f, 0f);

    // How close to the edge of the last block a runner counts as having reached its end.
    private const float EdgeMargin = 0.3f;

    /// <summary>The block's authored settings (its level-object kind's record).</summary>
    public FinishBlockSettings settings = new();

    public TextMesh? textField;

    /// <summary>The block's multiplier: the authored one on the last block, drawn from the authored range on the
    /// others, when the block starts.</summary>
    public int multiplier = 1;

    public Renderer? myRenderer;
    public Template? particlesHolder;
    public ParticleEffect[] particles = Array.Empty<ParticleEffect>();
    private bool isTriggered;
    private bool isEventRaised;
    private float targetHeight;
    private Vector3 startPosition;
    private Collider? blockCollider;
    private PlayerController? chestlessRunner;

    public bool IsLastBlock { get; set; }

    public int Multiplier => multiplier;

    public bool IsTriggered => isTriggered;

    public bool IsEventRaised => isEventRaised;

    public float TargetHeight => targetHeight;

    public Collider? BlockCollider => blockCollider;

    protected override void Start()
    {
        blockCollider = GetComponent<Collider>();
        startPosition = Transform.LocalPosition;
        SetColor(settings.startColor ?? Color.White);
        multiplier = IsLastBlock ? settings.multiplier : Rng.Range(settings.minMultiplier, settings.maxMultiplier);

        if (textField is not null)
        {
            textField.SetKey(MULTIPLIER_FORMAT, ("multiplier", multiplier));
        }

        if (particlesHolder is not null)
        {
            var holder = Instantiate(particlesHolder, Transform);
            holder.Transform.LocalPosition = settings.particlesHolderPosition;
            holder.Transform.Rotation = Quaternion.Identity;
            particles = holder.GetComponentsInChildren<ParticleEffect>(true);
            if (particles.Length > 0)
            {
                particles[0].StartColor = settings.particleColor;
            }
        }

        if (!IsLastBlock)
        {
            var p = Transform.LocalPosition;
            // It waits three below its place unless the level says where.
            Transform.LocalPosition = new Vector3(p.X, settings.startY ?? (startPosition.Y - 3f), p.Z);
            if (myRenderer is not null)
            {
                myRenderer.Enabled = false;
            }

            // Its label waits hidden with it, instead of floating over the road where the block will rise.
            if (textField is not null)
            {
                textField.Enabled = false;
            }
        }
    }

    /// <summary>Sets the height the block rises to; negative heights are ignored.</summary>
    public void SetTargetHeight(float height)
    {
        if (height >= 0f)
        {
            targetHeight = height;
        }
    }

    /// <summary>The local height a rise ends at: the drawn height, or the authored one when none was drawn.</summary>
    public float RiseHeight => targetHeight == 0f ? startPosition.Y : targetHeight;

    public void ShowRenderer()
    {
        if (myRenderer is not null)
        {
            myRenderer.Enabled = true;
        }

        if (textField is not null)
        {
            textField.Enabled = true;
        }
    }

    internal Tweener<float> Rise(float duration, Ease easing)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalPosition.Y, y =>
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, y, p.Z);
        }, RiseHeight, duration).SetEase(easing);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.ContactCount == 0)
        {
            return;
        }

        var player = collision.Collider.AttachedRigidbody?.GetComponent<PlayerController>() ?? collision.GameObject.GetComponentInParent<PlayerController>();
        CheckLanding(player, collision.GetContact(0).Normal);
    }

    /// <summary>A landing counts for the player's body resting on the top face, once, while the player may still finish.</summary>
    internal void CheckLanding(PlayerController? player, Vector3 firstContactNormal)
    {
        if (player is null || isTriggered || !player.EnableToFinish || player.IsBot)
        {
            return;
        }

        if (Vector3.DistanceSquared(firstContactNormal, LandingNormal) > LandingNormalTolerance)
        {
            return;
        }

        TriggerComplete(player);
    }

    public void TriggerComplete(PlayerController player)
    {
        isTriggered = true;
        player.DisableFinishAbility();
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i]?.Play();
        }

        if (VibrationManager.Instance is { } vibration)
        {
            vibration.PlayHaptic(vibration.finishHaptic);
        }

        ActivateColor();
        PopLabels();
        var level = LevelManager.Instance;
        var ledger = DiamondLedger.Of(Engine);
        ledger.ReachFinish(multiplier);

        if (IsLastBlock)
        {
            // The chest walk multiplies, ends the level and raises the event.
            player.IsReachFinish = true;
            if (level is not null && level.ChestAnimator?.GetComponent<ChestAnimator>() is null)
            {
                // Without a chest nothing would stop her: the end of this block ends the level instead.
                chestlessRunner = player;
            }

            return;
        }

        ledger.ApplyFinishMultiplier();
        player.StartDance();
        level?.EndLevel();
        RaiseEvent();
    }

    protected override void FixedUpdate()
    {
        if (chestlessRunner is not { } runner || !IsAtEnd(runner.Transform.Position))
        {
            return;
        }

        chestlessRunner = null;
        runner.StartDance();
        MovingToChestState.EndLevelAtChest();
    }

    /// <summary>Whether a point has reached the far end or a side edge of the block's top.</summary>
    private bool IsAtEnd(Vector3 world)
    {
        if (blockCollider is BoxCollider box)
        {
            var local = Transform.InverseTransformPoint(world) - box.Center;
            var half = box.Size * 0.5f;
            return local.Z >= half.Z - EdgeMargin || MathF.Abs(local.X) >= half.X - EdgeMargin;
        }

        var bounds = blockCollider?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);
        return world.Z >= bounds.Max.Z - EdgeMargin || world.X <= bounds.Min.X + EdgeMargin || world.X >= bounds.Max.X - EdgeMargin;
    }

    public void RaiseEvent()
    {
        if (isEventRaised)
        {
            return;
        }

        isEventRaised = true;
        Engine.Events.Raise(new FinishBlockEntered(multiplier));
    }

    public void ActivateColor() => SetColor(settings.activationColor);

    /// <summary>The block's multiplier lettering pops: up to 1.5 times its size and back with an overshoot.</summary>
    public void PopLabels()
    {
        if (textField is null)
        {
            return;
        }

        var t = textField.Transform;
        t.KillTweens(true);
        var rest = t.LocalScale;
        t.LocalScale = rest * 1.5f;
        t.TweenScale(rest, 0.35f).SetEase(Ease.OutBack);
    }

    private void SetColor(Color color)
    {
        if (myRenderer is not null)
        {
            myRenderer.Material.Color = color;
        }
    }
}
