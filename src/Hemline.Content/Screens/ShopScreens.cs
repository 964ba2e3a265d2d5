using System.Numerics;
using Hemline.Content.Builders;
using Hemline.Content.Builders.Character;
using Hemline.Game.Effects;
using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Content.Screens;
/// <summary>What <see cref="ShopScreens.Build"/> made, for the game scene and for tests.</summary>
public sealed class ShopScreenSet
{
    public required ShopCanvas Shop { get; init; }
    public required ItemUnlockCanvas Popup { get; init; }
    /// <summary>
    /// Sits on the same object as the shop canvas, since Build adds it to shop.GameObject.
    /// </summary>
    public required ShopButton Opener { get; init; }
    public required UiButton BuyButton { get; init; }
    public required UiButton CloseButton { get; init; }
    public required RVButton ShopVideo { get; init; }
    public required RVButton UnlockVideo { get; init; }
    public required UiButton NoThanksButton { get; init; }
    public required PreviewModel Preview { get; init; }
    /// <summary>
    /// A child of the preview model's object, so it is inactive whenever the model is.
    /// </summary>
    public required Camera PreviewCamera { get; init; }
}

/// <summary>The shop screen and the unlock popup, laid out for 1080 × 1920. The shop covers the game with a
/// pastel page: the diamonds top right, the character turning in the middle (drawn by a camera of its own
/// into a texture), the buy and video buttons, three tabs and a grid of slots. The popup is a card over the
/// results: the item's icon filling up, the climbing percentage, "Get it" and "No thanks".</summary>
public static class ShopScreens
{
    // The string table's entries of the shop's and the unlock popup's words.
    public const string TITLE = "shop.title";
    public const string BUY_TEXT = "shop.buy";
    public const string PLAY_MORE_TEXT = "shop.play_more";
    public const string POPUP_TITLE = "unlock.title";
    public const string GET_IT_TEXT = "unlock.get_it";
    public const string NO_THANKS_TEXT = "common.no_thanks";
    public const string PROGRESS_NOTE_TEXT = "unlock.progress_note";
    public const string BACK_TEXT = "shop.back";
    public const string NO_VIDEO_TEXT = "common.no_video";

    /// <summary>Above the finish counters and the failure card, below the results and revive pop-ups.</summary>
    public const int SHOP_SORT_ORDER = 15;

    /// <summary>Above the results screen it follows.</summary>
    public const int POPUP_SORT_ORDER = 22;

    /// <summary>The layer only the preview camera draws.</summary>
    public const string PREVIEW_LAYER = "ShopPreview";

    /// <summary>Where the preview stands: far below the levels, out of every other camera's way.</summary>
    public static readonly Vector3 PreviewPlace = new(0f, -500f, 0f);

    private static readonly Color Page = new(1f, 0.93f, 0.96f);
    private static readonly Color Mint = new(0.36f, 0.8f, 0.62f);
    // Deep enough for white words to read on them.
    private static readonly Color BuyGreen = new(0.15f, 0.6f, 0.42f);
    private static readonly Color CannotAffordGrey = new(0.46f, 0.43f, 0.52f);
    private static readonly Color Lilac = new(0.47f, 0.35f, 0.8f);
    private static readonly Color Podium = new(1f, 0.8f, 0.88f);
    private static readonly Color Cyan = new(0.35f, 0.85f, 1f);

    /// <summary>
    /// Call this after the scene's other cameras have been added: the preview step removes its
    /// layer from the cameras it finds at that moment, and one added later keeps whatever mask it
    /// was given.
    /// </summary>
    public static ShopScreenSet Build(Scene scene)
    {
        var (preview, camera, texture) = BuildPreview(scene);
        var (shop, buy, close, shopVideo) = BuildShop(scene, preview, texture);
        var (popup, unlockVideo, noThanks) = BuildPopup(scene);
        var opener = shop.GameObject.AddComponent<ShopButton>();
        return new ShopScreenSet
        {
            Shop = shop, Popup = popup, Opener = opener, BuyButton = buy, CloseButton = close, ShopVideo = shopVideo,
            UnlockVideo = unlockVideo, NoThanksButton = noThanks, Preview = preview, PreviewCamera = camera,
        };
    }

    // ---- The preview ----------------------------------------------------------------------------------

    private static (PreviewModel, Camera, RenderTexture) BuildPreview(Scene scene)
    {
        var layer = Layers.Define(PREVIEW_LAYER);
        var texture = new RenderTexture(640, 720, "ShopPreview");
        var root = new GameObject("ShopPreview");
        root.Transform.Position = PreviewPlace;
        var model = CharacterStandIns.BuildPreview();
        model.Transform.SetParent(root.Transform, false);
        model.turnSpeed = 35f;
        // The camera goes with the model, so it draws only while the shop shows her.
        var cameraGo = model.GameObject.CreateChild("PreviewCamera");
        cameraGo.Transform.LocalPosition = new Vector3(0f, 1.2f, -4f);
        cameraGo.Transform.LocalRotation = MathEx.Euler(6f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 36f;
            c.NearClip = 0.1f;
            c.FarClip = 20f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(1f, 1f, 1f, 0f);
            c.CullingMask = 1 << layer;
            c.TargetTexture = texture;
        });
        SetLayer(root, layer);
        // Every other camera leaves the preview out.
        foreach (var go in scene.RootObjects)
        {
            foreach (var c in go.GetComponentsInChildren<Camera>(true))
            {
                c.CullingMask &= ~(1 << layer);
            }
        }

        model.GameObject.SetActive(false);
        scene.Add(root);
        return (model, camera, texture);
    }

    /// <summary>
    /// Sets the layer on the object, then calls itself for each child, so the whole tree below is
    /// covered; an object without children ends the descent.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }

    // ---- The shop -------------------------------------------------------------------------------------

    private static (ShopCanvas, UiButton, UiButton, RVButton) BuildShop(Scene scene, PreviewModel preview, RenderTexture texture)
    {
        var root = new GameObject("ShopCanvas");
        root.AddComponent<Canvas>(c => c.SortOrder = SHOP_SORT_ORDER);
        root.AddComponent<UiRect>().Stretch();
        var group = root.AddComponent<UiGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });
        _ = group;
        // The page takes touches, so nothing under it reacts while the shop is open.
        UiKit.Image(UiKit.Stretch(root, "Page"), Page, takesTouches: true);

        var title = UiKit.Rect(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(420f, 110f), new Vector2(0.5f, 0.5f));
        UiKit.Text(title, TITLE, 84f, UiKit.Plum);

        ShopCanvas? shop = null;
        var backRect = UiKit.Rect(root, "BackButton", new Vector2(0f, 1f), new Vector2(150f, -110f), new Vector2(230f, 110f), new Vector2(0.5f, 0.5f));
        var back = ShadowedButton(backRect, UiKit.Plum, 55f, "BackButton", () => shop?.Hide());
        back.PressedScale = 0.92f;
        UiKit.Label(backRect.GameObject, "Text", BACK_TEXT, 48f, Color.White, 12f);

        var gemsRect = UiKit.Rect(root, "Diamonds", new Vector2(1f, 1f), new Vector2(-190f, -110f), new Vector2(320f, 120f), new Vector2(0.5f, 0.5f));
        UiKit.Image(gemsRect, UiKit.Plum.WithAlpha(0.85f), Sprite.RoundedRectangle(60f, "DiamondPill"));
        UiKit.Icon(gemsRect.GameObject, "diamond", new Vector2(80f, 80f), Cyan, new Vector2(-100f, 0f));
        var gemsText = UiKit.Text(UiKit.Rect(gemsRect.GameObject, "Total", new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(200f, 100f), new Vector2(0.5f, 0.5f)), "", 60f, Color.White, alignment: TextAlignment.MiddleLeft);
        gemsText.SetNumber(0);

        // The character on a podium, drawn by the preview camera.
        var stage = UiKit.Rect(root, "Stage", new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(640f, 720f), new Vector2(0.5f, 0.5f));
        var podium = UiKit.Rect(stage.GameObject, "Podium", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(460f, 120f), new Vector2(0.5f, 0.5f));
        UiKit.Image(podium, Podium, Sprite.Circle("Podium"));
        var glow = UiKit.Rect(stage.GameObject, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(560f, 560f), new Vector2(0.5f, 0.5f));
        UiKit.Image(glow, Color.White.WithAlpha(0.7f), Sprite.Circle("Glow"));
        var view = UiKit.Stretch(stage.GameObject, "View");
        UiKit.Image(view, Color.White, Sprite.FromRenderTexture(texture));

        // Buy (hair and tops) and the video's diamonds, side by side under the stage.
        var buyRect = UiKit.Rect(root, "BuyButton", new Vector2(0.5f, 1f), new Vector2(-235f, -1045f), new Vector2(430f, 150f), new Vector2(0.5f, 0.5f));
        // Buy carries the one price; it greys while the total is short of it and a tap then says how short.
        var buy = ShadowedButton(buyRect, BuyGreen, 50f, "BuyButton", () => shop?.UnlockButtonClicked());
        buy.PressedScale = 0.92f;
        var buyFace = buyRect.Transform.Find("Face")!.GameObject.GetComponent<UiImage>()!;
        var buyLabel = UiKit.Rect(buyRect.GameObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(380f, 60f), new Vector2(0.5f, 0.5f));
        UiKit.Text(buyLabel, BUY_TEXT, 50f, Color.White, outline: 2f);
        UiKit.Icon(buyRect.GameObject, "diamond", new Vector2(52f, 52f), Color.White, new Vector2(-90f, -32f));
        var price = UiKit.Text(UiKit.Rect(buyRect.GameObject, "Price", new Vector2(0.5f, 0.5f), new Vector2(45f, -32f), new Vector2(190f, 60f), new Vector2(0.5f, 0.5f)), "", 46f, Color.White, alignment: TextAlignment.MiddleLeft, outline: 2f);
        price.SetNumber(5000);

        // The video gives diamonds: "+ ◆ 5000" on one line, no second price beside Buy's.
        var videoRect = UiKit.Rect(root, "VideoButton", new Vector2(0.5f, 1f), new Vector2(235f, -1045f), new Vector2(430f, 150f), new Vector2(0.5f, 0.5f));
        var videoButton = ShadowedButton(videoRect, UiKit.AccentDark, 50f, "VideoButton", () => { });
        videoButton.PressedScale = 0.92f;
        UiKit.Icon(videoRect.GameObject, "video", new Vector2(70f, 70f), Color.White, new Vector2(-145f, 0f));
        var plus = UiKit.Rect(videoRect.GameObject, "Plus", new Vector2(0.5f, 0.5f), new Vector2(-72f, 0f), new Vector2(50f, 70f), new Vector2(0.5f, 0.5f));
        UiKit.Text(plus, "+", 56f, Color.White, outline: 2f);
        UiKit.Icon(videoRect.GameObject, "diamond", new Vector2(52f, 52f), Color.White, new Vector2(-22f, 0f));
        var reward = UiKit.Text(UiKit.Rect(videoRect.GameObject, "Reward", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(180f, 70f), new Vector2(0.5f, 0.5f)), "", 56f, Color.White, alignment: TextAlignment.MiddleLeft, outline: 2f);
        reward.SetNumber(5000);

        var shortRect = UiKit.Rect(root, "CannotAfford", new Vector2(0.5f, 1f), new Vector2(0f, -905f), new Vector2(760f, 90f), new Vector2(0.5f, 0.5f));
        UiKit.Image(shortRect, UiKit.Plum, Sprite.RoundedRectangle(45f, "CannotAffordPill"));
        var shortText = UiKit.Label(shortRect.GameObject, "Text", "", 44f, Color.White, 10f);
        shortRect.GameObject.SetActive(false);
        var video = videoRect.GameObject.AddComponent<RVButton>(r =>
        {
            r.button = videoButton;
            r.rvType = RVButton.SHOP_CRYSTALS;
            ConfigureVideo(r);
        });

        var hintRect = UiKit.Rect(root, "PlayMore", new Vector2(0.5f, 1f), new Vector2(0f, -1045f), new Vector2(860f, 120f), new Vector2(0.5f, 0.5f));
        UiKit.Image(hintRect, Lilac.WithAlpha(0.9f), Sprite.RoundedRectangle(60f, "HintPill"));
        UiKit.Label(hintRect.GameObject, "Text", PLAY_MORE_TEXT, 46f, Color.White, 16f, outline: 2f);
        hintRect.GameObject.SetActive(false);

        // The tabs.
        var tabs = new List<CategoryButton>();
        var kinds = new (Label Label, string Text, Action<ShopCanvas> Select)[]
        {
            (Label.Hair, "shop.tab.hair", s => s.SelectHairCut()),
            (Label.Top, "shop.tab.tops", s => s.SelectTops()),
            (Label.Skirt, "shop.tab.skirts", s => s.SelectSkirts()),
        };
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // Pivot at the bottom so the open tab grows upwards.
            var tabRect = UiKit.Rect(root, "Tab" + kind.Label, new Vector2(0.5f, 1f), new Vector2(-320f + 320f * i, -1270f), new Vector2(300f, 110f), new Vector2(0.5f, 0f));
            UiKit.Button(tabRect, Lilac, Sprite.RoundedRectangle(40f, "Tab"), () =>
            {
                if (shop is not null)
                {
                    kind.Select(shop);
                }
            }).PressedScale = 0.94f;
            var text = UiKit.Label(tabRect.GameObject, "Text", kind.Text, 48f, Color.White, 8f);
            tabs.Add(tabRect.GameObject.AddComponent<CategoryButton>(c =>
            {
                c.button = tabRect.Transform;
                c.text = text.Transform;
                c.category = kind.Label;
                // The open tab in the dark ink, so which one is open reads at a glance and not by its height alone.
                c.background = tabRect.GameObject.GetComponent<UiImage>();
                c.activeColor = UiKit.Plum;
                c.idleColor = Lilac;
            }));
        }

        var slots = UiKit.Rect(root, "Slots", new Vector2(0.5f, 1f), new Vector2(0f, -1300f), new Vector2(952f, 470f), new Vector2(0.5f, 1f));

        shop = root.AddComponent<ShopCanvas>(s =>
        {
            s._shopItemUITemplate = SlotTemplate;
            s._unlockButton = buy;
            s._rvButton = videoButton;
            s._playMoreText = hintRect.GameObject;
            s._gemText = gemsText;
            s._price = price;
            s._unlockButtonFace = buyFace;
            s._affordColor = BuyGreen;
            s._cannotAffordColor = CannotAffordGrey;
            s._cannotAffordText = shortText;
            s._cannotAffordNote = shortRect.GameObject;
            s._rvReward = reward;
            s._previewModel = preview;
            s._skinPreviewParent = stage.Transform;
            s._itemSlotParent = slots.Transform;
            s._categoryButtons = tabs;
            s._gridColumns = 4;
            s._gridCell = new Vector2(220f, 220f);
            s._gridSpacing = 24f;
        });
        scene.Add(root);
        return (shop, buy, back, video);
    }

    /// <summary>One slot: a white card inside a border that turns pink for the item last looked at, the item's
    /// icon, a lock over it while it is not owned and a green tick while it is worn.</summary>
    private static readonly Template SlotTemplate = new("ShopItemSlot", () =>
    {
        var go = new GameObject("ShopItem");
        go.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(220f, 220f));
        var cursor = UiKit.Image(go.GetComponent<UiRect>()!, Color.White, Sprite.RoundedRectangle(44f, "SlotBorder"), takesTouches: true);
        var button = go.AddComponent<UiButton>(b => b.PressedScale = 0.92f);
        var card = UiKit.Stretch(go, "Card", 10f, 10f, 10f, 10f);
        UiKit.Image(card, new Color(1f, 0.98f, 0.99f), Sprite.RoundedRectangle(36f, "SlotCard"));
        var iconRect = UiKit.Rect(go, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f), new Vector2(0.5f, 0.5f));
        var icon = UiKit.Image(iconRect, Color.White);
        icon.PreserveAspect = true;
        // Not owned: a light veil that leaves the item's picture readable, and a padlock badge in the top-left
        // corner (the worn item's tick takes the top-right one).
        var locked = UiKit.Stretch(go, "Locked", 10f, 10f, 10f, 10f);
        UiKit.Image(locked, UiKit.Plum.WithAlpha(0.12f), Sprite.RoundedRectangle(36f, "SlotLock"));
        var padlock = UiKit.Rect(locked.GameObject, "Padlock", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        UiKit.Image(padlock, UiKit.Plum, Sprite.Circle("PadlockBadge"));
        UiKit.Icon(padlock.GameObject, "lock", new Vector2(38f, 38f), Color.White);
        var equipped = UiKit.Rect(go, "Equipped", new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        UiKit.Image(equipped, Mint, Sprite.Circle("Tick"));
        UiKit.Icon(equipped.GameObject, "check", new Vector2(40f, 40f), Color.White);
        equipped.GameObject.SetActive(false);
        go.AddComponent<ShopItemUI>(u =>
        {
            u._icon = icon;
            u._lockedMask = locked.GameObject;
            u._equippedMarker = equipped.GameObject;
            u._button = button;
            u._cursor = cursor;
            u._selectedColor = UiKit.Accent;
        });
        return go;
    });

    // ---- The unlock popup -----------------------------------------------------------------------------

    /// <summary>The height of the item's middle on the popup's card, from the card's middle.</summary>
    private const float ItemY = 120f;

    private static (ItemUnlockCanvas, RVButton, UiButton) BuildPopup(Scene scene)
    {
        var root = new GameObject("ItemUnlockCanvas");
        root.AddComponent<Canvas>(c => c.SortOrder = POPUP_SORT_ORDER);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiGroup>(g => g.Alpha = 0f);
        UiKit.Image(UiKit.Stretch(root, "Dim"), new Color(0.16f, 0.08f, 0.22f, 0.55f), takesTouches: true);

        // An opaque card: nothing of the run shows through it while the item fills.
        var card = UiKit.Rect(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 1060f), new Vector2(0.5f, 0.5f));
        UiKit.Image(card, UiKit.Panel.WithAlpha(1f), Sprite.RoundedRectangle(64f, "Card"));
        var title = UiKit.Rect(card.GameObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(760f, 110f), new Vector2(0.5f, 0.5f));
        UiKit.Text(title, POPUP_TITLE, 80f, UiKit.AccentDark);

        // Rays that turn behind the item once it is full.
        var rays = UiKit.Rect(card.GameObject, "WinRays", new Vector2(0.5f, 0.5f), new Vector2(-60f, ItemY), new Vector2(560f, 560f), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < 6; i++)
        {
            var ray = UiKit.Rect(rays.GameObject, "Ray" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 560f), new Vector2(0.5f, 0.5f));
            ray.Transform.LocalRotation = MathEx.Euler(0f, 0f, 30f * i);
            UiKit.Image(ray, UiKit.Gold.WithAlpha(0.35f), Sprite.RoundedRectangle(35f, "Ray"));
        }

        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f * MathEx.Deg2Rad;
            UiKit.Icon(rays.GameObject, "star", new Vector2(64f, 64f), UiKit.Gold, new Vector2(MathF.Cos(angle) * 235f, MathF.Sin(angle) * 235f));
        }

        rays.GameObject.AddComponent<Rotate>(r =>
        {
            r.speed = 40f;
            r.eulerAngles = new Vector3(0f, 0f, 1f);
        });
        rays.GameObject.SetActive(false);

        // The item: a pale copy under a copy that fills from the bottom.
        var halo = UiKit.Rect(card.GameObject, "Halo", new Vector2(0.5f, 0.5f), new Vector2(-60f, ItemY), new Vector2(480f, 480f), new Vector2(0.5f, 0.5f));
        UiKit.Image(halo, Podium, Sprite.Circle("Halo"));
        var item = UiKit.Rect(card.GameObject, "Item", new Vector2(0.5f, 0.5f), new Vector2(-60f, ItemY), new Vector2(400f, 400f), new Vector2(0.5f, 0.5f));
        var background = UiKit.Image(item, UiKit.Plum.WithAlpha(0.18f));
        background.PreserveAspect = true;
        var fill = UiKit.Image(UiKit.Stretch(item.GameObject, "Fill"), Color.White);
        fill.PreserveAspect = true;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;

        // The marker climbing beside the item, from its foot (0 %) to its top (100 %).
        var track = UiKit.Rect(card.GameObject, "Track", new Vector2(0.5f, 0.5f), new Vector2(230f, ItemY), new Vector2(16f, 400f), new Vector2(0.5f, 0.5f));
        UiKit.Image(track, UiKit.Plum.WithAlpha(0.2f), Sprite.RoundedRectangle(8f, "Track"));
        var cursor = UiKit.Rect(card.GameObject, "Cursor", new Vector2(0.5f, 0.5f), new Vector2(300f, ItemY - 200f), new Vector2(170f, 84f), new Vector2(0.5f, 0.5f));
        UiKit.Image(cursor, UiKit.Accent, Sprite.RoundedRectangle(42f, "Cursor"));
        var cursorText = UiKit.Label(cursor.GameObject, "Percent", "", 50f, Color.White, 6f, outline: 2f);

        // The item's name under it; below it the offer at 100 %, or until then a line that says how it fills.
        var name = UiKit.Rect(card.GameObject, "ItemName", new Vector2(0.5f, 0.5f), new Vector2(-60f, ItemY - 295f), new Vector2(700f, 90f), new Vector2(0.5f, 0.5f));
        var nameText = UiKit.Text(name, "", 66f, UiKit.Plum);
        var note = UiKit.Rect(card.GameObject, "ProgressNote", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(760f, 120f), new Vector2(0.5f, 0.5f));
        UiKit.Text(note, PROGRESS_NOTE_TEXT, 48f, UiKit.Plum.WithAlpha(0.8f), bold: false);

        var getRect = UiKit.Rect(card.GameObject, "GetIt", new Vector2(0.5f, 0f), new Vector2(0f, 225f), new Vector2(560f, 150f), new Vector2(0.5f, 0.5f));
        var getButton = ShadowedButton(getRect, Mint, 60f, "GetIt", () => { });
        getButton.PressedScale = 0.92f;
        UiKit.Icon(getRect.GameObject, "video", new Vector2(72f, 72f), Color.White, new Vector2(-170f, 0f));
        UiKit.Text(UiKit.Rect(getRect.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(340f, 100f), new Vector2(0.5f, 0.5f)), GET_IT_TEXT, 62f, Color.White, outline: 2f);
        getRect.GameObject.AddComponent<UIScaleWave>(w =>
        {
            w.speed = 4f;
            w.amount = 0.04f;
        });
        var video = getRect.GameObject.AddComponent<RVButton>(r =>
        {
            r.button = getButton;
            r.rvType = RVButton.UNLOCK_SKIN;
            ConfigureVideo(r);
        });

        var noRect = UiKit.Rect(card.GameObject, "NoThanks", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 100f), new Vector2(0.5f, 0.5f));
        var noThanks = UiKit.Button(noRect, UiKit.Plum.WithAlpha(0.12f), Sprite.RoundedRectangle(50f, "NoThanks"), () => { });
        noThanks.PressedScale = 0.92f;
        UiKit.Label(noRect.GameObject, "Text", NO_THANKS_TEXT, 46f, UiKit.Plum, 8f);

        var popup = root.AddComponent<ItemUnlockCanvas>(c =>
        {
            c._cursor = cursor;
            c._cursorText = cursorText;
            c._unlockImage = fill;
            c._backgroundImage = background;
            c._unlockFillImage = fill;
            c._minYCursor = ItemY - 200f;
            c._maxYCursor = ItemY + 200f;
            c._itemName = nameText;
            c._progressNote = note.GameObject;
            c._winParticles = rays.GameObject;
            c._rvButton = video;
            c._noThanksButton = noThanks;
        });
        scene.Add(root);
        return (popup, video, noThanks);
    }

    /// <summary>The spinner and the error note of a video button.</summary>
    private static void ConfigureVideo(RVButton r)
    {
        // Both video buttons, the shop's and the popup's, come through here, so a change affects
        // the two alike.
        r.loadingImageRotationSpeed = 300f;
        r.LoadingImageTemplate = Spinner;
        r.NetworkErrorTemplate = NetworkError;
    }

    private static readonly Template Spinner = new("RVSpinner", () =>
    {
        var go = new GameObject("Spinner");
        go.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(96f, 96f));
        go.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.Icon("reload");
            i.Color = Color.White;
            // The spinner is no touch target, so it does not take taps meant for what lies under
            // it.
            i.RaycastTarget = false;
        });
        return go;
    });

    private static readonly Template NetworkError = new("RVNetworkError", () =>
    {
        var go = new GameObject("NetworkError");
        var rect = go.AddComponent<UiRect>(r =>
        {
            r.SizeDelta = new Vector2(520f, 90f);
            r.AnchoredPosition = new Vector2(0f, 120f);
        });
        UiKit.Image(rect, UiKit.Plum, Sprite.RoundedRectangle(45f, "ErrorPill"));
        UiKit.Label(go, "Text", NO_VIDEO_TEXT, 40f, Color.White, 8f);
        return go;
    });

    /// <summary>A rounded button with a soft drop shadow: the shadow (a darker copy of its shape just below)
    /// and the face are children of the button, so they show, hide and press in together, and what is added
    /// to the button afterwards (labels, icons) is drawn on the face.</summary>
    private static UiButton ShadowedButton(UiRect rect, Color color, float radius, string name, Action onClick)
    {
        // The shadow goes in before the face because later children are drawn on top; swapping the
        // two would put the shadow over the button's colour.
        var shadow = UiKit.Stretch(rect.GameObject, "Shadow", 0f, 0f, 0f, 0f);
        // The shadow has the full size of the button and is moved down by 10, so just a strip of
        // 10 shows below the face.
        shadow.AnchoredPosition = new Vector2(0f, -10f);
        UiKit.Image(shadow, UiKit.Plum.WithAlpha(0.22f), Sprite.RoundedRectangle(radius, name + "Shadow"));
        // The face takes the touches and the shadow does not ask for any, so the strip below the
        // button is not part of its target.
        UiKit.Image(UiKit.Stretch(rect.GameObject, "Face"), color, Sprite.RoundedRectangle(radius, name), takesTouches: true);
        // The button goes on the parent of shadow and face. It is returned so that callers can set
        // the pressed scale, which they do right after this call.
        var button = rect.GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
