using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.Tutorials;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Ui;

namespace Hemline.Content.Builders;

/// <summary>Builders of the tutorial levels' hints: the trigger volumes that start them, the hints themselves
/// (each on a screen layer of its own that goes with the level), and the hand that follows the finger in
/// levels that ask for it.</summary>
public static class TutorialBuilders
{
    /// <summary>Drawing order of the hints: over the play controls, under the finish screens and pop-ups.</summary>
    public const int HINT_SORT_ORDER = 3;

    /// <summary>The touch hand is drawn over everything.</summary>
    public const int TOUCH_HAND_SORT_ORDER = 40;

    private static readonly Color HintText = Color.White;

    /// <summary>The drawn hands are dark, so they read on the pale runway and the sky alike.</summary>
    private static readonly Color HandColor = UiKit.Plum;

    /// <summary>A trigger volume the size of the object that reports the character running in.</summary>
    public static GameObject BuildTrigger(LevelObjectData d, TutorialTriggerFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Box(d, parent, "Ignore Raycast", "Untagged", trigger: true);
        go.AddComponent<TriggerObserver>();
        return go;
    }

    /// <summary>One hint with its graphics; its trigger volumes are joined once the whole level is built.</summary>
    public static GameObject BuildHint(LevelObjectData d, TutorialHintFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var layer = HintLayer(go, d.Name + "_Layer", HINT_SORT_ORDER);
        TutorialHint hint = f.hint switch
        {
            HintKind.SwipeDown => SwipeDown(d, f, go, layer),
            HintKind.TapAndHold => TapAndHold(f, go, layer),
            _ => TappingHand(f, go, layer),
        };

        var refs = f.triggerObservers;
        ctx.AfterBuild(() => hint.triggerObservers = refs
            .Select(id => ctx.ById.TryGetValue(id, out var t) ? t.GetComponent<TriggerObserver>() : null)
            .OfType<TriggerObserver>()
            .ToArray());
        return go;
    }

    /// <summary>The hand under the finger, on top of every screen; it listens only in levels that ask for it.</summary>
    public static GestureVisualizer BuildTouchHand(GameObject parent)
    {
        var layer = HintLayer(parent, "TouchHandLayer", TOUCH_HAND_SORT_ORDER);
        var container = UiKit.Rect(layer, "TouchHand", new Vector2(0f, 0f), Vector2.Zero, new Vector2(10f, 10f));
        var handGroup = container.GameObject.CreateChild("Hand");
        handGroup.AddComponent<UiRect>().Stretch();

        // A soft spot on the touch point, and the drawn hand with its fingertip on it and the palm below.
        var spot = UiKit.Rect(handGroup, "Touch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        UiKit.Image(spot, UiKit.Accent.WithAlpha(0.45f), Sprite.Circle("TouchPoint"));
        var hand = UiKit.Rect(handGroup, "HandImage", new Vector2(0.5f, 0.5f), new Vector2(18f, -70f), new Vector2(170f, 170f));
        UiKit.Image(hand, HandColor, Sprite.Icon("hand"));
        return container.GameObject.AddComponent<GestureVisualizer>(v => v.hand = handGroup);
    }

    private static GameObject HintLayer(GameObject parent, string name, int sortOrder)
    {
        var layer = parent.CreateChild(name);
        layer.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        layer.AddComponent<UiRect>().Stretch();
        return layer;
    }

    private static UiText Caption(GameObject layer, TutorialHintFields f, string fallbackKey, float y, float size)
    {
        var rect = UiKit.Rect(layer, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(900f, 150f));
        return UiKit.Text(rect, f.text ?? fallbackKey, size, HintText, outline: 6f);
    }

    private static SwipeDownTutorial SwipeDown(LevelObjectData d, TutorialHintFields f, GameObject go, GameObject layer)
    {
        var text = Caption(layer, f, "hint.swipe_down", 330f, 84f);
        var handRect = UiKit.Rect(layer, "Hand", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(190f, 190f));
        var hand = UiKit.Image(handRect, HandColor, Sprite.Icon("hand"));
        GameObject? wall = null;
        if (f.invisibleWall)
        {
            wall = go.CreateChild("InvisibleWall");
            wall.Transform.LocalScale = d.Size;
            wall.Layer = Layers.Define(BasicBuilders.WALL_COLLIDER);
            wall.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        }

        return go.AddComponent<SwipeDownTutorial>(t =>
        {
            t.swipeDownText = text;
            t.hand = hand;
            t.invisibleWall = wall;
            t.settings = f;
        });
    }

    private static TapAndHoldTutorial TapAndHold(TutorialHintFields f, GameObject go, GameObject layer)
    {
        // Just under the run's progress bar, above the road's far end: the hint comes up as she reaches the finish
        // road, whose blocks carry their multipliers up to where the road meets the sky.
        var text = Caption(layer, f, "hint.hold", 630f, 96f);
        return go.AddComponent<TapAndHoldTutorial>(t =>
        {
            t.tapAndHoldText = text;
            t.settings = f;
        });
    }

    private static TappingHandTutorial TappingHand(TutorialHintFields f, GameObject go, GameObject layer)
    {
        var text = Caption(layer, f, "hint.tap", 330f, 48f);
        var handRoot = UiKit.Rect(layer, "TappingHand", new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(260f, 260f));
        UiImage Circle(string name)
        {
            var rect = UiKit.Rect(handRoot.GameObject, name, new Vector2(0.5f, 0.5f), new Vector2(-2f, 88f), new Vector2(200f, 200f));
            return UiKit.Image(rect, Color.White, Sprite.Ring(14f, name));
        }

        var circle1 = Circle("Circle1");
        var circle2 = Circle("Circle2");
        var handRect = UiKit.Rect(handRoot.GameObject, "Hand", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(190f, 190f));
        var handImage = UiKit.Image(handRect, HandColor, Sprite.Icon("hand"));
        var tapping = handRoot.GameObject.AddComponent<TappingHand>(h =>
        {
            h.settings = f;
            h.hand = handImage;
            h.circle1 = circle1;
            h.circle2 = circle2;
            h.startScale = 0.3f;
            h.endScale = 1.2f;
        });

        return go.AddComponent<TappingHandTutorial>(t =>
        {
            t.tappingHand = tapping;
            t.tapText = text;
            t.settings = f;
        });
    }
}
