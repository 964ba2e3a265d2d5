using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Ui;

namespace Hemline.Game.Flow;

/// <summary>Shows a hand under the finger in levels that ask for it (<see cref="LevelManager.ShowTouchHand"/>):
/// the hand appears where the finger touches, follows it while it drags, and goes when the finger lifts.</summary>
public sealed class GestureVisualizer : Component
{
    /// <summary>The hand image.</summary>
    public GameObject? hand;

    private UiRect? container;
    private GestureInput? subscribed;
    private Action<List<Finger>>? onGesture;
    private Action<Finger>? onFingerUp;

    /// <summary>True while the visualiser follows the fingers (the level asked for the hand).</summary>
    public bool IsListening => subscribed is not null;

    protected override void Awake()
    {
        container = GetComponent<UiRect>();
        hand?.SetActive(false);
        onGesture = OnGesture;
        onFingerUp = OnFingerUp;
    }

    protected override void OnEnable()
    {
        if (LevelManager.Instance is not { ShowTouchHand: true })
        {
            return;
        }

        subscribed = Engine.Gestures;
        subscribed.Gesture += onGesture;
        subscribed.FingerUp += onFingerUp;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.Gesture -= onGesture;
            subscribed.FingerUp -= onFingerUp;
            subscribed = null;
        }

        hand?.SetActive(false);
    }

    private void OnGesture(List<Finger> fingers)
    {
        if (fingers.Count == 0 || hand is null)
        {
            return;
        }

        var finger = fingers[0];
        if (finger.Up)
        {
            hand.SetActive(false);
            return;
        }

        if (!hand.ActiveSelf)
        {
            hand.SetActive(true);
        }

        if (container is not null)
        {
            container.ScreenPosition = finger.ScreenPosition;
        }
    }

    // The per-frame gesture is raised only while a finger touches, so the lift itself is heard here.
    private void OnFingerUp(Finger finger)
    {
        if (subscribed is { TouchCount: 0 })
        {
            hand?.SetActive(false);
        }
    }
}
