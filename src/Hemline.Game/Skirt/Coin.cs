using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Skirt;
/// <summary>A diamond lying on the runway. The character collects it by touching it; the magnet booster makes
/// it fly to her first. Each diamond counts once into the level's diamonds.</summary>
public sealed class Coin : Component
{
    public const string PLAYER_TAG = "Player";
    public const string MAGNET_TAG = "Magnet";
    public const string DIAMOND_LAYER = "Diamond";

    /// <summary>How fast a diamond flies to a magnet, units per second.</summary>
    public const float MAGNET_SPEED = 10f;

    /// <summary>Local scale of the claim burst on the diamond.</summary>
    public const float BURST_SCALE = 0.4f;

    public float rotationDuration = 3f;

    /// <summary>Start the idle spin before the first frame (diamonds placed on the runway do).</summary>
    public bool spinOnStart;

    private Renderer? coinRenderer;
    private bool isTriggered;
    private bool isMoving;
    private bool claimed;
    private Transform? target;
    private ScoreIconSpawner? scoreIconSpawner;
    private ScoreDisplayer? scoreDisplayer;
    private VibrationManager? vibration;
    private Quaternion spinBase;
    private Action<float>? spinStep;

    public bool IsAlive => !isTriggered && (coinRenderer is null || coinRenderer.Enabled);

    /// <summary>A delayed call that brings the diamond back; killed with the diamond.</summary>
    public Tween? ResurrectionDelayedCall { get; set; }

    public bool IsTriggered => isTriggered;

    public bool IsMoving => isMoving;

    public Renderer? CoinRenderer => coinRenderer;

    public ScoreDisplayer? ScoreDisplayer => scoreDisplayer;

    /// <summary>Collects the diamond: sound, one more diamond in the level, haptic, burst and the counter icon.
    /// A diamond is counted once however many times it is claimed.</summary>
    public void Claim()
    {
        if (claimed)
        {
            return;
        }

        claimed = true;
        isTriggered = true;
        Optional<AudioManager>()?.PlayDiamondSound();
        DiamondLedger.Of(Engine).AddToLevel(1);

        isMoving = false;
        vibration?.PlayHaptic(vibration.pickUpHaptic);
        Transform.KillTweens();
        Kill();
        PlayBurst();
        scoreIconSpawner?.SpawnIcon(Transform.Position);
    }

    public void Kill() => Kill(false);

    /// <summary>Stops the diamond's tweens and hides it.</summary>
    public void Kill(bool isAppearanceKill)
    {
        _ = isAppearanceKill;
        Transform.KillTweens();
        if (coinRenderer is not null)
        {
            coinRenderer.Enabled = false;
        }
    }

    /// <summary>Spins the diamond about its own up axis, one turn per <see cref="rotationDuration"/> seconds, for ever.</summary>
    public void StartIdleAnimation()
    {
        spinBase = Transform.LocalRotation;
        spinStep ??= Spin;
        Tweens.Float(0f, 360f, rotationDuration, spinStep).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(Transform);
    }

    protected override void Awake()
    {
        coinRenderer = GetComponent<Renderer>() ?? GetComponentInChildren<Renderer>(true);
        scoreIconSpawner = ScoreIconSpawner.Instance;
        scoreDisplayer = ScoreDisplayer.Instance;
        vibration = VibrationManager.Instance;
    }

    protected override void Start()
    {
        if (spinOnStart)
        {
            StartIdleAnimation();
        }
    }

    protected override void Update()
    {
        if (isMoving && !isTriggered && target is not null)
        {
            Transform.Position = MathEx.MoveTowards(Transform.Position, target.Position, MAGNET_SPEED * Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isMoving && other.CompareTag(MAGNET_TAG))
        {
            isMoving = true;
            target = other.Transform;
        }

        if (IsAlive && !isTriggered && other.CompareTag(PLAYER_TAG))
        {
            isTriggered = true;
            Claim();
        }
    }

    // A diamond the character passed through is collected even if the enter was missed.
    protected override void OnTriggerExit(Collider other)
    {
        if (IsAlive && !isTriggered && other.CompareTag(PLAYER_TAG))
        {
            isTriggered = true;
            Claim();
        }
    }

    protected override void OnDestroy()
    {
        Transform.KillTweens();
        ResurrectionDelayedCall?.Kill();
    }

    private void Spin(float degrees) => Transform.LocalRotation = spinBase * MathEx.Euler(0f, degrees, 0f);

    private void PlayBurst()
    {
        var burst = Optional<DiamondsParticlesPool>()?.GetParticle();
        if (burst is null)
        {
            return;
        }

        burst.Stop();
        var t = burst.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = new Vector3(BURST_SCALE);
        burst.GameObject.SetActive(true);
        burst.Play();
    }
}
