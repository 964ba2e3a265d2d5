using Hemline.Game.Framework;
using Hemline.Platform;
using System.Numerics;

namespace Hemline.Game.Skirt;
/// <summary>One fire along the skirt and the skirt length from which it sits on the visible skirt.</summary>
public sealed class FireParticles
{
    public ParticleEffect? particle;
    public float visibleValue;

    public ParticleEffect? Particle => particle;

    public float VisibleValue => visibleValue;
}

/// <summary>The fires along a burning skirt: they light up on lava and go out one by one as the hem burns past them.</summary>
public sealed class SkirtParticles : Component
{
    public FireParticles[] particles = Array.Empty<FireParticles>();
    public SkirtController? skirtController;

    private float Length => skirtController?.CurrentLength ?? 0f;

    /// <summary>Lights every fire that is on the visible skirt.</summary>
    public void EnableParticles()
    {
        var length = Length;
        for (var i = 0; i < particles.Length; i++)
        {
            var fire = particles[i];
            if (fire?.particle is { } p && fire.visibleValue <= length)
            {
                p.Play();
            }
        }
    }

    /// <summary>Puts out every fire beyond the hem.</summary>
    public void DisableParticles()
    {
        var length = Length;
        for (var i = 0; i < particles.Length; i++)
        {
            var fire = particles[i];
            if (fire?.particle is { } p && fire.visibleValue > length && p.IsPlaying)
            {
                p.Stop();
            }
        }
    }

    public void DisableAllParticles()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i]?.particle?.Stop();
        }
    }
}

/// <summary>The skirt's sway while the character waits for the run to start.</summary>
public sealed class SkirtIdleAnimation : Component
{
    public float horizontalRange = 0.025f;
    public float rotateRange = 10f;
    public float cycleDuration = 1f;

    private Vector3 initialPosition;
    private Quaternion initialRotation;
    private bool isExit;
    private Tween? moveTween;
    private Tween? rotateTween;

    public bool IsExit => isExit;

    protected override void Awake()
    {
        initialPosition = Transform.LocalPosition;
        initialRotation = Transform.LocalRotation;
        var angles = Transform.LocalEulerAngles;
        Transform.LocalPosition = initialPosition with { Z = -horizontalRange };
        Transform.LocalRotation = MathEx.Euler(-rotateRange, angles.Y, angles.Z);
        moveTween = Transform.TweenLocalMoveZ(horizontalRange, cycleDuration).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        rotateTween = Transform.TweenLocalRotation(new Vector3(rotateRange, angles.Y, angles.Z), cycleDuration)
            .SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (isExit || LevelManager.Instance is not { IsLevelStarted: true })
        {
            return;
        }

        isExit = true;
        KillTweens();
        Transform.LocalPosition = initialPosition;
        Transform.LocalRotation = initialRotation;
    }

    protected override void OnDestroy() => KillTweens();

    private void KillTweens()
    {
        moveTween?.Kill();
        rotateTween?.Kill();
        moveTween = null;
        rotateTween = null;
    }
}

/// <summary>Fireworks and one-off effects for scene events.</summary>
public sealed class EffectsManager : Component
{
    public ParticleEffect? leftFirework;
    public ParticleEffect? rightFirework;

    private Vector3 initialFireworkPosition;

    public static EffectsManager? Instance => Engine.SingletonOf<EffectsManager>();

    private Transform? FireworksParent => leftFirework?.Transform.Parent ?? rightFirework?.Transform.Parent;

    public void ShowFireworks() => ShowFireworks(initialFireworkPosition);

    public void ShowFireworks(Vector3 position)
    {
        if (FireworksParent is { } parent)
        {
            parent.Position = position;
        }

        leftFirework?.Play();
        rightFirework?.Play();
    }

    /// <summary>Makes a copy of <paramref name="effect"/> at <paramref name="position"/>, scaled, plays it and removes
    /// it <paramref name="destroyTime"/> real seconds later.</summary>
    public GameObject InstantiateAndPlayEffect(Template effect, Vector3 position, float scale, float destroyTime)
    {
        var go = Instantiate(effect, position, Quaternion.Identity);
        go.Transform.LocalScale *= scale;
        var particles = go.GetComponent<ParticleEffect>() ?? go.GetComponentInChildren<ParticleEffect>();
        particles?.Play();
        Tweens.DelayedCall(destroyTime, go.Destroy0, true);
        return go;
    }

    protected override void Awake()
    {
        Engine.Registry.Register(this);
        initialFireworkPosition = FireworksParent?.Position ?? Transform.Position;
    }

    protected override void OnDestroy() => Engine.Registry.Drop(this);
}

internal static class GameObjectCalls
{
    /// <summary>Destroy with no delay, as a method group for delayed calls.</summary>
    public static void Destroy0(this GameObject go) => go.Destroy();
}
