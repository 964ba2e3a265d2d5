using System.Numerics;
using Hemline.Game.Common;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.ChestRoom;

/// <summary>The small key counter that pops up when a key is taken (<see cref="KeyCollected"/>): one slot per key
/// needed, filled for the keys owned (the store's <see cref="ChestRoomKeysManager.Keys"/>), shown for <see cref="ShowSeconds"/> seconds of real time.</summary>
public sealed class KeyCanvas : SingletonMB<KeyCanvas>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public const float ShowSeconds = 3f;

    /// <summary>The empty picture of each slot.</summary>
    public List<GameObject> DisabledKeys = new();

    /// <summary>The filled picture of each slot (at least as many as <see cref="DisabledKeys"/>).</summary>
    public List<GameObject> EnableKeys = new();

    /// <summary>What shows and hides (a child of this object, so this one stays enabled and listening).</summary>
    public GameObject? Root;

    private ChestRoomKeysManager? store;
    private int owned;
    private DelayedCall? hideCall;
    private Action<KeyCollected>? onKeyCollected;
    private Action<ValueChangedEvent<int>>? onKeys;
    private Action? hide;

    public bool IsShown => Root is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        onKeyCollected = _ => Show(owned);
        onKeys = e => owned = e.NewValue;
        hide = Hide;
        Root?.SetActive(false);
    }

    // The store is looked up each time the counter is enabled, so a counter made before the store still binds to
    // it. The slots change only when a key is taken (the pop is what happened; the number is the store's).
    protected override void OnEnable()
    {
        store = Optional<ChestRoomKeysManager>();
        if (store is not null)
        {
            Watch(store.Keys, onKeys!, runOnceImmediately: true);
            Listen(onKeyCollected!);
        }
    }

    protected override void OnDisable()
    {
        if (store is not null)
        {
            StopWatching(store.Keys, onKeys!);
            StopListening(onKeyCollected!);
            store = null;
        }

        KillHide();
    }

    /// <summary>Shows <paramref name="owned"/> filled slots for <see cref="ShowSeconds"/> seconds of real time.</summary>
    public void Show(int owned)
    {
        for (var i = 0; i < DisabledKeys.Count; i++)
        {
            DisabledKeys[i].SetActive(i >= owned);
            if (i < EnableKeys.Count)
            {
                var filled = EnableKeys[i];
                var wasFilled = filled.ActiveSelf;
                filled.SetActive(i < owned);
                if (i < owned && !wasFilled)
                {
                    // The key just taken pops into its slot.
                    filled.Transform.KillTweens();
                    filled.Transform.LocalScale = new Vector3(0.3f);
                    filled.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
                }
            }
        }

        if (Root is not null)
        {
            if (!Root.ActiveSelf)
            {
                Root.Transform.KillTweens();
                Root.Transform.LocalScale = new Vector3(0.6f);
                Root.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }

            Root.SetActive(true);
        }

        KillHide();
        hideCall = Tweens.DelayedCall(ShowSeconds, hide!, ignoreTimeScale: true);
    }

    private void Hide()
    {
        hideCall = null;
        Root?.SetActive(false);
    }

    private void KillHide()
    {
        hideCall?.Kill();
        hideCall = null;
    }
}
