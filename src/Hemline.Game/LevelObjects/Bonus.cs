using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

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

    /// <summary>Gives her the bonus of this type, wherever it comes from (a pit stop, a booster video); a random
    /// one gives nothing until it has been drawn.</summary>
    public static void Give(BonusType type, PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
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
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || isTaken || type == BonusType.Random)
        {
            return;
        }

        isTaken = true;
        Give(type, player);

        UmbrellaItem?.SetActive(false);
        HighHeelsItem?.SetActive(false);
        MagnetItem?.SetActive(false);
        if (Effect is not null)
        {
            Effect.SetActive(true);
            Effect.GetComponent<ParticleEffect>()?.Play();
        }

        Require<PitStopCanvas>().ShowMarker(type);
    }
}
