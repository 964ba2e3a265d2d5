using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

/// <summary>What a skirt pickup does: paint and lengthen, or lengthen only.</summary>
public enum PickUpType
{
    Skirt = 0,
    Length = 1,
}

/// <summary>The colour family of a skirt look; chooses its pooled particle effects.</summary>
public enum SkirtColor
{
    Purple = 0,
    Yellow = 1,
    White = 2,
    Pride = 3,
    Blue = 4,
    StrippedBlue = 5,
    Pink = 6,
    RedDots = 7,
    Red = 8,
    Orange = 9,
    LightBlue = 10,
    BlueNavy = 11,
}

/// <summary>An authoring tag of a pickup; nothing depends on it.</summary>
public enum ColorStack
{
    Green = 0,
    Orange = 1,
    Yellow = 2,
    Red = 3,
    Purple = 4,
    Finish = 100,
}

/// <summary>One skirt look: a runway pickup, the fever skirt, a gate's pickup, the starting skirt or the look
/// of a shop skin. It knows its length change, its look (the shared material of its model) and its particle
/// colours; applying it to the skirt is the skirt controller's work.</summary>
public sealed class PickUpItem : Component
{
    public const string INCREASE_ITEM_TAG = "IncreaseItem";
    public const string INCREASE_ITEM_LAYER = "IncreaseItem";

    private static readonly Vector3 BurstOffset = new(0f, 0.5f, 0f);
    private const float BurstScale = 1.3f;

    /// <summary>The look's authored settings (its level-object kind's record, or a shop skin's or the starting
    /// skirt's own).</summary>
    public PickupSettings settings = new();

    public Renderer? pickableRenderer;
    public bool isCollided;

    // The flight gradients as the effects take them, made from the settings on first use.
    private ColorGradient[]? flyGradients;

    public ColorStack ColorType => settings.colorType;

    public float LengthChangeValue => settings.lengthChangeValue;

    public Renderer? PickableRenderer => pickableRenderer;

    public PickUpType TypeOfItem => settings.typeOfItem;

    public SkirtColor SkirtColor => settings.skirtColor;

    public bool IsChangeWholeSkirt => settings.isChangeWholeSkirt;

    public bool IsChangeToFixedHeight => settings.isChangeToFixedHeight;

    public bool IsCustomSkin => settings.isCustomSkin;

    public string Id => settings._id;

    public bool IsCollided
    {
        get => isCollided;
        set => isCollided = value;
    }

    /// <summary>The look: the model's shared material.</summary>
    public Material? Material => pickableRenderer?.SharedMaterial;

    /// <summary>Gives an effect this look's start colour. The effects pick each particle's start colour between
    /// two colours, so a gradient gives its two ends and two gradients their middles.</summary>
    public void ApplyFlyColor(ParticleEffect effect)
    {
        switch (settings.flyEffectMode)
        {
            case ParticleColorMode.Gradient when Gradients(0) is { } g:
                effect.StartColor = g.Evaluate(0f);
                effect.StartColorMax = g.Evaluate(1f);
                break;
            case ParticleColorMode.TwoColors:
                effect.StartColor = settings.minColor;
                effect.StartColorMax = settings.maxColor;
                break;
            case ParticleColorMode.TwoGradients when Gradients(0) is { } a && Gradients(1) is { } b:
                effect.StartColor = a.Evaluate(0.5f);
                effect.StartColorMax = b.Evaluate(0.5f);
                break;
            default:
                effect.StartColor = settings.flyEffectColor ?? default;
                effect.StartColorMax = null;
                break;
        }
    }

    /// <summary>The pooled flight effect recoloured for this look, reset under its parent; none without a pool.</summary>
    public GameObject? FlyEffect
    {
        get
        {
            var effect = Optional<SkirtParticlesPool>()?.GetFlyEffect();
            if (effect is null)
            {
                return null;
            }

            ApplyFlyColor(effect);
            var t = effect.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            return effect.GameObject;
        }
    }

    /// <summary>The pooled obstacle-hit effect of this colour, parked on this pickup at scale zero (the player's
    /// effects keep those local values when they take it); none without a pool.</summary>
    public GameObject? ObstacleEffect
    {
        get
        {
            var effect = Optional<SkirtParticlesPool>()?.GetObstacleParticle(settings.skirtColor);
            if (effect is null)
            {
                return null;
            }

            var t = effect.Transform;
            t.SetParent(Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.Zero;
            effect.GameObject.SetActive(true);
            return effect.GameObject;
        }
    }

    /// <summary>Marks the pickup collected once: hides its model, counts it, bursts.</summary>
    public void HandleCollision()
    {
        if (isCollided)
        {
            return;
        }

        isCollided = true;
        pickableRenderer?.GameObject.SetActive(false);
        if (LevelManager.Instance is { } level)
        {
            level.CollectedSkirts++;
        }

        PlayPickupEffect();
    }

    public void PlayPickupEffect()
    {
        // A template (a shop skin's look) belongs to no scene and bursts nowhere.
        if (GameObject.Scene is null)
        {
            return;
        }

        var burst = Optional<SkirtParticlesPool>()?.GetPickupParticle(settings.skirtColor);
        if (burst is null)
        {
            return;
        }

        burst.Stop();
        var t = burst.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = BurstOffset;
        t.LocalScale = new Vector3(BurstScale);
        burst.GameObject.SetActive(true);
        burst.Play();
    }

    private ColorGradient? Gradients(int index)
    {
        var authored = settings.flyEffectGradients;
        if (index >= authored.Count)
        {
            return null;
        }

        if (flyGradients is null || flyGradients.Length != authored.Count)
        {
            flyGradients = new ColorGradient[authored.Count];
            for (var i = 0; i < authored.Count; i++)
            {
                flyGradients[i] = new ColorGradient([.. authored[i]]);
            }
        }

        return flyGradients[index];
    }
}
