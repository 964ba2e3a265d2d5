using System.Numerics;
using Hemline.Game.ChestRoom;
using Hemline.Game.ChestRoom.View;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;
using static Hemline.Content.Screens.UiKit;

namespace Hemline.Content.Screens;

/// <summary>What <see cref="ChestRoomScreen.Build"/> made.</summary>
public sealed class ChestRoomSet
{
    public required ChestRoomKeysManager Keys { get; init; }
    public required KeyCanvas Counter { get; init; }
}

/// <summary>The key store, the key counter that pops up under the run's progress when a key is taken, and the chest
/// room screen (made by the key store from <see cref="RoomTemplate"/>), laid out for 1080 × 1920: the title, the best
/// reward on a card, a 3 × 3 grid of chests, the row of keys, and the refill offer with its no-thanks button.</summary>
public static class ChestRoomScreen
{
    public const int SortOrder = 30;
    public const string TAP_A_CHEST_TEXT = "chest.tap_a_chest";
    public const int CounterSortOrder = 6;

    /// <summary>The room's ordinary rewards: a level pays about 100 to 400 diamonds, an item costs 5000.</summary>
    public static readonly int[] DefaultAmounts = [50, 75, 100, 120, 150, 200, 250, 300];

    /// <summary>
    /// More than three times the largest ordinary amount (300), and a fifth of what an item costs.
    /// </summary>
    public const int BestAmount = 1000;

    public static readonly Color Wood = new(0.64f, 0.36f, 0.17f);
    public static readonly Color WoodDark = new(0.47f, 0.24f, 0.11f);
    public static readonly Color Trim = new(1f, 0.8f, 0.25f);
    public static readonly Color DiamondCyan = new(0.35f, 0.85f, 1f);
    public static readonly Color Night = new(0.2f, 0.1f, 0.32f, 1f);
    // Deep enough for white words on it ("3 more keys" read at 1.8:1 on the light green it was).
    public static readonly Color Green = new(0.1f, 0.52f, 0.3f);

    /// <summary>Keys that open the room; the video fills the row up again.</summary>
    public const int KeysMax = 3;

    /// <summary>
    /// Static fields are set in textual order, and BuildPanel reads KeyTemplate and ChestTemplate,
    /// which are declared further down. It is therefore passed as a function and must not run until
    /// the class has finished initialising.
    /// </summary>
    public static readonly Template RoomTemplate = new("Screens/ChestRoom", BuildPanel);

    public static ChestRoomSet Build(Scene scene)
    {
        var keysGo = new GameObject("ChestRoomKeysManager");
        var keys = keysGo.AddComponent<ChestRoomKeysManager>(k =>
        {
            k.chestRoomPanel = RoomTemplate;
            k.KeysNeededToOpen = 3;
        });
        scene.Add(keysGo);
        // The slot count is read back from the key store instead of being written again, so
        // changing KeysNeededToOpen also changes the number of slots and the width of the pill.
        var counter = BuildCounter(keys.KeysNeededToOpen);
        scene.Add(counter.GameObject);
        return new ChestRoomSet { Keys = keys, Counter = counter };
    }

    /// <summary>The key counter: a dark pill with one slot per key needed, under the level progress bar.</summary>
    private static KeyCanvas BuildCounter(int slots)
    {
        var go = new GameObject("KeyCanvas");
        go.AddComponent<Canvas>(c => c.SortOrder = CounterSortOrder);
        go.AddComponent<UiRect>().Stretch();
        // Under the run's progress, over the far end of the road, out of her way.
        var root = Rect(go, "Root", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(130f * slots + 50f, 124f), new Vector2(0.5f, 0.5f));
        // The radius is half of the pill's height of 124, which makes its ends full half circles.
        // The width follows the slots: three give 130 × 3 + 50 = 440.
        Image(root, Plum.WithAlpha(0.72f), Sprite.RoundedRectangle(62f));
        var empty = new List<GameObject>();
        var filled = new List<GameObject>();
        for (var i = 0; i < slots; i++)
        {
            // Centres the row on the pill for any slot count: three slots land at -130, 0 and 130,
            // two at -65 and 65.
            var at = new Vector2((i - (slots - 1) * 0.5f) * 130f, 0f);
            var off = Icon(root.GameObject, "key", new Vector2(96f, 96f), Color.White.WithAlpha(0.28f), at);
            off.GameObject.Name = "Empty" + i;
            // The gold key lies exactly over the dim one and starts inactive, so a slot is filled
            // by switching this object on, with nothing to move or recolour.
            var on = Icon(root.GameObject, "key", new Vector2(96f, 96f), Trim, at);
            on.GameObject.Name = "Filled" + i;
            on.GameObject.SetActive(false);
            // Both lists grow together, so the same index in each means the same slot.
            empty.Add(off.GameObject);
            filled.Add(on.GameObject);
        }

        return go.AddComponent<KeyCanvas>(k =>
        {
            k.Root = root.GameObject;
            k.DisabledKeys = empty;
            k.EnableKeys = filled;
        });
    }

    private static GameObject BuildPanel()
    {
        var go = new GameObject("ChestRoom");
        go.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        go.AddComponent<UiRect>().Stretch();
        var group = go.AddComponent<UiGroup>();
        // The room owns the whole screen: a deep night-purple backdrop that takes every touch.
        go.AddComponent<UiImage>(i =>
        {
            i.Color = Night;
            i.RaycastTarget = true;
        });
        // A soft light behind the chests: rings of the same glow, fainter outwards.
        for (var i = 0; i < 4; i++)
        {
            var size = 1700f - i * 320f;
            var glow = Rect(go, "Glow" + i, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(size, size), new Vector2(0.5f, 0.5f));
            Image(glow, new Color(0.62f, 0.3f, 0.78f, 0.12f), Sprite.Circle());
        }

        // Clear of the diamond counter above it on the right.
        var title = Rect(go, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(800f, 120f), new Vector2(0.5f, 0.5f));
        Text(title, "chest.title", 96f, Trim, outline: 5f);

        var best = BuildBestReward(go);

        // The player's diamonds, top right where the game shows them, so a diamond chest is seen to pay.
        var totalBox = Rect(go, "Total", new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(300f, 110f), new Vector2(1f, 1f));
        Image(totalBox, Plum.WithAlpha(0.85f), Sprite.RoundedRectangle(55f));
        Icon(totalBox.GameObject, "diamond", new Vector2(76f, 76f), DiamondCyan, new Vector2(-95f, 0f));
        var total = Text(Rect(totalBox.GameObject, "Count", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(190f, 90f), new Vector2(0.5f, 0.5f)), "", 58f, Color.White, alignment: TextAlignment.MiddleLeft);
        total.SetNumber(0);

        // The chests between the best reward and the keys, each row clear of the next and of the key row.
        var gridRoot = Rect(go, "Chests", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 720f), new Vector2(0.5f, 0.5f));
        var area = gridRoot.GameObject.AddComponent<ChestArea>(a =>
        {
            a.chestTemplate = ChestTemplate;
            a.gridParent = gridRoot.Transform;
            a.columns = 3;
            a.cellSize = new Vector2(290f, 240f);
        });

        var keyRow = Rect(go, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(560f, 130f), new Vector2(0.5f, 0.5f));
        Image(keyRow, Plum.WithAlpha(0.85f), Sprite.RoundedRectangle(75f));
        var keys = keyRow.GameObject.AddComponent<KeyArea>(k =>
        {
            k.keyTemplate = KeyTemplate;
            k.row = keyRow.Transform;
            k.spacing = 160f;
            k.availableColor = Trim;
            k.spentColor = Color.White.WithAlpha(0.22f);
        });

        var view = go.AddComponent<ChestRoomView>(v =>
        {
            v.chestArea = area;
            v.keyArea = keys;
            v.bestRewardArea = best;
            v.keysMax = KeysMax;
            v.chestsMax = 9;
        });

        // The way on, clear of the banner along the bottom edge; until the keys run out a line says what to do.
        var prompt = Rect(go, "TapAChest", new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(860f, 90f), new Vector2(0.5f, 0.5f));
        Text(prompt, TAP_A_CHEST_TEXT, 56f, Color.White, outline: 4f);
        // No thanks ends 80 units above the banner's top.
        var rvRect = Rect(go, "MoreKeys", new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(620f, 130f), new Vector2(0.5f, 0.5f));
        var noRect = Rect(go, "NoThanks", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(440f, 90f), new Vector2(0.5f, 0.5f));
        ChestRoomAdapter? adapter = null;
        var rv = Button(rvRect, Green, Sprite.RoundedRectangle(80f), () => adapter?.OnRVClicked());
        rv.PressedScale = 0.92f;
        Icon(rvRect.GameObject, "video", new Vector2(84f, 84f), Color.White, new Vector2(-215f, 0f));
        Text(Rect(rvRect.GameObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(330f, 120f), new Vector2(0.5f, 0.5f)), "", 58f, Color.White)
            .SetKey("chest.more_keys", ("count", KeysMax));
        Icon(rvRect.GameObject, "key", new Vector2(84f, 84f), Trim, new Vector2(230f, 0f));
        var no = Button(noRect, Color.White.WithAlpha(0f), Sprite.RoundedRectangle(50f), () => adapter?.OnNoThanksClicked());
        no.PressedScale = 0.92f;
        Text(Stretch(noRect.GameObject, "Label"), "common.no_thanks", 50f, Color.White.WithAlpha(0.85f), bold: false);

        adapter = go.AddComponent<ChestRoomAdapter>(a =>
        {
            a.canvasGroup = group;
            a.chestRoomView = view;
            a.rvButton = rvRect.GameObject;
            a.noThanksButton = noRect.GameObject;
            a.tapPrompt = prompt.GameObject;
            a.defaultRewards = DefaultAmounts.Select(Diamonds).ToList();
            a.defaultBestReward = Diamonds(BestAmount);
            a.totalDiamonds = total;
        });
        view.adapter = adapter;
        return go;
    }

    /// <summary>
    /// Makes a new RewardInfo on each call, so the entries of the reward list do not share one
    /// object.
    /// </summary>
    public static RewardInfo Diamonds(int amount) => new() { Sprite = Sprite.Icon("diamond"), Color = DiamondCyan, Amount = amount };

    private static BestRewardArea BuildBestReward(GameObject parent)
    {
        var card = Rect(parent, "BestReward", new Vector2(0.5f, 1f), new Vector2(0f, -455f), new Vector2(520f, 270f), new Vector2(0.5f, 0.5f));
        Image(card, Panel, Sprite.RoundedRectangle(50f));
        var ribbon = Rect(card.GameObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(360f, 76f), new Vector2(0.5f, 0.5f));
        Image(ribbon, UiKit.AccentDeep, Sprite.RoundedRectangle(38f));
        Text(Stretch(ribbon.GameObject, "Label"), "chest.best_reward", 46f, Color.White, outline: 2f);
        var rays = Icon(card.GameObject, "rays", new Vector2(250f, 250f), Trim.WithAlpha(0.45f), new Vector2(0f, 10f));
        rays.Transform.TweenLocalRotation(new Vector3(0f, 0f, 180f), 6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetIgnoreTimeScale();
        var icon = Icon(card.GameObject, "diamond", new Vector2(150f, 150f), DiamondCyan, new Vector2(0f, 10f));
        var caption = Text(Rect(card.GameObject, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(480f, 70f), new Vector2(0.5f, 0.5f)), "", 52f, Plum);
        var badge = Rect(card.GameObject, "Collected", new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));
        Image(badge, Green, Sprite.Circle());
        Icon(badge.GameObject, "check", new Vector2(64f, 64f), Color.White);
        badge.GameObject.SetActive(false);
        return card.GameObject.AddComponent<BestRewardArea>(b =>
        {
            b.icon = icon;
            b.caption = caption;
            b.collectedBadge = badge.GameObject;
            b.itemFallback = Sprite.Icon("dress");
        });
    }

    /// <summary>A key of the room's key row.</summary>
    public static readonly Template KeyTemplate = new("Screens/ChestRoomKey", () =>
    {
        var go = new GameObject("Key");
        go.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(120f, 120f));
        go.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.Icon("key");
            // The same gold as the row's availableColor, so a new key already looks available
            // before KeyArea colours it.
            i.Color = Trim;
            // Keys are only shown, so they take no touches.
            i.RaycastTarget = false;
        });
        return go;
    });

    /// <summary>A chest of the grid: a wooden body with gold bands and a lock, a lid that flies up, a soft shadow,
    /// and the reward that shows over a burst of rays once it is open.</summary>
    public static readonly Template ChestTemplate = new("Screens/ChestRoomChest", () =>
    {
        var go = new GameObject("Chest");
        go.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(250f, 230f));
        go.AddComponent<UiImage>(i =>
        {
            // Invisible but still a touch target: the whole 250 × 230 rectangle reacts to a tap,
            // including the space around the drawn chest.
            i.Color = Color.White.WithAlpha(0f);
            i.RaycastTarget = true;
        });
        // No click handler is attached here; the button is passed to the Chest component below.
        var button = go.AddComponent<UiButton>();
        button.PressedScale = 0.92f;

        var shadow = Rect(go, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0f, -95f), new Vector2(220f, 44f), new Vector2(0.5f, 0.5f));
        Image(shadow, new Color(0.05f, 0.02f, 0.1f, 0.35f), Sprite.Circle());
        // The rays and the content are siblings of the view, not children, so moving, scaling or
        // hiding the chest body leaves the reward alone. Creation order puts the rays behind the
        // chest and the content in front of it.
        var rays = Icon(go, "rays", new Vector2(300f, 300f), new Color(1f, 0.93f, 0.55f, 0.75f), new Vector2(0f, 30f));

        var view = Rect(go, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 200f), new Vector2(0.5f, 0.5f)).GameObject;
        var body = Rect(view, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, -35f), new Vector2(210f, 120f), new Vector2(0.5f, 0.5f));
        Image(body, Wood, Sprite.RoundedRectangle(18f));
        var inner = Rect(view, "Planks", new Vector2(0.5f, 0.5f), new Vector2(0f, -35f), new Vector2(170f, 84f), new Vector2(0.5f, 0.5f));
        Image(inner, WoodDark.WithAlpha(0.45f), Sprite.RoundedRectangle(10f));
        foreach (var x in new[] { -70f, 70f })
        {
            var band = Rect(view, "Band", new Vector2(0.5f, 0.5f), new Vector2(x, -35f), new Vector2(24f, 122f), new Vector2(0.5f, 0.5f));
            Image(band, Trim, Sprite.RoundedRectangle(6f));
        }

        // The lid spans -2 to 82 and the body -95 to 25, so they overlap by 27 and no gap shows
        // when closed. The shine, rim and bands below are children of the lid, so they travel with
        // it.
        var lid = Rect(view, "Lid", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(226f, 84f), new Vector2(0.5f, 0.5f));
        Image(lid, WoodDark, Sprite.RoundedRectangle(34f));
        var lidTop = Rect(lid.GameObject, "Shine", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(180f, 30f), new Vector2(0.5f, 0.5f));
        Image(lidTop, Wood.WithAlpha(0.9f), Sprite.RoundedRectangle(15f));
        var rim = Rect(lid.GameObject, "Rim", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(226f, 18f), new Vector2(0.5f, 0.5f));
        Image(rim, Trim, Sprite.RoundedRectangle(8f));
        foreach (var x in new[] { -70f, 70f })
        {
            // Same x offsets and width as the bands on the body, so each pair reads as one strap
            // while the lid is closed.
            var band = Rect(lid.GameObject, "Band", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(24f, 84f), new Vector2(0.5f, 0.5f));
            Image(band, Trim, Sprite.RoundedRectangle(6f));
        }

        // Belongs to the view, not the lid, so it stays on the body when the lid moves. Being
        // created after the lid, it is drawn over the lid's lower edge.
        var lockPlate = Rect(view, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(54f, 64f), new Vector2(0.5f, 0.5f));
        Image(lockPlate, Trim, Sprite.RoundedRectangle(14f));
        var hole = Rect(lockPlate.GameObject, "Keyhole", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(18f, 18f), new Vector2(0.5f, 0.5f));
        Image(hole, WoodDark, Sprite.Circle());
        var slot = Rect(lockPlate.GameObject, "Slot", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(8f, 22f), new Vector2(0.5f, 0.5f));
        Image(slot, WoodDark, null);

        var content = Rect(go, "Content", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(240f, 220f), new Vector2(0.5f, 0.5f)).GameObject;
        var plate = Rect(content, "Plate", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        Image(plate, Color.White.WithAlpha(0.92f), Sprite.Circle());
        var icon = Icon(content, "diamond", new Vector2(110f, 110f), DiamondCyan, new Vector2(0f, 10f));
        var amount = Text(Rect(content, "Amount", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(260f, 70f), new Vector2(0.5f, 0.5f)), "", 56f, Color.White, outline: 5f);

        // The template leaves the rays and the content active and hands them over with the rest.
        // The diamond icon and the empty amount are starting values that stand until a reward is
        // set.
        go.AddComponent<Chest>(c =>
        {
            c.button = button;
            c.view = view;
            c.lid = lid.Transform;
            c.rays = rays.Transform;
            c.contentRoot = content;
            c.contentIcon = icon;
            c.contentAmount = amount;
            c.itemFallback = Sprite.Icon("dress");
        });
        return go;
    });
}
