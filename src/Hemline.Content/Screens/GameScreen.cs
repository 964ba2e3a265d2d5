using System.Numerics;
using Hemline.Game.Effects;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;

/// <summary>The game screen: level counter, the run's progress, the hint before the first touch, the
/// shop button, the bonus-level badge, the shop pop-up, the failure panel and the vignette.
/// Other screens add their panels through <see cref="RegisterPanel"/>; each registered builder runs
/// once per game scene, right after the screen is built, in registration order.</summary>
public static class GameScreen
{
    // The string table's entries of the screen's words.
    public const string HINT_TEXT = "hud.steer_hint";
    public const string FAILED_TITLE = "failed.title";
    public const string FAILED_SUBTITLE = "failed.retry";
    public const string BONUS_TEXT = "hud.bonus_level";
    public const string SHOP_TEXT = "hud.shop";
    public const string SHOP_POPUP_TEXT = "hud.shop_popup";

    private static readonly List<(string Name, Action<GameScreenSlots> Build)> Panels = new();
    private static readonly object Gate = new();

    /// <summary>Adds (or replaces, by name) a builder of panels on the game screen.</summary>
    public static void RegisterPanel(string name, Action<GameScreenSlots> build)
    {
        lock (Gate)
        {
            for (var i = 0; i < Panels.Count; i++)
            {
                if (Panels[i].Name == name)
                {
                    Panels[i] = (name, build);
                    return;
                }
            }

            Panels.Add((name, build));
        }
    }

    public static GameScreenSlots Build(Scene scene)
    {
        var root = new GameObject("UI");
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = 0);
        var rootRect = root.AddComponent<UiRect>();
        rootRect.Stretch();
        root.AddComponent<UiGroup>();

        // Drawing order, bottom to top: vignette, play controls, tutorial hints, pop-ups.
        var vignette = BuildVignette(root);
        var hud = UiKit.Stretch(root, "Hud");
        var runControls = hud.GameObject.AddComponent<UiGroup>();

        // The top row is shared with the reload button (top left, to 170 units in) and the diamond counter
        // (top right, from 730 units in), so the counter keeps to the middle.
        var counterRect = UiKit.Rect(hud.GameObject, "LevelCounter", new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(360f, 104f));
        var counter = UiKit.Text(counterRect, "", 72f, Color.White, outline: 5f);
        counter.SetKey(UI.LEVEL_TEXT, ("level", 1));

        var barRect = UiKit.Rect(hud.GameObject, "LevelProgressBar", new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(560f, 38f));
        var slider = UiKit.ProgressBar(barRect, UiKit.Plum.WithAlpha(0.3f), UiKit.Accent, 7f);

        // Below the level circles.
        var bonusRect = UiKit.Rect(hud.GameObject, "BonusLevel", new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(440f, 88f));
        UiKit.Image(bonusRect, UiKit.Gold, Sprite.RoundedRectangle(44f, "Badge"));
        UiKit.Label(bonusRect.GameObject, "Text", BONUS_TEXT, 46f, Color.White, 8f, outline: 3f);
        bonusRect.GameObject.AddComponent<UIScaleWave>(w =>
        {
            w.speed = 4f;
            w.amount = 0.04f;
        });
        bonusRect.GameObject.SetActive(false);

        // Under the booster roulette, clear of the shop button and of the banner along the bottom edge.
        // A hint, not a button: outlined words over a faint track that a hand drags along, left and right.
        var hintRect = UiKit.Rect(hud.GameObject, "TutorText", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(620f, 230f));
        // The words sit low in the hint, just over the track, so they end below the booster roulette's buttons.
        var words = UiKit.Rect(hintRect.GameObject, "Text", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(620f, 86f));
        UiKit.Text(words, HINT_TEXT, 64f, Color.White, outline: 6f);
        var track = UiKit.Rect(hintRect.GameObject, "Track", new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(380f, 14f));
        UiKit.Image(track, UiKit.Plum.WithAlpha(0.35f), Sprite.RoundedRectangle(8f, "HintTrack"));
        foreach (var side in new[] { -1f, 1f })
        {
            var end = UiKit.Rect(hintRect.GameObject, side < 0f ? "TrackLeft" : "TrackRight", new Vector2(0.5f, 1f), new Vector2(side * 196f, -125f), new Vector2(36f, 36f), new Vector2(0.5f, 0.5f));
            UiKit.Image(end, UiKit.Plum.WithAlpha(0.45f), Sprite.Circle("HintTrackEnd"));
        }

        var handRect = UiKit.Rect(hintRect.GameObject, "Hand", new Vector2(0.5f, 1f), new Vector2(18f, -190f), new Vector2(130f, 130f), new Vector2(0.5f, 0.5f));
        var handShadow = UiKit.Rect(handRect.GameObject, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(6f, -8f), new Vector2(138f, 138f));
        UiKit.Image(handShadow, UiKit.Plum.WithAlpha(0.55f), Sprite.Icon("hand"));
        var handFace = UiKit.Rect(handRect.GameObject, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        UiKit.Image(handFace, Color.White, Sprite.Icon("hand"));
        handRect.GameObject.AddComponent<UISwayWave>(w =>
        {
            w.offset = new Vector2(170f, 0f);
            w.speed = 3.2f;
        });

        var shopRect = UiKit.Rect(hud.GameObject, "ShopButton", new Vector2(0f, 0f), new Vector2(44f, 160f), new Vector2(180f, 180f));
        UI? ui = null;
        var shop = UiKit.Button(shopRect, UiKit.AccentDeep, Sprite.RoundedRectangle(46f, "ShopButton"), () => ui?.OpenShop());
        UiKit.Icon(shopRect.GameObject, "star", new Vector2(88f, 88f), Color.White, new Vector2(0f, 22f));
        var shopLabel = UiKit.Rect(shopRect.GameObject, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(172f, 48f));
        UiKit.Text(shopLabel, SHOP_TEXT, 38f, Color.White);

        var popupRect = UiKit.Rect(hud.GameObject, "ShopPopUp", new Vector2(0f, 0f), new Vector2(44f, 358f), new Vector2(430f, 92f));
        UiKit.Image(popupRect, UiKit.Plum, Sprite.RoundedRectangle(30f, "Bubble"));
        var tail = UiKit.Rect(popupRect.GameObject, "Tail", new Vector2(0f, 0f), new Vector2(90f, -2f), new Vector2(36f, 36f), new Vector2(0.5f, 0.5f));
        tail.Transform.LocalRotation = MathEx.Euler(0f, 0f, 45f);
        UiKit.Image(tail, UiKit.Plum);
        UiKit.Label(popupRect.GameObject, "Text", SHOP_POPUP_TEXT, 36f, Color.White, 8f);
        popupRect.GameObject.SetActive(false);

        var tutorialHints = UiKit.Stretch(root, "TutorialHints");
        var (completed, fail) = BuildFailurePanel(scene);
        var popups = UiKit.Stretch(root, "Popups");

        ui = root.AddComponent<UI>(u =>
        {
            u.canvas = canvas;
            u.levelCounter = counter;
            u.levelProgressBar = slider;
            u.tutorText = hintRect.GameObject;
            u.shopButton = shopRect.GameObject;
            u.bonusLevel = bonusRect.GameObject;
            u.shopPopUp = popupRect.GameObject;
            u.levelCompleted = completed;
            u.levelCompletedFail = fail;
            u.runControls = runControls;
            u.hideForShop = new List<GameObject> { hintRect.GameObject, counterRect.GameObject, barRect.GameObject };
        });

        var built = new GameScreenSlots(scene, ui, canvas)
        {
            Root = rootRect,
            Hud = hud,
            TutorialHints = tutorialHints,
            Popups = popups,
            ShopButton = shop,
            LevelCounter = counter,
            LevelProgress = slider,
            Vignette = vignette,
        };

        scene.Add(root);
        (string Name, Action<GameScreenSlots> Build)[] panels;
        lock (Gate)
        {
            panels = Panels.ToArray();
        }

        foreach (var panel in panels)
        {
            panel.Build(built);
        }

        return built;
    }

    private static UiImage BuildVignette(GameObject root)
    {
        var rect = UiKit.Stretch(root, "Vignette");
        var image = UiKit.Image(rect, new Color(1f, 1f, 1f, 0f), Sprite.FromTexture(UiKit.VignetteTexture(new Color(0.92f, 0.12f, 0.3f, 0.9f)), "Vignette"));
        rect.GameObject.AddComponent<VignetteImage>();
        rect.GameObject.AddComponent<VignetteFlash>(v => v.image = image);
        return image;
    }

    /// <summary>Sort order of the failure panel's canvas: above the play controls and the finish screens'
    /// counters, below their pop-ups (results, revive).</summary>
    public const int FAILURE_SORT_ORDER = 10;

    /// <summary>The end-of-level panel (a dim over the game, on a canvas of its own so it covers the other
    /// screens' counters too) and its failure card.</summary>
    private static (GameObject Completed, GameObject Fail) BuildFailurePanel(Scene scene)
    {
        var layer = new GameObject("LevelCompletedCanvas");
        layer.AddComponent<Canvas>(c => c.SortOrder = FAILURE_SORT_ORDER);
        layer.AddComponent<UiRect>().Stretch();
        var completed = UiKit.Stretch(layer, "LevelCompleted");
        // The dim takes touches, so nothing under it reacts while the failure shows.
        UiKit.Image(completed, new Color(0.16f, 0.08f, 0.22f, 0.5f), takesTouches: true);
        // High on the screen, clear of her (she stands at about 70 % of the height, her head near 55 %).
        var card = UiKit.Rect(completed.GameObject, "LevelCompletedFail", new Vector2(0.5f, 0.5f), new Vector2(0f, 460f), new Vector2(820f, 500f));
        UiKit.Image(card, UiKit.Panel, Sprite.RoundedRectangle(56f, "Card"));
        UiKit.Icon(card.GameObject, "cross", new Vector2(110f, 110f), UiKit.AccentDark, new Vector2(0f, 140f));
        var title = UiKit.Rect(card.GameObject, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(740f, 120f));
        UiKit.Text(title, FAILED_TITLE, 96f, UiKit.AccentDark);
        // "Try again" is a real action: it skips the rest of the pause (the level reloads by itself after it).
        var shadow = UiKit.Rect(card.GameObject, "TryAgainShadow", new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(520f, 130f));
        var retry = UiKit.Rect(card.GameObject, "TryAgain", new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(520f, 130f));
        UiKit.Image(shadow, new Color(0.3f, 0.1f, 0.25f, 0.25f), Sprite.RoundedRectangle(65f, "RetryShadow"));
        UiKit.Button(retry, UiKit.AccentDeep, Sprite.RoundedRectangle(65f, "RetryButton"), () => scene.Engine.Registry.Optional<GameManager>()?.RetryNow());
        UiKit.Icon(retry.GameObject, "reload", new Vector2(70f, 70f), Color.White, new Vector2(-165f, 0f));
        var retryText = UiKit.Rect(retry.GameObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(340f, 100f));
        UiKit.Text(retryText, FAILED_SUBTITLE, 60f, Color.White, outline: 2f);
        card.GameObject.SetActive(false);
        completed.GameObject.SetActive(false);
        scene.Add(layer);
        return (completed.GameObject, card.GameObject);
    }
}
