using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.ChestRoom.View;

/// <summary>The best reward of the visit, shown apart above the chests.</summary>
public sealed class BestRewardArea : Component
{
    public UiImage? icon;

    /// <summary>The reward's name or amount under the picture.</summary>
    public UiText? caption;

    /// <summary>The picture of an item that has none of its own.</summary>
    public Sprite? itemFallback;

    /// <summary>Shows over the picture once the best reward has come out of its chest.</summary>
    public GameObject? collectedBadge;

    public bool IsCollected => collectedBadge is { ActiveSelf: true };

    /// <summary>The best reward came out of a chest: the badge pops onto the card.</summary>
    public void MarkCollected()
    {
        if (collectedBadge is null)
        {
            return;
        }

        collectedBadge.SetActive(true);
        var t = collectedBadge.Transform;
        t.KillTweens();
        t.LocalScale = new System.Numerics.Vector3(0.2f);
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    /// <summary>Shows <paramref name="sprite"/> in <paramref name="color"/>.</summary>
    public void SetUp(Sprite? sprite, Color color)
    {
        if (icon is null)
        {
            return;
        }

        if (sprite is not null)
        {
            icon.Sprite = sprite;
        }

        icon.Color = color;
    }

    /// <summary>Shows the best reward: its picture (in white for an item, in its own colour otherwise) and its caption.</summary>
    public void SetUp(RewardInfo? reward, Color itemColor)
    {
        collectedBadge?.SetActive(false);
        if (reward is null)
        {
            return;
        }

        var sprite = reward.Sprite ?? (reward.IsSkin ? itemFallback : null);
        SetUp(sprite, reward.IsSkin ? itemColor : reward.Color);
        if (reward.IsSkin)
        {
            caption?.SetKey(reward.item?.NameKey ?? RewardInfo.NEW_LOOK_TEXT);
        }
        else
        {
            caption?.SetKey(RewardInfo.AMOUNT_TEXT, ("amount", reward.Amount));
        }
    }
}
