using System.Globalization;
using System.Numerics;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.ChestRoom.View;

/// <summary>One chest of the room: it pops in, wiggles while closed, and when a key opens it shakes, throws its lid
/// up and reveals its reward over a burst of rays.</summary>
public sealed class Chest : Component
{
    public bool isOpen;
    public UiButton? button;

    /// <summary>The closed chest's picture (body and lid).</summary>
    public GameObject? view;

    /// <summary>The lid, which flies up on opening.</summary>
    public Transform? lid;

    /// <summary>The open chest's glow that shows behind the reward.</summary>
    public Transform? rays;

    /// <summary>The reward shown once open.</summary>
    public GameObject? contentRoot;
    public UiImage? contentIcon;
    public UiText? contentAmount;

    /// <summary>The picture of an item that has none of its own.</summary>
    public Sprite? itemFallback;

    /// <summary>Seconds from the key to the reveal.</summary>
    public float openingDuration = 0.45f;

    public RewardInfo? content;

    private ChestRoomView? room;
    private DelayedCall? revealCall;
    private Action? reveal;
    private Action? onTap;

    public bool IsRevealed => contentRoot is { ActiveSelf: true };

    protected override void Awake()
    {
        reveal = Reveal;
        onTap = OnTap;
        button ??= GetComponent<UiButton>();
        button?.OnClick.AddListener(onTap);
        contentRoot?.SetActive(false);
        rays?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        revealCall?.Kill();
        Transform.KillTweens();
        lid?.KillTweens();
        rays?.KillTweens();
        contentRoot?.Transform.KillTweens();
    }

    /// <summary>Joins <paramref name="chestRoomView"/> closed, and pops in after <paramref name="appearDelay"/> seconds.</summary>
    public void Init(ChestRoomView chestRoomView, float appearDelay)
    {
        room = chestRoomView;
        isOpen = false;
        content = null;
        if (button is not null)
        {
            button.Interactable = true;
        }

        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.3f).SetDelay(appearDelay).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        Wiggle(appearDelay + 0.3f);
    }

    public void OnTap() => room?.TapChest(this);

    /// <summary>The key turned: the chest stops reacting, shakes and throws its lid; the reward shows at the reveal.</summary>
    public void OpenChest()
    {
        if (button is not null)
        {
            button.Interactable = false;
        }

        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.TweenPunchScale(new Vector3(0.18f), openingDuration, 8).SetIgnoreTimeScale();
        if (lid is not null)
        {
            // A short throw, so the top row's open lids stay under the best-reward card.
            lid.TweenLocalRotation(new Vector3(0f, 0f, 20f), openingDuration).SetEase(Ease.InBack).SetIgnoreTimeScale();
            lid.TweenLocalPositionY(lid.LocalPosition.Y + 25f, openingDuration).SetEase(Ease.InBack).SetIgnoreTimeScale();
        }

        revealCall?.Kill();
        revealCall = Tweens.DelayedCall(openingDuration, reveal!, ignoreTimeScale: true);
    }

    private void Reveal()
    {
        revealCall = null;
        room?.OpenChest(this);
        ShowContent();
    }

    /// <summary>Shows what the chest held (nothing when it held nothing).</summary>
    public void ShowContent()
    {
        if (content is null)
        {
            return;
        }

        if (contentIcon is not null)
        {
            contentIcon.Sprite = content.Sprite ?? (content.IsSkin ? itemFallback : contentIcon.Sprite);
            contentIcon.Color = content.IsSkin ? Color.White : content.Color;
        }

        if (content.IsSkin)
        {
            contentAmount?.SetKey(content.item?.NameKey ?? RewardInfo.NEW_LOOK_TEXT);
        }
        else
        {
            contentAmount?.SetKey(RewardInfo.AMOUNT_TEXT, ("amount", content.Amount));
        }

        if (contentRoot is not null)
        {
            contentRoot.SetActive(true);
            var t = contentRoot.Transform;
            t.LocalScale = new Vector3(0.2f);
            t.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        }

        if (rays is not null)
        {
            rays.GameObject.SetActive(true);
            rays.LocalScale = new Vector3(0.3f);
            rays.TweenScale(1f, 0.3f).SetEase(Ease.OutQuad).SetIgnoreTimeScale();
            rays.TweenLocalRotation(new Vector3(0f, 0f, 180f), 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetIgnoreTimeScale();
        }

        if (AudioManager.Instance is { } audio)
        {
            if (content.IsSkin)
            {
                audio.PlayShortSound(audio.winSound);
            }
            else
            {
                audio.PlayDiamondSound();
            }
        }
    }

    // A closed chest rocks a little now and then, so the grid never stands still.
    private void Wiggle(float delay)
    {
        Transform.LocalRotation = MathEx.Euler(0f, 0f, -3f);
        Transform.TweenLocalRotation(new Vector3(0f, 0f, 3f), 0.6f).SetDelay(delay).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
    }
}
