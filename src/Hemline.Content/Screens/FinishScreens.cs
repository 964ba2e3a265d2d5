/*
 * Builds by code the two UI trees shown around the end of a run and wires their components to each
 * other. Build makes a HUD root and a popup root, and one private method per screen then creates
 * the objects, adds the screen's component and fills its fields with the objects just made. Those
 * methods pass finished parts along: the results screen needs the counter, the icon spawner and
 * the reload button, so these are made first. The roots join the scene only when everything is
 * linked, and the main components come back to the caller in a FinishScreenSet. Small helpers at
 * the end create the roots, anchored boxes, images and labels that the screens are made of.
 */
using System.Numerics;
using Hemline.Game.Effects;
using Hemline.Game.Finish;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;
/// <summary>What <see cref="FinishScreens.Build"/> made, for the game scene and for tests.</summary>
public sealed class FinishScreenSet
{
    /// <summary>
    /// The properties here are required and init-only: an initialiser that leaves one out does not
    /// compile, and none can be pointed at another component later.
    /// </summary>
    public required ScoreDisplayer Score { get; init; }
    public required ScoreIconSpawner Icons { get; init; }
    public required TotalScoreDisplayer Results { get; init; }
    public required BonusRVScript Meter { get; init; }
    public required LevelProgressBar Bar { get; init; }
    public required RouletteUI Roulette { get; init; }
    public required ReviveCanvas Revive { get; init; }
    public required ReloadButton Reload { get; init; }
    /// <summary>
    /// Comes with ReviveCanvas.AskForRevive already listening, so a listener added through this
    /// property joins that one instead of being the first.
    /// </summary>
    public required UiButton ReviveButton { get; init; }
    /// <summary>
    /// Already calls ReviveCanvas.HideRevive. The "no thanks" button on the card does the same but
    /// is not part of the set, so code listening only to the cross does not hear that other way
    /// out.
    /// </summary>
    public required UiButton ReviveCross { get; init; }
}

/// <summary>The screens around the end of a run, laid out for 1080 × 1920: the diamond counter (top right), the
/// level progress bar (top), the booster roulette, the reload button (top left), the results screen with its
/// bonus meter, and the revive panel.</summary>
public static class FinishScreens
{
    /// <summary>
    /// One dark colour serves both solid words and see-through plates: users lower it with
    /// WithAlpha, down to 0.15 for the track behind the revive ring. A change here therefore shows
    /// on nearly every screen below.
    /// </summary>
    private static readonly Color Ink = new(0.16f, 0.1f, 0.22f, 1f);
    // Deep enough for white words on them.
    private static readonly Color Pink = new(0.8f, 0.2f, 0.45f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Cyan = new(0.35f, 0.85f, 1f, 1f);
    private static readonly Color Green = new(0.1f, 0.52f, 0.3f, 1f);
    /// <summary>
    /// Almost opaque, so the dark Ink words stay readable on the cards whatever the game shows
    /// behind them.
    /// </summary>
    private static readonly Color Panel = new(1f, 1f, 1f, 0.96f);
    // A warm plum dim: the game stays bright and friendly behind the panels.
    private static readonly Color Shade = new(0.3f, 0.08f, 0.24f, 1f);

    /// <summary>
    /// String table keys, not the words themselves. BuildResults makes one hidden label per entry,
    /// so a new tip needs only a key here and its entry in the table.
    /// </summary>
    private static readonly string[] HintTexts =
    [
        "results.tip.hold",
        "results.tip.longer",
        "results.tip.block",
        "results.tip.shop",
    ];

    /// <summary>
    /// Each call makes a fresh pair of trees and adds both to the given scene; nothing is cached,
    /// so a second call on the same scene would leave two sets in it.
    /// </summary>
    public static FinishScreenSet Build(Scene scene)
    {
        // Two roots with separate sort orders keep the results and revive panels (20) over the
        // counter, bar, roulette and reload button (5), in whatever order the pieces inside them
        // are made.
        var hud = Root("FinishHud", 5);
        var popups = Root("FinishPopups", 20);

        var (score, icons) = BuildCounter(hud);
        var bar = BuildBar(hud);
        var roulette = BuildRoulette(hud);
        var reload = BuildReload(hud);
        // Has to follow the counter and the reload button, whose components it stores in the
        // results screen. The bar, the roulette and the revive panel depend on no other screen.
        var (results, meter) = BuildResults(popups, score, icons, reload);
        var (revive, reviveButton, cross) = BuildRevive(popups);

        // Adding the roots last means that the scene receives trees whose fields and listeners are
        // already set, including the link from the meter back to the results.
        scene.Add(hud);
        scene.Add(popups);
        return new FinishScreenSet
        {
            Score = score, Icons = icons, Results = results, Meter = meter, Bar = bar, Roulette = roulette,
            Revive = revive, Reload = reload, ReviveButton = reviveButton, ReviveCross = cross,
        };
    }

    private static (ScoreDisplayer, ScoreIconSpawner) BuildCounter(GameObject hud)
    {
        // Offsets run from the anchor to the middle of the box. Here the middle lies 190 left of
        // and 110 below the top right corner, so a box of 320 × 120 leaves 30 units free at the
        // right and 50 at the top.
        var box = Element(hud, "ScoreCounter", new Vector2(1f, 1f), new Vector2(-190f, -110f), new Vector2(320f, 120f));
        Image(box, Ink.WithAlpha(0.55f), Sprite.RoundedRectangle(60f)).RaycastTarget = false;
        var icon = Element(box, "CrystalIcon", new Vector2(0.5f, 0.5f), new Vector2(-100f, 0f), new Vector2(90f, 90f));
        var iconImage = Image(icon, Cyan, Sprite.Icon("diamond"));
        var label = Element(box, "Total", new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(190f, 100f));
        var text = Text(label, "", 64f, Color.White, TextAlignment.MiddleLeft);
        text.SetNumber(0);
        // The component is added after its icon and label because it takes references to both. The
        // fields are filled in the callback passed to AddComponent, the pattern used for
        // components throughout.
        var score = box.AddComponent<ScoreDisplayer>(s =>
        {
            s.crystalIcon = iconImage;
            s.tmp = text;
            s.animationDuration = 0.3f;
        });

        // A full-size layer of its own, so the flying diamonds are not children of the small
        // counter box and can be placed anywhere on the screen.
        var layer = Stretch(hud, "FlyingIcons");
        var icons = layer.AddComponent<ScoreIconSpawner>(i =>
        {
            // The template holds a function, not a finished object: each call returns a separate
            // diamond without a parent. Its picture ignores touches, so a diamond in flight cannot
            // catch a tap meant for a button.
            i.iconTemplate = new Template("DiamondIcon", () =>
            {
                var go = new GameObject("DiamondIcon");
                go.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(70f, 70f));
                go.AddComponent<UiImage>(m =>
                {
                    m.Sprite = Sprite.Icon("diamond");
                    m.Color = Cyan;
                    m.RaycastTarget = false;
                });
                return go;
            });
            // The spawner gets the counter's own icon rectangle and score component, which ties
            // the flying diamonds to the counter built above. Replacing the counter means updating
            // both references.
            i.uiIcon = icon.GetComponent<UiRect>();
            i.canvasTransform = layer.Transform;
            i.scoreDisplayer = score;
        });
        return (score, icons);
    }

    private static LevelProgressBar BuildBar(GameObject hud)
    {
        // Right under the level counter and the run's progress (which end 216 units below the top), on a dark
        // pill so the white rings and numbers read over a bright sky; drawn smaller (its numbers larger, so they
        // read as before), so that it ends 335 units below the top, above the labels of the gates a level opens with.
        var root = Element(hud, "LevelProgressBar", new Vector2(0.5f, 1f), new Vector2(0f, -278f), new Vector2(840f, 190f));
        // Scales the whole bar, so sizes and positions given to its children are in units before
        // scaling: the 840 × 190 box covers 504 × 114 on the screen. With its middle 278 below the
        // top, its upper edge lies at 221.
        root.Transform.LocalScale = new Vector3(0.6f);
        // Collects each child of the bar as it is made, for the component's allImages. A child
        // added later must be put in here too, or the component will not treat it with the rest.
        var all = new List<GameObject>();
        var plate = Element(root, "Plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 204f));
        Image(plate, Ink.WithAlpha(0.8f), Sprite.RoundedRectangle(60f)).RaycastTarget = false;
        all.Add(plate);
        // The line, rings, fills, diamond and marker share this height, so the marker can pass
        // from one to the next by moving sideways only. The numbers sit lower, at -62.
        const float rowY = 30f;
        var line = Element(root, "Line", new Vector2(0.5f, 0.5f), new Vector2(0f, rowY), new Vector2(640f, 10f));
        Image(line, Color.White.WithAlpha(0.5f), null).RaycastTarget = false;
        all.Add(line);
        // Four circles but five labels: the fifth step is the bonus level, which has a number and
        // the diamond in place of a ring.
        var circles = new UiImage[4];
        var labels = new UiText[5];
        for (var i = 0; i < 5; i++)
        {
            // Five columns 160 apart and centred on the bar: -320, -160, 0, 160 and 320. The line
            // is 640 long, so it runs from the middle of the first column to the middle of the
            // last.
            var x = -320f + 160f * i;
            if (i < 4)
            {
                // The ring is 86 wide and the fill 70, which leaves 8 on each side, the same
                // figure as the ring sprite is given. Changing one of the three sizes means
                // changing the others.
                var ring = Element(root, "Circle" + i, new Vector2(0.5f, 0.5f), new Vector2(x, rowY), new Vector2(86f, 86f));
                Image(ring, Color.White, Sprite.Ring(8f)).RaycastTarget = false;
                // The fill is the ring's sibling at the same place, so the marker can move onto it.
                var fill = Element(root, "Fill" + i, new Vector2(0.5f, 0.5f), new Vector2(x, rowY), new Vector2(70f, 70f));
                var image = Image(fill, Pink, Sprite.Circle());
                // FillAmount counts only for an image of the Filled type. At 0 the circle starts
                // empty, and the bar's component, which gets the image as a passed level, can
                // sweep it round to full.
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0f;
                image.RaycastTarget = false;
                circles[i] = image;
                all.Add(fill);
                all.Add(ring);
            }

            // 64 units drawn at 0.6: 38 px at the 1080 reference.
            // Below the marker's ring, which is larger than the circles.
            var label = Element(root, "Number" + i, new Vector2(0.5f, 0.5f), new Vector2(x, -62f), new Vector2(140f, 72f));
            labels[i] = Text(label, "", 64f, Color.White, TextAlignment.MiddleCenter);
            labels[i].Bold = true;
            all.Add(label);
        }

        // Stands at 320, the column the loop left without a ring, so the two must move together if
        // the spacing changes.
        var diamond = Element(root, "BonusDiamond", new Vector2(0.5f, 0.5f), new Vector2(320f, rowY), new Vector2(104f, 104f));
        var diamondImage = Image(diamond, Gold, Sprite.Icon("diamond"));
        diamondImage.RaycastTarget = false;
        all.Add(diamond);
        // Starts over the first column. At 110 it is wider than the rings (86) and the diamond
        // (104), so it stays visible around whichever it stands on.
        var marker = Element(root, "CurrentLevelMarker", new Vector2(0.5f, 0.5f), new Vector2(-320f, rowY), new Vector2(110f, 110f));
        var markerImage = Image(marker, Gold, Sprite.Ring(10f));
        markerImage.RaycastTarget = false;
        all.Add(marker);
        return root.AddComponent<LevelProgressBar>(b =>
        {
            b.levelsNumbers = labels;
            b.passedLevelImages = circles;
            b.allImages = all;
            b.currentLevelImage = markerImage;
            b.diamondImage = diamondImage;
            b.fillDuration = 0.35f;
            b.movingDuration = 0.45f;
            b.delay = 0.4f;
            // The three fields with Material in their names take plain colours here, not material
            // objects.
            b.passedLevelMaterial = Color.White;
            b.nextLevelMaterial = Color.White.WithAlpha(0.75f);
            b.bonusLevelMaterial = Gold;
        });
    }

    private static RouletteUI BuildRoulette(GameObject hud)
    {
        // Anchored to the bottom edge with its middle 475 up, so its 260 units of height cover 345
        // to 605 above the edge on any screen height.
        var root = Element(hud, "BoosterRoulette", new Vector2(0.5f, 0f), new Vector2(0f, 475f), new Vector2(900f, 260f));
        // A dark pill behind the heading: the runway under it is white.
        var title = Element(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(420f, 76f));
        Image(title, Ink.WithAlpha(0.7f), Sprite.RoundedRectangle(38f)).RaycastTarget = false;
        var titleText = Text(Element(title, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 70f)), "booster.title", 46f, Color.White, TextAlignment.MiddleCenter);
        titleText.Bold = true;
        // Only the title and the buttons start hidden. The root that carries RouletteUI stays
        // active, so the component can switch them on through the references it is given below.
        title.SetActive(false);
        var buttons = new List<GameObject>();
        // Each entry gives the booster type, the object's name, the key of its words and its icon.
        // The type HighHeels is the one the player sees as the long dress, so search by type when
        // following what a button does.
        var kinds = new[] { (BonusType.Umbrella, "Umbrella", "booster.umbrella", "umbrella"), (BonusType.HighHeels, "Long dress", "booster.long_dress", "dress"), (BonusType.Magnet, "Magnet", "booster.magnet", "magnet") };
        for (var i = 0; i < kinds.Length; i++)
        {
            var (type, name, key, iconId) = kinds[i];
            // Three buttons of 250 stand at -290, 0 and 290 with gaps of 40. A fourth would begin
            // at 455, beyond the root's half width of 450, so more boosters need a new spacing.
            var go = Element(root, name, new Vector2(0.5f, 0.5f), new Vector2(-290f + 290f * i, -30f), new Vector2(250f, 170f));
            Image(go, Pink, Sprite.RoundedRectangle(36f));
            var icon = Element(go, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(80f, 80f));
            Image(icon, Color.White, Sprite.Icon(iconId)).RaycastTarget = false;
            var label = Element(go, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(240f, 50f));
            Text(label, key, 40f, Color.White, TextAlignment.MiddleCenter);
            // Each booster costs a video: a small camera badge on the corner says so.
            var badge = Element(go, "VideoBadge", new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(64f, 64f));
            Image(badge, Ink, Sprite.Circle()).RaycastTarget = false;
            var badgeIcon = Element(badge, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
            Image(badgeIcon, Color.White, Sprite.Icon("video")).RaycastTarget = false;
            // The type comes from the tuple unpacked inside the loop, a new variable on each pass,
            // so each button keeps its own booster.
            var script = go.AddComponent<RouletteButtonScript>(s => s._type = type);
            // Touches are caught by the button's own pink image. The icon, the badge and the label
            // on it are no raycast targets, so a tap on them still counts for the button.
            go.AddComponent<UiButton>().OnClick.AddListener(script.OnClick);
            go.SetActive(false);
            buttons.Add(go);
        }

        return root.AddComponent<RouletteUI>(r =>
        {
            r._rouletteObjects = buttons;
            r.title = title;
        });
    }

    private static ReloadButton BuildReload(GameObject hud)
    {
        var go = Element(hud, "ReloadButton", new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(120f, 120f));
        var image = Image(go, Ink.WithAlpha(0.6f), Sprite.Circle());
        // Replaces the alpha of 0.6 that Image has just set, so the disc starts fully transparent.
        image.SetAlpha(0f);
        var icon = Element(go, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        Image(icon, Color.White, Sprite.Icon("reload")).RaycastTarget = false;
        var button = go.AddComponent<UiButton>();
        return go.AddComponent<ReloadButton>(r => r.button = button);
    }

    private static (TotalScoreDisplayer, BonusRVScript) BuildResults(GameObject popups, ScoreDisplayer score, ScoreIconSpawner icons, ReloadButton reload)
    {
        var root = Stretch(popups, "ResultsScreen");
        var background = root.AddComponent<UiImage>(m => m.Color = Shade.WithAlpha(0.72f));
        // The parts that are switched off together at the end of this method and handed to the
        // results as one list. The multiplier panel, tap zone, next button and hints stay out of
        // it and are hidden one by one, since each has a field of its own.
        var graphics = new List<GameObject>();

        var title = Element(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(1000f, 130f));
        var titleText = Text(title, "", 84f, Gold, TextAlignment.MiddleCenter);
        titleText.Bold = true;
        titleText.OutlineWidth = 4f;
        titleText.OutlineColor = Ink;
        graphics.Add(title);


        // The results move the level's diamonds card back to (0, 0) of its holder, so the holder places it.
        // Under the count, the sum it works: where it started, the multiplier and, once counted, the result.
        var cardHolder = Element(root, "LevelDiamondsHolder", new Vector2(0.5f, 0.5f), new Vector2(0f, 465f), new Vector2(560f, 210f));
        var card = Element(cardHolder, "LevelDiamonds", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 210f));
        Image(card, Panel, Sprite.RoundedRectangle(40f)).RaycastTarget = false;
        var cardIcon = Element(card, "Diamond", new Vector2(0.5f, 0.5f), new Vector2(-170f, 30f), new Vector2(100f, 100f));
        Image(cardIcon, Cyan, Sprite.Icon("diamond")).RaycastTarget = false;
        var cardCount = Element(card, "Count", new Vector2(0.5f, 0.5f), new Vector2(50f, 30f), new Vector2(340f, 110f));
        var diamondsText = Text(cardCount, "", 84f, Ink, TextAlignment.MiddleCenter);
        diamondsText.SetNumber(0);
        diamondsText.Bold = true;
        var sum = Element(card, "Sum", new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(520f, 64f));
        var sumText = Text(sum, "", 46f, Ink.WithAlpha(0.75f), TextAlignment.MiddleCenter);
        graphics.Add(card);

        // Measured from the middle of the screen, the card covers 360 to 570, this panel 165 to
        // 345 and the total 35 to 145. The gaps are only 15 and 20, so a taller piece here pushes
        // into its neighbour.
        var panel = Element(root, "MultiplierPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, 255f), new Vector2(320f, 180f));
        Image(panel, Pink, Sprite.RoundedRectangle(50f)).RaycastTarget = false;
        var multiplierText = Text(Element(panel, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 160f)), "", 120f, Color.White, TextAlignment.MiddleCenter);
        multiplierText.Bold = true;
        panel.SetActive(false);

        // The player's total, smaller and darker than the level's diamonds, with its name on it.
        var total = Element(root, "TotalDiamonds", new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(560f, 110f));
        Image(total, Ink.WithAlpha(0.8f), Sprite.RoundedRectangle(55f)).RaycastTarget = false;
        var totalCaption = Element(total, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(180f, 80f));
        Text(totalCaption, "results.total", 44f, Color.White.WithAlpha(0.75f), TextAlignment.MiddleCenter);
        var totalIcon = Element(total, "Diamond", new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(70f, 70f));
        Image(totalIcon, Cyan, Sprite.Icon("diamond")).RaycastTarget = false;
        var totalText = Text(Element(total, "Count", new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, 100f)), "", 64f, Color.White, TextAlignment.MiddleLeft);
        totalText.SetNumber(0);
        graphics.Add(total);

        // Under the total: ahead of or behind her best run, in a few words, on a level that has one.
        var ghostLine = Element(root, "GhostComparison", new Vector2(0.5f, 0.5f), new Vector2(0f, 5f), new Vector2(1000f, 60f));
        var ghostText = Text(ghostLine, "", 44f, Color.White, TextAlignment.MiddleCenter);
        ghostText.OutlineWidth = 3f;
        ghostText.OutlineColor = Ink;
        graphics.Add(ghostLine);

        // Built before the results component because that component stores both the meter and its
        // root. The link the other way is set at the end of this method.
        var (meterRoot, meter) = BuildMeter(root);

        var tapZoneGo = Stretch(root, "ContinueTapZone");
        // The image draws nothing at alpha 0 but gives the button a surface to be touched, here
        // the whole screen. That is why the zone starts inactive: while active it takes part in
        // every tap.
        var tapImage = tapZoneGo.AddComponent<UiImage>(m => m.Color = Color.White.WithAlpha(0f));
        var tapZone = tapZoneGo.AddComponent<UiButton>();
        // Where the next button stood: the bonus video took its place.
        var tapHint = Element(tapZoneGo, "TapToContinue", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(900f, 90f));
        Text(tapHint, "results.tap_to_continue", 60f, Color.White, TextAlignment.MiddleCenter).RaycastTarget = false;
        tapZoneGo.SetActive(false);

        var next = Element(root, "NextButton", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(600f, 150f));
        Image(next, Green, Sprite.RoundedRectangle(70f));
        // The word, the diamond and the amount with a little air between them, however long the word ("Abholen").
        var nextWord = Text(Element(next, "Claim", new Vector2(0.5f, 0.5f), new Vector2(-145f, 0f), new Vector2(250f, 120f)), "results.claim", 68f, Color.White, TextAlignment.MiddleCenter);
        nextWord.Bold = true;
        var nextIcon = Element(next, "Diamond", new Vector2(0.5f, 0.5f), new Vector2(25f, 0f), new Vector2(70f, 70f));
        Image(nextIcon, Color.White, Sprite.Icon("diamond")).RaycastTarget = false;
        var nextText = Text(Element(next, "Amount", new Vector2(0.5f, 0.5f), new Vector2(162f, 0f), new Vector2(180f, 120f)), "", 68f, Color.White, TextAlignment.MiddleLeft);
        nextText.Bold = true;
        var nextButton = next.AddComponent<UiButton>();
        next.SetActive(false);

        // The hints share one spot and all start hidden. Showing two at once would print one over
        // the other, so whoever shows one must hide the one before.
        var hints = new List<GameObject>();
        for (var i = 0; i < HintTexts.Length; i++)
        {
            // Above the banner along the bottom edge.
            var hint = Element(root, "Hint" + i, new Vector2(0.5f, 0f), new Vector2(0f, 275f), new Vector2(980f, 100f));
            Text(hint, HintTexts[i], 44f, Color.White.WithAlpha(0.9f), TextAlignment.MiddleCenter).RaycastTarget = false;
            hint.SetActive(false);
            hints.Add(hint);
        }

        // Paper confetti thrown up from the bottom edge whenever the results come up.
        var confetti = Stretch(root, "Confetti");
        var paper = new[] { Pink, Gold, Cyan, Green, new Color(0.7f, 0.55f, 1f, 1f), Color.White };
        // Every third piece is a round one, which gives 12 circles and 24 rectangles. With six
        // colours the circles always land on entries 0 and 3 of the list, Pink and Green;
        // reordering or resizing the list changes which colours are round.
        for (var i = 0; i < 36; i++)
        {
            var piece = Element(confetti, "Piece" + i, new Vector2(0.5f, 0f), Vector2.Zero, i % 3 == 0 ? new Vector2(30f, 30f) : new Vector2(22f, 38f));
            Image(piece, paper[i % paper.Length], i % 3 == 0 ? Sprite.Circle() : null).RaycastTarget = false;
        }

        // Added once the 36 pieces are children of its object. It is passed no list of them, so
        // the pieces belong directly under this object.
        confetti.AddComponent<UIConfetti>();
        graphics.Add(confetti);

        // Switched off only now, when each part has its children and settings. The root itself
        // stays active because it carries the results component.
        foreach (var g in graphics)
        {
            g.SetActive(false);
        }

        var results = root.AddComponent<TotalScoreDisplayer>(t =>
        {
            t._levelCompleteText = titleText;
            t._ghostComparisonText = ghostText;
            t._diamondsCount = diamondsText;
            t._multiplierText = multiplierText;
            t._totalDiamondCount = totalText;
            t._sumText = sumText;
            t.continueTapZone = tapZone;
            t._nextButton = nextButton;
            t.nextButtonText = nextText;
            // The same value as the alpha the background was created with; change the two
            // together.
            t._alpha = 0.72f;
            t._graphics = graphics;
            t._scoreIconSpawner = icons;
            t._scoreDisplayer = score;
            t._diamondImage = cardIcon.Transform;
            t._multiplierPanel = panel;
            t.hints = hints;
            t.reloadButton = reload;
            t.diamondDisplay = card.GetComponent<UiRect>();
            t.multiplier = meterRoot.Transform;
            t.bonusRv = meter;
            t._continueZone = tapImage;
        });
        _ = background;
        // The results and the meter refer to each other, so one link has to wait until both exist.
        // Up to this line the meter has no results to report to, which is why it is set before
        // either is returned.
        meter._totalScoreDisplayer = results;
        return (results, meter);
    }

    private static (GameObject, BonusRVScript) BuildMeter(GameObject parent)
    {
        var root = Element(parent, "BonusMeter", new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(900f, 400f));
        // The visible part is a child of the root. The script sits on the root and gets this body
        // as its parent field, so hiding the body leaves the script's own object active.
        var body = Element(root, "Meter", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 400f));
        body.SetActive(false);
        Image(body, Panel, Sprite.RoundedRectangle(50f)).RaycastTarget = false;
        var strip = Element(body, "Labels", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 110f));
        // One label per entry, with the highest value in the middle. The colours below are read
        // with the same index, so that array must be at least as long or the loop throws.
        var multipliers = new[] { 2f, 3f, 5f, 3f, 2f };
        // Deep enough for white text to read on every one.
        var teal = new Color(0.05f, 0.4f, 0.55f, 1f);
        var green = new Color(0.08f, 0.45f, 0.22f, 1f);
        var orange = new Color(0.7f, 0.25f, 0f, 1f);
        var colours = new[] { teal, green, orange, green, teal };
        var labels = new BonusRVLabelScript[multipliers.Length];
        for (var i = 0; i < multipliers.Length; i++)
        {
            // Labels 158 wide stand 160 apart, and the outer edges come to 399 on a strip that
            // reaches 400. A sixth label would not fit without narrower steps.
            var go = Element(strip, "x" + i, new Vector2(0.5f, 0.5f), new Vector2(-320f + 160f * i, 0f), new Vector2(158f, 100f));
            Image(go, colours[i], Sprite.RoundedRectangle(20f)).RaycastTarget = false;
            var text = Text(Element(go, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 90f)), "", 54f, Ink, TextAlignment.MiddleCenter);
            text.Bold = true;
            var group = go.AddComponent<UiGroup>();
            // A copy made inside the loop, so the callback holds this label's own number. The
            // counter i is one variable shared by all passes, and reading it in a callback that
            // ran later would give the final value, 5, past the end of the array.
            var m = multipliers[i];
            labels[i] = go.AddComponent<BonusRVLabelScript>(l =>
            {
                l.multiplier = m;
                l.label = text;
                l.canvasGroup = group;
                l.rectTRN = go.GetComponent<UiRect>();
                l.normal = Color.White.WithAlpha(0.9f);
                l.hilite = Color.White;
            });
        }

        // Has no picture; the meter uses only its transform. It is a sibling of the arrow, not its
        // parent, so moving one does not move the other.
        var arrowHolder = Element(strip, "ArrowHolder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        // The arrow's own point stays on the labels' line (it picks the label it is over); its picture is a
        // pointer just above the labels, so it never covers their text.
        var arrow = Element(strip, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12f, 12f));
        // Lifted by 86 with a height of 62, the pointer begins 55 above the line while the labels
        // end at 50, which leaves 5 between them. As a child of the arrow it follows it.
        var pointer = Element(arrow, "Pointer", new Vector2(0.5f, 0.5f), new Vector2(0f, 86f), new Vector2(62f, 62f));
        Image(pointer, Ink, Sprite.Icon("pointer")).RaycastTarget = false;

        // Two lines on the video button: "Claim ×3" and the diamonds it brings.
        var buttonGo = Element(body, "BonusButton", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(600f, 170f));
        Image(buttonGo, Pink, Sprite.RoundedRectangle(70f));
        var video = Element(buttonGo, "Video", new Vector2(0.5f, 0.5f), new Vector2(-215f, 0f), new Vector2(84f, 84f));
        Image(video, Color.White, Sprite.Icon("video")).RaycastTarget = false;
        var caption = Text(Element(buttonGo, "Caption", new Vector2(0.5f, 0.5f), new Vector2(40f, 34f), new Vector2(440f, 84f)), "results.claim", 66f, Color.White, TextAlignment.MiddleCenter);
        caption.Bold = true;
        var gem = Element(buttonGo, "Diamond", new Vector2(0.5f, 0.5f), new Vector2(-40f, -40f), new Vector2(58f, 58f));
        Image(gem, Color.White, Sprite.Icon("diamond")).RaycastTarget = false;
        var amount = Text(Element(buttonGo, "Amount", new Vector2(0.5f, 0.5f), new Vector2(90f, -40f), new Vector2(200f, 70f)), "", 58f, Color.White, TextAlignment.MiddleLeft);
        amount.Bold = true;
        var button = buttonGo.AddComponent<UiButton>();
        var close = Element(body, "Close", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(60f, 60f));
        Image(close, Ink, Sprite.Icon("cross"));
        close.SetActive(false);

        var meter = root.AddComponent<BonusRVScript>(b =>
        {
            b.labels = labels;
            b.parent = body;
            b.closeButton = close;
            b.arrow = arrow.GetComponent<UiRect>();
            b.rotationTR = arrowHolder.Transform;
            b.button = button;
            // The label the meter knows as buttonLabel is the amount of diamonds, while the word
            // above it is captionLabel. Only the amount starts without text.
            b.buttonLabel = amount;
            b.captionLabel = caption;
        });
        // The listener is a method of the meter, so it can be added only once the component
        // exists.
        button.OnClick.AddListener(meter.BonusButtonTapped);
        return (root, meter);
    }

    private static (ReviveCanvas, UiButton, UiButton) BuildRevive(GameObject popups)
    {
        var holder = Stretch(popups, "Revive");
        // The component goes on the holder and this child becomes its container, so the panel can
        // be hidden without switching off the object that runs the countdown.
        var container = Stretch(holder, "RevivePanel");
        // Unlike the decorative images, the shade keeps its raycast target, so taps beside the
        // card end here and do not reach the HUD underneath.
        Image(container, Shade.WithAlpha(0.75f), null);
        var card = Element(container, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(820f, 900f));
        Image(card, Panel, Sprite.RoundedRectangle(60f)).RaycastTarget = false;
        var title = Element(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(760f, 120f));
        Text(title, "revive.title", 92f, Ink, TextAlignment.MiddleCenter).Bold = true;
        // A faint full ring of the same size and place as the coloured one. It stays whole, so the
        // part already drained can still be seen as a track.
        var ringBack = Element(card, "RingBack", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(380f, 380f));
        Image(ringBack, Ink.WithAlpha(0.15f), Sprite.Ring(36f)).RaycastTarget = false;
        var ring = Element(card, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(380f, 380f));
        var fill = Image(ring, Pink, Sprite.Ring(36f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // Makes the sweep start at the top of the ring, like a clock. Both this and the fill
        // method matter only because the type is Filled.
        fill.FillOrigin = FillOrigin.RadialTop;
        fill.RaycastTarget = false;
        // The seconds left stand in the middle of the draining ring.
        var seconds = Text(Element(ring, "Seconds", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(260f, 220f)), "", 190f, Pink, TextAlignment.MiddleCenter);
        // Sets only the figure shown first. No duration is passed to ReviveCanvas here, so
        // changing this number does not change how long the player has.
        seconds.SetNumber(5);
        seconds.Bold = true;

        // Measured from the bottom of the card, this button covers 105 to 265 and the "no thanks"
        // area 5 to 85, so 20 units keep a tap on one from hitting the other.
        var reviveGo = Element(card, "ReviveButton", new Vector2(0.5f, 0f), new Vector2(0f, 185f), new Vector2(560f, 160f));
        Image(reviveGo, Green, Sprite.RoundedRectangle(70f));
        var reviveVideo = Element(reviveGo, "Video", new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(80f, 80f));
        Image(reviveVideo, Color.White, Sprite.Icon("video")).RaycastTarget = false;
        Text(Element(reviveGo, "Text", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(320f, 140f)), "revive.button", 76f, Color.White, TextAlignment.MiddleCenter).Bold = true;
        var reviveButton = reviveGo.AddComponent<UiButton>();

        var declineGo = Element(card, "NoThanks", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(420f, 80f));
        Image(declineGo, Color.White.WithAlpha(0f), null); // the words' touch area
        Text(Element(declineGo, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 90f)), "common.no_thanks", 52f, Ink.WithAlpha(0.75f), TextAlignment.MiddleCenter);
        var decline = declineGo.AddComponent<UiButton>();

        // Belongs to the container and not to the card, so it keeps its distance from the top
        // right corner of the screen wherever the card is placed.
        var crossGo = Element(container, "Cross", new Vector2(1f, 1f), new Vector2(-120f, -260f), new Vector2(110f, 110f));
        Image(crossGo, Color.White, Sprite.Icon("cross"));
        var cross = crossGo.AddComponent<UiButton>();

        var revive = holder.AddComponent<ReviveCanvas>(r =>
        {
            r._container = container;
            r._fillImage = fill;
            r._crossImage = crossGo;
            r._countdownText = seconds;
            r._declineButton = declineGo;
        });
        // The words and the cross lead to the same method, so declining behaves alike from either.
        // A change to what declining does belongs in HideRevive, not in one of these listeners.
        decline.OnClick.AddListener(revive.HideRevive);
        reviveButton.OnClick.AddListener(revive.AskForRevive);
        cross.OnClick.AddListener(revive.HideRevive);
        return (revive, reviveButton, cross);
    }

    /// <summary>
    /// Makes a tree without a parent; it is the caller's task to add it to the scene once its
    /// children are in place.
    /// </summary>
    private static GameObject Root(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        go.AddComponent<UiRect>(r => r.Stretch());
        return go;
    }

    /// <summary>
    /// For layers that must cover the parent at any size, unlike Element, whose size is fixed.
    /// </summary>
    private static GameObject Stretch(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UiRect>(r => r.Stretch());
        return go;
    }

    /// <summary>
    /// The anchor is a point of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right, and the position leads from there to the middle of the box, with y growing upwards.
    /// Anchor (0.5, 1) with y = -320 is thus 320 below the middle of the top edge. The box draws
    /// nothing until an image or text is added.
    /// </summary>
    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    /// <summary>
    /// A null sprite gives a plain rectangle, as for the bar's line and the revive shade. The
    /// raycast target is left at its default, so callers switch it off for decoration and keep it
    /// for anything that must be touched.
    /// </summary>
    private static UiImage Image(GameObject go, Color color, Sprite? sprite)
        => go.AddComponent<UiImage>(m =>
        {
            m.Color = color;
            m.Sprite = sprite;
        });

    /// <summary>A label showing the string table's entry <paramref name="key"/>; an empty key leaves it for the
    /// screen's code to fill.</summary>
    private static UiText Text(GameObject go, string key, float size, Color color, TextAlignment alignment)
        => go.AddComponent<UiText>(t =>
        {
            // With an empty key the label is tied to no table entry, so numbers and words set by a
            // screen's code have nothing to compete with.
            if (key.Length > 0)
            {
                t.SetKey(key);
            }

            t.FontSize = size;
            // Longer words of another language shrink to fit their box, down to the smallest size that reads.
            t.AutoSize = true;
            t.MaxSize = size;
            // Taking the smaller of the two keeps the minimum from rising above the maximum. For a
            // label asked to be smaller than UiKit.MinTextSize both limits equal size, so it is
            // drawn at that size and does not shrink.
            t.MinSize = MathF.Min(size, UiKit.MinTextSize);
            t.Color = color;
            t.Alignment = alignment;
            // Labels lie on top of buttons, and a label that caught touches would keep them from
            // the button's image.
            t.RaycastTarget = false;
        });
}
