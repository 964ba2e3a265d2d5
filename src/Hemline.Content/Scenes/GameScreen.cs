using System.Numerics;
using Hemline.Game.Framework;
using Hemline.Game.Ostrel.GameOps;
using Hemline.Platform;

namespace Hemline.Content.Scenes;

/// <summary>The places of the game screen where other screens put their panels, and the screen's own
/// controls. Every slot is an empty element; a panel builder adds its objects under the slot it needs.
/// Slots are listed in drawing order: later ones are drawn above earlier ones and take touches first.</summary>
public sealed class GameScreenSlots
{
    internal GameScreenSlots(Scene scene, UI ui, Canvas canvas)
    {
        Scene = scene;
        Ui = ui;
        Canvas = canvas;
    }

    public Scene Scene { get; }

    public UI Ui { get; }

    /// <summary>The screen's canvas (its object carries <see cref="UI"/>).</summary>
    public Canvas Canvas { get; }

    /// <summary>The whole screen, behind everything else.</summary>
    public UiRect Root { get; internal set; } = null!;

    /// <summary>Top centre, under the level counter and the run's progress: the row of level circles
    /// (about 840 × 130).</summary>
    public UiRect LevelCircles { get; internal set; } = null!;

    /// <summary>Top right: the diamond counter (about 320 × 110, anchored at its top-right corner).</summary>
    public UiRect ScoreCounter { get; internal set; } = null!;

    /// <summary>Right edge, middle: the bonus meter (about 200 × 600).</summary>
    public UiRect BonusMeter { get; internal set; } = null!;

    /// <summary>Lower middle, above the hint: the starting-booster roulette (about 960 × 620).</summary>
    public UiRect Roulette { get; internal set; } = null!;

    /// <summary>The whole screen, above the play controls: the level's tutorial hints.</summary>
    public UiRect TutorialHints { get; internal set; } = null!;

    /// <summary>The whole screen, above the failure panel: the revive offer.</summary>
    public UiRect RevivePanel { get; internal set; } = null!;

    /// <summary>The whole screen, above everything but pop-ups: the results screen.</summary>
    public UiRect Results { get; internal set; } = null!;

    /// <summary>The whole screen, on top: pop-ups (item unlock, shop, chest room).</summary>
    public UiRect Popups { get; internal set; } = null!;

    /// <summary>The reload button (a group that shows and hides it; a button and a round image).</summary>
    public UiButton ReloadButton { get; internal set; } = null!;

    public UiButton ShopButton { get; internal set; } = null!;

    public UiText LevelCounter { get; internal set; } = null!;

    public UiSlider LevelProgress { get; internal set; } = null!;

    /// <summary>The full-screen flash image (alpha 0 until the skirt is cut).</summary>
    public UiImage Vignette { get; internal set; } = null!;
}

/// <summary>The game screen: level counter, the run's progress, the hint before the first touch, the
/// reload and shop buttons, the bonus-level badge, the shop pop-up, the failure panel and the vignette.
/// Other screens add their panels through <see cref="RegisterPanel"/>; each registered builder runs
/// once per game scene, right after the screen is built, in registration order.</summary>
public static class GameScreen
{
    public const string HINT_TEXT = "Swipe to steer";
    public const string FAILED_TITLE = "Level failed";
    public const string FAILED_SUBTITLE = "Try again!";
    public const string BONUS_TEXT = "BONUS LEVEL";
    public const string SHOP_TEXT = "SHOP";
    public const string SHOP_POPUP_TEXT = "New outfits in the shop!";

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

        // Drawing order, bottom to top: vignette, play controls, panels slots, failure, revive, results, pop-ups.
        var vignette = BuildVignette(root);
        var hud = UiKit.Stretch(root, "Hud").GameObject;

        var counterRect = UiKit.Rect(hud, "LevelCounter", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(700f, 100f));
        var counter = UiKit.Text(counterRect, "level 1", 76f, Color.White, outline: 5f);

        var barRect = UiKit.Rect(hud, "LevelProgressBar", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(620f, 40f));
        var slider = UiKit.ProgressBar(barRect, new Color(1f, 1f, 1f, 0.6f), UiKit.Accent, 7f);

        var bonusRect = UiKit.Rect(hud, "BonusLevel", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(440f, 88f));
        UiKit.Image(bonusRect, UiKit.Gold, Sprite.RoundedRectangle(44f, "Badge"));
        UiKit.Label(bonusRect.GameObject, "Text", BONUS_TEXT, 46f, Color.White, 8f, outline: 3f);
        bonusRect.GameObject.AddComponent<UIScaleWave>(w =>
        {
            w.speed = 4f;
            w.amount = 0.04f;
        });
        bonusRect.GameObject.SetActive(false);

        var reloadRect = UiKit.Rect(hud, "ReloadButton", new Vector2(0f, 1f), new Vector2(44f, -56f), new Vector2(136f, 136f));
        var reload = UiKit.Button(reloadRect, UiKit.Panel, Sprite.Circle("ReloadCircle"), static () => LevelManager.Instance?.LevelReload());
        UiKit.Icon(reloadRect.GameObject, "reload", new Vector2(76f, 76f), UiKit.Plum);
        reloadRect.GameObject.AddComponent<UiGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });

        var hintRect = UiKit.Rect(hud, "TutorText", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(760f, 130f));
        UiKit.Image(hintRect, new Color(0.18f, 0.1f, 0.26f, 0.35f), Sprite.RoundedRectangle(65f, "HintPill"));
        UiKit.Label(hintRect.GameObject, "Text", HINT_TEXT, 60f, Color.White, 14f, outline: 3f);
        hintRect.GameObject.AddComponent<UIScaleWave>(w =>
        {
            w.speed = 3f;
            w.amount = 0.03f;
        });

        var shopRect = UiKit.Rect(hud, "ShopButton", new Vector2(0f, 0f), new Vector2(48f, 120f), new Vector2(190f, 190f));
        UI? ui = null;
        var shop = UiKit.Button(shopRect, UiKit.Panel, Sprite.RoundedRectangle(48f, "ShopButton"), () => ui?.OpenShop());
        UiKit.Icon(shopRect.GameObject, "shop", new Vector2(96f, 96f), UiKit.Accent, new Vector2(0f, 22f));
        var shopLabel = UiKit.Rect(shopRect.GameObject, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(170f, 50f));
        UiKit.Text(shopLabel, SHOP_TEXT, 40f, UiKit.Plum);

        var popupRect = UiKit.Rect(hud, "ShopPopUp", new Vector2(0f, 0f), new Vector2(48f, 334f), new Vector2(470f, 120f));
        UiKit.Image(popupRect, UiKit.Accent, Sprite.RoundedRectangle(36f, "Bubble"));
        var tail = UiKit.Rect(popupRect.GameObject, "Tail", new Vector2(0f, 0f), new Vector2(70f, -14f), new Vector2(44f, 44f), new Vector2(0.5f, 0.5f));
        tail.Transform.LocalRotation = MathEx.Euler(0f, 0f, 45f);
        UiKit.Image(tail, UiKit.Accent);
        UiKit.Label(popupRect.GameObject, "Text", SHOP_POPUP_TEXT, 40f, Color.White, 16f);
        popupRect.GameObject.SetActive(false);

        var levelCircles = UiKit.Rect(root, "LevelCirclesSlot", new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(840f, 130f));
        var scoreCounter = UiKit.Rect(root, "ScoreCounterSlot", new Vector2(1f, 1f), new Vector2(-44f, -70f), new Vector2(320f, 110f));
        var bonusMeter = UiKit.Rect(root, "BonusMeterSlot", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(200f, 600f));
        var roulette = UiKit.Rect(root, "RouletteSlot", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(960f, 620f));
        var tutorialHints = UiKit.Stretch(root, "TutorialHintsSlot");

        var (completed, fail) = BuildFailurePanel(root);
        var revivePanel = UiKit.Stretch(root, "RevivePanelSlot");
        var results = UiKit.Stretch(root, "ResultsSlot");
        var popups = UiKit.Stretch(root, "PopupsSlot");

        ui = root.AddComponent<UI>(u =>
        {
            u.canvas = canvas;
            u.levelCounter = counter;
            u.levelProgressBar = slider;
            u.tutorText = hintRect.GameObject;
            u.reloadButton = reloadRect.GameObject;
            u.shopButton = shopRect.GameObject;
            u.bonusLevel = bonusRect.GameObject;
            u.shopPopUp = popupRect.GameObject;
            u.levelCompleted = completed;
            u.levelCompletedFail = fail;
            u.hideForShop = new List<GameObject> { reloadRect.GameObject, hintRect.GameObject, counterRect.GameObject, barRect.GameObject };
        });

        var built = new GameScreenSlots(scene, ui, canvas)
        {
            Root = rootRect,
            LevelCircles = levelCircles,
            ScoreCounter = scoreCounter,
            BonusMeter = bonusMeter,
            Roulette = roulette,
            TutorialHints = tutorialHints,
            RevivePanel = revivePanel,
            Results = results,
            Popups = popups,
            ReloadButton = reload,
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

    /// <summary>The end-of-level panel (a dim over the game) and its failure card.</summary>
    private static (GameObject Completed, GameObject Fail) BuildFailurePanel(GameObject root)
    {
        var completed = UiKit.Stretch(root, "LevelCompleted");
        // The dim takes touches, so nothing under it reacts while the failure shows.
        UiKit.Image(completed, new Color(0.16f, 0.08f, 0.22f, 0.5f), takesTouches: true);
        var card = UiKit.Rect(completed.GameObject, "LevelCompletedFail", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(820f, 500f));
        UiKit.Image(card, UiKit.Panel, Sprite.RoundedRectangle(56f, "Card"));
        UiKit.Icon(card.GameObject, "cross", new Vector2(110f, 110f), UiKit.AccentDark, new Vector2(0f, 140f));
        var title = UiKit.Rect(card.GameObject, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(740f, 120f));
        UiKit.Text(title, FAILED_TITLE, 96f, UiKit.AccentDark);
        var subtitle = UiKit.Rect(card.GameObject, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(700f, 80f));
        UiKit.Text(subtitle, FAILED_SUBTITLE, 56f, UiKit.Plum, bold: false);
        card.GameObject.SetActive(false);
        completed.GameObject.SetActive(false);
        return (completed.GameObject, card.GameObject);
    }
}
