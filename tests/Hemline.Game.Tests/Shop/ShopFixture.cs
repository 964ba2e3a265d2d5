/*
 * Builds the scene that the shop and unlock tests share and gives them short ways to reach its
 * parts. The constructor first sets up the host, the scripted services and the preferences, then
 * assembles managers, player and screens as unspawned objects, and at last spawns them and runs
 * two frames. The preferences have to be written before the spawning, so that the components find
 * them when they start. Static helpers make the item catalogue, the popup and the shop screen with
 * their references filled in. Afterwards tests act through the properties and move time with Run
 * and RunUntil.
 */
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Game.Tests.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;
using Hemline.Platform.Ui;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.Tests.Shop;
/// <summary>A small game scene around the shop: the level cycle over one-object levels, an inventory of three
/// hairs (H0 default), two tops (T0 default) and three skirts (S0 default), a character with hair and top
/// selectors, the unlock progress and its popup, and the shop screen; frames of 10 ms; no interstitial ready
/// (its callback runs at once), a rewarded video ready that is watched on the next frame.</summary>
internal sealed class ShopFixture : IDisposable
{
    public const float Frame = 0.01f;

    /// <summary>
    /// A test sets the starting total, the unlock steps, a third locked hair and, through stored,
    /// further preferences. The defaults give a player without diamonds who owns nothing but the
    /// default items.
    /// </summary>
    public ShopFixture(int diamonds = 0, List<int>? percentPerGame = null, bool extraHairs = false, Action<Preferences>? stored = null)
    {
        Host = new HeadlessHost(frameTime: Frame);
        Ads = new ScriptedAdNetwork { RewardedReady = true };
        // The services are replaced before AdsManager is initialised, so that it starts on the
        // scripted network; Complete then finishes that start-up.
        Engine.Services.Ads = Ads;
        Engine.Services.Analytics = Analytics;
        AdsManager.Of(Engine).Initialize();
        Ads.Complete();
        Engine.Prefs.SetInt(DiamondLedger.TOTAL_SCORE_KEY, diamonds);
        // Runs after the diamonds are written, so a test can overwrite that value too.
        stored?.Invoke(Engine.Prefs);
        // The ledger belongs to the engine and keeps a total of its own, so it has to read again
        // what was just stored.
        DiamondLedger.Of(Engine).Reload();

        var names = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Declared inside the loop, so each level factory below captures its own name; with i
            // itself they would share the last value.
            var name = "Level_" + i;
            names.Add(name);
            Engine.Resources.Register("Levels/" + name, () =>
            {
                var root = new GameObject(name);
                root.AddComponent<LevelManager>(m => m.levelId = name);
                return root;
            });
        }

        var manager = new GameObject("GameManager");
        Manager = manager.AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = names);

        var inventoryGo = new GameObject("InventoryManager");
        // The same list feeds the inventory and the text table. The table is built with
        // ToDictionary, which throws on a repeated key, so the items need distinct NameKeys.
        var catalogue = Catalogue(extraHairs);
        Inventory = inventoryGo.AddComponent<InventoryManager>(m => m._itemsList = catalogue);
        // The items' names, as the string table gives them to the screens.
        EnglishTexts.Install(Engine, catalogue.SelectMany(l => l.list).ToDictionary(e => e.item.NameKey, e => e.item.displayName));
        // Null alone is replaced by the default steps; an empty list passes through and means that
        // there are no steps.
        Unlocks = inventoryGo.AddComponent<ItemUnlockManager>(m => m._percentPerGame = percentPerGame ?? new List<int> { 50, 25 });

        var player = new GameObject("Player");
        // The position is the item's choice number: Top0 for TopDefault and Top1 for T1.
        Tops = [player.CreateChild("Top0"), player.CreateChild("Top1")];
        // Four entries cover the choices 0 to 3, the optional H3 included. They are null, so the
        // player has no hair objects and tests look at the preview's hair instead.
        var hair = player.AddComponent<HairSelector>(h => h._hairs = new List<Template?> { null, null, null, null });
        var top = player.AddComponent<TopSelector>(t => t._tops = new List<GameObject>(Tops));
        player.AddComponent<SelectorReferencer>(r =>
        {
            r.HairSelector = hair;
            r.TopSelector = top;
        });

        var screen = new GameObject("Screens");
        screen.AddComponent<UiRect>();
        var spawnerGo = screen.CreateChild("Icons");
        spawnerGo.AddComponent<UiRect>();
        // Supplies the objects counted as FlyingIconCount when a video's diamonds arrive.
        spawnerGo.AddComponent<ScoreIconSpawner>(s => s.iconTemplate = new Template("Icon", () =>
        {
            var go = new GameObject("DiamondIcon");
            go.AddComponent<UiRect>();
            return go;
        }));
        Popup = BuildPopup(screen);
        Shop = BuildShop(screen);

        // Spawning waits until the objects are wired to each other and the preferences are in
        // place.
        Engine.Spawn(manager);
        Engine.Spawn(inventoryGo);
        Engine.Spawn(player);
        Engine.Spawn(screen);
        // Two frames pass before a test begins, so it meets a scene that has already started.
        Host.Frame();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Reads through Host, so the constructor has to create the host before it touches the engine.
    /// </summary>
    public Engine Engine => Host.Engine;

    public ScriptedAdNetwork Ads { get; }

    /// <summary>
    /// Set by its initialiser, which runs ahead of the constructor's body, so it exists when the
    /// services are assigned.
    /// </summary>
    public RecordingAnalytics Analytics { get; } = new();

    public GameManager Manager { get; }

    public InventoryManager Inventory { get; }

    public ItemUnlockManager Unlocks { get; }

    public ItemUnlockCanvas Popup { get; }

    public ShopCanvas Shop { get; }

    public GameObject[] Tops { get; }

    public PreviewModel Preview => Shop._previewModel!;

    public RVButton PopupVideo => Popup._rvButton!;

    public UiButton NoThanks => Popup._noThanksButton!;

    /// <summary>
    /// ShopCanvas holds the plain UiButton, so the RVButton is fetched from the same object; the
    /// popup refers to its RVButton directly.
    /// </summary>
    public RVButton ShopVideo => Shop._rvButton!.GetComponent<RVButton>()!;

    public DiamondLedger Ledger => DiamondLedger.Of(Engine);

    public int Completed { get; private set; }

    /// <summary>The level-finish action handed to the progress: counts how often it ran.</summary>
    public void Complete() => Completed++;

    /// <summary>
    /// First throws when no slot has the id, so a mistyped id fails at the lookup.
    /// </summary>
    public ShopItemUI Slot(string id) => Shop.ItemSlots.First(s => s.Item!.id == id);

    public bool Owned(string id) => Inventory.IsItemUnlocked(id);

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Returns whether the condition came true within the time, so callers have to assert on the
    /// result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Makes one list per category, each beginning with its default item. With extraHairs off, two
    /// hairs, one top and two skirts are locked, so a hair purchase has something to draw from
    /// while a top purchase does not.
    /// </summary>
    private static List<UnlockableItemList> Catalogue(bool extraHairs)
    {
        // Makes a hair or a top. Such an item is told apart by its choice number, carried by the
        // object that its template builds.
        static UnlockableItem Styled(string id, Label label, int choice, bool isDefault = false)
            => new(new Item
            {
                id = id,
                label = label,
                isDefault = isDefault,
                icon = Sprite.Circle(id),
                itemTemplate = new Template(id, () =>
                {
                    var go = new GameObject(id);
                    go.AddComponent<NewCollectibleObject>(c =>
                    {
                        c.choice = choice;
                        c._label = label;
                    });
                    return go;
                }),
            });

        // Makes a skirt, which has a material in place of a choice number. The material is named
        // after the id, so a test can tell by the name which look is shown.
        static UnlockableItem Skirt(string id, bool isDefault = false)
            => new(new Item
            {
                id = id,
                displayName = "Skirt " + id,
                label = Label.Skirt,
                isDefault = isDefault,
                icon = Sprite.Circle(id),
                itemTemplate = new Template(id, () =>
                {
                    var go = new GameObject(id);
                    var renderer = go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shaders.Lit, id));
                    go.AddComponent<PickUpItem>(p => p.pickableRenderer = renderer);
                    return go;
                }),
            });

        var hairs = new UnlockableItemList { list = { Styled("Hair1", Label.Hair, 0, true), Styled("H1", Label.Hair, 1), Styled("H2", Label.Hair, 2) } };
        // A third locked hair leaves two to draw from after the first purchase.
        if (extraHairs)
        {
            hairs.list.Add(Styled("H3", Label.Hair, 3));
        }

        var tops = new UnlockableItemList { list = { Styled("TopDefault", Label.Top, 0, true), Styled("T1", Label.Top, 1) } };
        var skirts = new UnlockableItemList { list = { Skirt("SkirtDefault", true), Skirt("S1"), Skirt("S2") } };
        return new List<UnlockableItemList> { hairs, tops, skirts };
    }

    /// <summary>
    /// Builds the unlock popup under the shared screen object. The children are made before
    /// ItemUnlockCanvas is added, because its setup action stores references to them.
    /// </summary>
    private static ItemUnlockCanvas BuildPopup(GameObject screen)
    {
        var go = screen.CreateChild("ItemUnlockCanvas");
        go.AddComponent<UiRect>();
        go.AddComponent<UiGroup>();
        var cursor = go.CreateChild("Cursor").AddComponent<UiRect>();
        var get = go.CreateChild("GetIt");
        get.AddComponent<UiRect>();
        var getButton = get.AddComponent<UiButton>();
        var video = get.AddComponent<RVButton>(r =>
        {
            r.button = getButton;
            r.rvType = RVButton.UNLOCK_SKIN;
        });
        var noThanks = go.CreateChild("NoThanks").AddComponent<UiButton>();
        return go.AddComponent<ItemUnlockCanvas>(c =>
        {
            c._cursor = cursor;
            // The text sits on the cursor's own object, so the percentage travels with it.
            c._cursorText = cursor.GameObject.AddComponent<UiText>();
            c._unlockImage = go.CreateChild("Icon").AddComponent<UiImage>();
            c._backgroundImage = go.CreateChild("Background").AddComponent<UiImage>();
            c._unlockFillImage = go.CreateChild("Fill").AddComponent<UiImage>();
            // On this track one percent is 2 units, which the test of the cursor's movement relies
            // on.
            c._minYCursor = 0f;
            c._maxYCursor = 200f;
            c._winParticles = go.CreateChild("Particles");
            c._rvButton = video;
            c._noThanksButton = noThanks;
            c._itemName = go.CreateChild("Name").AddComponent<UiText>();
            c._progressNote = go.CreateChild("Note");
        });
    }

    /// <summary>
    /// Builds the shop screen: the preview, the buy and video buttons, the tabs and a template for
    /// the item slots. ShopCanvas makes the slots itself from that template, so none are created
    /// here.
    /// </summary>
    private static ShopCanvas BuildShop(GameObject screen)
    {
        var go = screen.CreateChild("ShopCanvas");
        go.AddComponent<UiRect>();
        go.AddComponent<UiGroup>();
        var preview = go.CreateChild("Preview");
        var skirt = preview.CreateChild("Skirt").AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shaders.Lit, "DefaultSkirt"));
        var model = preview.AddComponent<PreviewModel>(p =>
        {
            // The indices match the catalogue's choice numbers, and there are four hairs so that
            // H3 can be shown as well.
            p.hairs = [preview.CreateChild("Hair0"), preview.CreateChild("Hair1"), preview.CreateChild("Hair2"), preview.CreateChild("Hair3")];
            p.tops = [preview.CreateChild("Top0"), preview.CreateChild("Top1")];
            p.skirtRenderer = skirt;
        });
        var buy = go.CreateChild("Buy").AddComponent<UiButton>();
        var rvGo = go.CreateChild("Video");
        rvGo.AddComponent<UiRect>();
        var rvButton = rvGo.AddComponent<UiButton>();
        rvGo.AddComponent<RVButton>(r =>
        {
            r.button = rvButton;
            r.rvType = RVButton.SHOP_CRYSTALS;
        });
        var slots = go.CreateChild("Slots");
        var tabs = new List<CategoryButton>();
        // Tests address the tabs by this order: 0 is hair, 1 is tops and 2 is skirts.
        foreach (var label in new[] { Label.Hair, Label.Top, Label.Skirt })
        {
            var tab = go.CreateChild("Tab" + label);
            var text = tab.CreateChild("Text");
            tabs.Add(tab.AddComponent<CategoryButton>(c =>
            {
                c.button = tab.Transform;
                c.text = text.Transform;
                c.category = label;
                c.background = tab.AddComponent<UiImage>();
                // The two colours differ so that a check on the background tells the open tab from
                // the others.
                c.activeColor = Color.Black;
                c.idleColor = Color.White;
            }));
        }

        var canvas = go.AddComponent<ShopCanvas>(s =>
        {
            // The factory builds a new slot object on each call, with its own button, icon, lock,
            // marker and cursor.
            s._shopItemUITemplate = new Template("Slot", () =>
            {
                var slot = new GameObject("Slot");
                slot.AddComponent<UiRect>();
                var button = slot.AddComponent<UiButton>();
                slot.AddComponent<ShopItemUI>(u =>
                {
                    u._button = button;
                    u._icon = slot.CreateChild("Icon").AddComponent<UiImage>();
                    u._lockedMask = slot.CreateChild("Lock");
                    u._equippedMarker = slot.CreateChild("Equipped");
                    u._cursor = slot.CreateChild("Cursor").AddComponent<UiImage>();
                });
                return slot;
            });
            s._unlockButton = buy;
            s._rvButton = rvButton;
            s._playMoreText = go.CreateChild("PlayMore");
            s._gemText = go.CreateChild("Gems").AddComponent<UiText>();
            s._price = go.CreateChild("Price").AddComponent<UiText>();
            s._rvReward = go.CreateChild("Reward").AddComponent<UiText>();
            s._unlockButtonFace = buy.GameObject.AddComponent<UiImage>();
            // White means that the price can be paid and black that it cannot; the tests compare
            // the button's face with these two.
            s._affordColor = Color.White;
            s._cannotAffordColor = Color.Black;
            s._cannotAffordText = go.CreateChild("Short").AddComponent<UiText>();
            s._previewModel = model;
            s._itemSlotParent = slots.Transform;
            s._categoryButtons = tabs;
        });
        // Joins the button to the purchase, so that Click on it does the same as calling
        // UnlockButtonClicked. It comes last because the canvas has to exist first.
        buy.OnClick.AddListener(canvas.UnlockButtonClicked);
        return canvas;
    }
}
