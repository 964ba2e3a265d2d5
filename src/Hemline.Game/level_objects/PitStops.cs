using System.Numerics;
using Hemline.Game.Ostrel.Pattern;
using Hemline.Game.Player;
using Hemline.Platform;

namespace Hemline.Game.LevelObjects;
/// <summary>The starting boosters (and "any of them").</summary>
public enum BonusType
{
    Umbrella = 0,
    HighHeels = 1,
    Magnet = 2,
    Random = 3,
}

/// <summary>A stand showing one of the three boosters. A character walking into it takes the booster.</summary>
public sealed class Bonus : Component
{
    public BonusType type = BonusType.Random;
    public GameObject? UmbrellaItem;
    public GameObject? HighHeelsItem;
    public GameObject? MagnetItem;
    public Template? magnetTemplate;
    public GameObject? Effect;

    private bool isTaken;

    public BonusType Type => type;

    public Template? MagnetTemplate => magnetTemplate;

    public bool IsTaken => isTaken;

    protected override void Start()
    {
        if (type == BonusType.Random)
        {
            SetRandomBonus();
        }
    }

    /// <summary>Picks one of the three boosters at random and shows only its item.</summary>
    public void SetRandomBonus()
    {
        type = (BonusType)Rng.Range(0, 3);
        isTaken = false;
        ShowItem();
    }

    private void ShowItem()
    {
        UmbrellaItem?.SetActive(type == BonusType.Umbrella);
        HighHeelsItem?.SetActive(type == BonusType.HighHeels);
        MagnetItem?.SetActive(type == BonusType.Magnet);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || isTaken || type == BonusType.Random)
        {
            return;
        }

        isTaken = true;
        switch (type)
        {
            case BonusType.Umbrella:
                player.ActivateUmbrella();
                break;
            case BonusType.HighHeels:
                player.ActivateHighHeels();
                break;
            case BonusType.Magnet:
                player.ActivateMagnet();
                break;
        }

        UmbrellaItem?.SetActive(false);
        HighHeelsItem?.SetActive(false);
        MagnetItem?.SetActive(false);
        if (Effect is not null)
        {
            Effect.SetActive(true);
            Effect.GetComponent<ParticleEffect>()?.Play();
        }

        PitStopCanvas.Instance?.ShowMarker(type);
    }
}

/// <summary>A stop along the runway: a bonus stand and the path the character walks past it.</summary>
public sealed class PitStop : Component
{
    public List<Transform> targetTransform = new();
    public Collider? airCollider;
    public Bonus? bonus;

    public void ResetBonus()
    {
        if (bonus is null)
        {
            return;
        }

        bonus.GameObject.SetActive(true);
        bonus.SetRandomBonus();
    }

    /// <summary>The world positions of the walking path, in order.</summary>
    public List<Vector3> GetTargets()
    {
        var list = new List<Vector3>(targetTransform.Count);
        for (var i = 0; i < targetTransform.Count; i++)
        {
            if (targetTransform[i] is { } t)
            {
                list.Add(t.Position);
            }
        }

        return list;
    }

    public void DeactivateCollider()
    {
        if (airCollider is not null)
        {
            airCollider.Enabled = false;
        }
    }

    public void ReactivateCollider()
    {
        if (airCollider is not null)
        {
            airCollider.Enabled = true;
        }
    }
}

/// <summary>The object that carries a pit stop, so it can be placed and hidden as a whole.</summary>
public sealed class PitStopContainer : Component
{
    public PitStop? pitStop;

    public PitStop? PitStop => pitStop;
}

/// <summary>The on-screen marker of the booster a pit stop offers. One per scene: a second one removes itself.</summary>
public sealed class PitStopCanvas : Component
{
    public GameObject? umbrellaMarker;
    public GameObject? highHeelsMarker;
    public GameObject? magnetMarker;
    public UiImage? background;

    public static PitStopCanvas? Instance => Engine.SingletonOf<PitStopCanvas>();

    public void ShowMarker(BonusType type)
    {
        var marker = type switch
        {
            BonusType.Umbrella => umbrellaMarker,
            BonusType.HighHeels => highHeelsMarker,
            BonusType.Magnet => magnetMarker,
            _ => null,
        };
        if (type is not (BonusType.Umbrella or BonusType.HighHeels or BonusType.Magnet))
        {
            return;
        }

        marker?.SetActive(true);
        if (background is not null)
        {
            background.Enabled = true;
        }
    }

    public void ResetCanvas()
    {
        umbrellaMarker?.SetActive(false);
        highHeelsMarker?.SetActive(false);
        magnetMarker?.SetActive(false);
        if (background is not null)
        {
            background.Enabled = false;
        }
    }

    protected override void Awake()
    {
        if (Instance is { } first && first != this)
        {
            GameObject.Destroy();
            return;
        }

        Engine.Registry.Register(this);
    }

    protected override void OnDestroy() => Engine.Registry.Drop(this);

    protected override void Start() => ResetCanvas();
}
