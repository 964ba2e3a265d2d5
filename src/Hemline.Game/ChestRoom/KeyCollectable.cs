using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;

namespace Hemline.Game.ChestRoom;

/// <summary>A key lying in a level: it hovers and glows until the character touches it, then bursts, counts once
/// in the key store and flies up out of sight. A level shows its key only while the store wants one there (so a
/// level whose key was taken in a lost run does not hand out another when it is played again).</summary>
public sealed class KeyCollectable : Component
{
    public const string COLLECT_TRIGGER = "Collect";
    public const string IDLE_ANIMATION = "KeyIdle";

    /// <summary>The trigger volume.</summary>
    public Collider? Collider;

    /// <summary>The burst when the key is taken.</summary>
    public GameObject? ParticleGetKey;

    /// <summary>The idle glow.</summary>
    public GameObject? ParticleGlow;

    public Animator? Anim;

    /// <summary>The key's model, which hovers and leaves when the key is taken.</summary>
    public Transform? model;

    public float hoverHeight = 0.25f;
    public float hoverDuration = 0.8f;

    /// <summary>Seconds per turn of the idle spin.</summary>
    public float spinDuration = 2.4f;

    private bool _collected;
    private Tween? _xTween;
    private Tween? _yTween;
    private Tween? _zTween;
    private Quaternion spinBase;
    private Action<float>? spinStep;

    public bool IsCollected => _collected;

    protected override void Start()
    {
        ParticleGlow?.SetActive(true);
        var keys = ChestRoomKeysManager.Instance;
        if (!ABTestLoader.ShopConfig.UseChestRoom || keys is null || !keys.ShouldSpawnKey(Model.Instance.Level))
        {
            GameObject.Destroy();
            return;
        }

        StartHover();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected)
        {
            return;
        }

        var player = other.AttachedRigidbody?.GetComponent<PlayerController>() ?? other.GetComponentInParent<PlayerController>();
        if (player is not null)
        {
            TakeKey();
        }
    }

    protected override void OnDisable() => ParticleGetKey?.SetActive(false);

    protected override void OnDestroy() => KillHover();

    /// <summary>Takes the key: haptic, the glow gives way to the burst, the volume goes off, the store counts it.
    /// A key is taken once.</summary>
    public void TakeKey()
    {
        if (_collected)
        {
            return;
        }

        if (VibrationManager.Instance is { } vibration)
        {
            vibration.PlayHaptic(vibration.pickUpHaptic);
        }

        if (AudioManager.Instance is { } audio)
        {
            audio.PlayShortSound(audio.skinSound);
        }

        ParticleGlow?.SetActive(false);
        if (ParticleGetKey is not null)
        {
            ParticleGetKey.SetActive(true);
            ParticleGetKey.GetComponent<ParticleEffect>()?.Play();
        }

        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        Require<ChestRoomKeysManager>().ComputeKeyCollected(Model.Instance.Level);
        Anim?.SetTrigger(COLLECT_TRIGGER);
        _collected = true;
        KillHover();
        FlyAway();
    }

    private void StartHover()
    {
        if (model is null)
        {
            return;
        }

        var rest = model.LocalPosition;
        _yTween = model.TweenLocalPositionY(rest.Y + hoverHeight, hoverDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        spinBase = model.LocalRotation;
        spinStep ??= Spin;
        _xTween = Tweens.Float(0f, 360f, spinDuration, spinStep).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(model);
    }

    private void Spin(float degrees)
    {
        if (model is not null)
        {
            model.LocalRotation = MathEx.Euler(0f, degrees, 0f) * spinBase;
        }
    }

    private void KillHover()
    {
        KillIfActive(ref _xTween);
        KillIfActive(ref _yTween);
        KillIfActive(ref _zTween);
    }

    private static void KillIfActive(ref Tween? tween)
    {
        if (tween is { IsActive: true })
        {
            tween.Kill();
        }

        tween = null;
    }

    // The taken key rises, turns and shrinks away over the burst.
    private void FlyAway()
    {
        if (model is null)
        {
            return;
        }

        model.TweenLocalPositionY(model.LocalPosition.Y + 1.6f, 0.45f).SetEase(Ease.OutQuad);
        model.TweenScale(Vector3.Zero, 0.45f).SetEase(Ease.InBack);
    }
}
