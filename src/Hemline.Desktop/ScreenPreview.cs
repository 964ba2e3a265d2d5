using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Builders;
using Hemline.Content.Builders.Character;
using Hemline.Desktop.Ui;
using Hemline.Game.ChestRoom;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Game.Tutorials;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Desktop;
/// <summary>Development aid (<c>--show NAME[@FRAME]</c>, with <c>--dev</c>): brings one screen up at a given frame
/// so its look can be checked in a screenshot without playing to it. Nothing of it is saved: it calls the same
/// operations the game calls, on whatever level is loaded.</summary>
internal sealed class ScreenPreview
{
    public const long DefaultFrame = 60;

    public static readonly string[] Screens = ["results", "revive", "failed", "ad", "rewarded", "fever", "pitstop", "settings", "pause", "icons", "cut", "hint-swipe", "hint-hold", "hint-tap", "outfits", "keys", "chestroom", "shop", "unlock", "unlock-fill", "editor"];

    private readonly Engine engine;
    private readonly string screen;
    private readonly long frame;
    private bool done;
    private List<(HairSelector Hair, TopSelector Top, int HairStyle, int TopStyle)>? dressing;

    private ScreenPreview(Engine engine, string screen, long frame)
    {
        this.engine = engine;
        this.screen = screen;
        this.frame = frame;
    }

    /// <summary>Parses "name" or "name@frame"; throws <see cref="FormatException"/> on an unknown screen.
    /// "unlock@N" brings the unlock popup up at frame N.</summary>
    public static (string Screen, long Frame) Parse(string value)
    {
        var at = value.IndexOf('@', StringComparison.Ordinal);
        var name = (at < 0 ? value : value[..at]).Trim().ToLowerInvariant();
        var frame = DefaultFrame;
        if (at >= 0 && (!long.TryParse(value[(at + 1)..], out frame) || frame < 1))
        {
            throw new FormatException($"--show wants NAME or NAME@FRAME, not \"{value}\".");
        }

        if (Array.IndexOf(Screens, name) < 0)
        {
            throw new FormatException($"--show knows {string.Join(", ", Screens)}; not \"{name}\".");
        }

        return (name, frame);
    }

    private bool AdReady() => screen switch
    {
        "ad" => AdsManager.Of(engine).IsInterstitialAvailable(),
        "rewarded" => AdsManager.Of(engine).IsRewardedVideoAvailable(),
        _ => true,
    };

    public static ScreenPreview? Create(Engine engine, string? option)
    {
        if (option is null)
        {
            return null;
        }

        var (screen, frame) = Parse(option);
        return new ScreenPreview(engine, screen, frame);
    }

    public void Update(long frameCount)
    {
        if (dressing is not null && frameCount > frame + 1)
        {
            // The selectors have had their first frame (a bot's draws a random style): now the sheet's styles.
            foreach (var (hair, top, hairStyle, topStyle) in dressing)
            {
                hair.Select(hairStyle, "");
                top.Select(topStyle, "");
            }

            dressing = null;
        }

        if (done || frameCount < frame || engine.Scenes.Active?.Name != "Game")
        {
            return;
        }

        if (!AdReady())
        {
            // The network fills a while after the level loads; the preview waits for its ad instead of asking too early.
            return;
        }

        done = true;
        engine.Log.Info($"ScreenPreview :: {screen}");
        if (Array.IndexOf(MidRunScreens, screen) >= 0)
        {
            LeavePreRun();
        }

        if (screen.StartsWith("hint-", StringComparison.Ordinal))
        {
            // A hint comes up in the run, when the level bar has gone with the first touch.
            LeavePreRun();
            engine.FindObjectOfType<LevelProgressBar>()?.GameObject.SetActive(false);
        }

        switch (screen)
        {
            case "results":
                var score = ScoreDisplayer.Instance;
                for (var i = 0; i < 40; i++)
                {
                    score?.IncreaseScore(1);
                }

                engine.Registry.Optional<TotalScoreDisplayer>()?.OnEnterFinishBlock(3f);
                break;
            case "revive":
                if (PlayerController.Instance is { } player)
                {
                    engine.Registry.Optional<ReviveCanvas>()?.ShowRevive(player);
                }

                break;
            case "failed":
                engine.Registry.Optional<UI>()?.SetState(UI.State.LevelFailed);
                break;
            case "ad":
                // Straight to the network: the game's wait before a level's first interstitial is pacing, not part
                // of the look being checked.
                engine.Services.Ads.ShowInterstitial("preview");
                break;
            case "rewarded":
                AdsManager.Of(engine).ShowRewardedVideo(null, "preview");
                break;
            case "cut":
                // A laser's cut to half the skirt: the band thrown off, the flash, the scraps, the shake.
                if (SkirtController.Instance is { } skirt)
                {
                    skirt.HandleLaserCut(skirt.SkirtLength * 0.5f);
                }

                break;
            case "fever":
                engine.Registry.Optional<FeverModeTracker>()?.EnableTracker();
                break;
            case "pitstop":
                engine.Registry.Optional<PitStopCanvas>()?.ShowMarker(Hemline.Game.LevelObjects.BonusType.Umbrella);
                break;
            case "settings":
                engine.Scenes.Find("SettingsButton")?.GetComponent<UiButton>()?.Click();
                break;
            case "pause":
                engine.FindObjectOfType<PauseMenu>()?.Pause();
                break;
            case "icons":
                engine.Spawn(IconSheet());
                break;
            case "keys":
                // The counter as after a second key; nothing is counted.
                engine.Registry.Optional<KeyCanvas>()?.Show(2);
                break;
            case "chestroom":
                engine.Registry.Optional<ChestRoomAdapter>()?.Show(null);
                break;
            case "hint-swipe":
                PlayHint<SwipeDownTutorial>();
                break;
            case "hint-hold":
                PlayHint<TapAndHoldTutorial>();
                break;
            case "hint-tap":
                PlayHint<TappingHandTutorial>();
                break;
            case "outfits":
                dressing = OutfitSheet();
                break;
            case "shop":
                engine.Registry.Optional<ShopButton>()?.OnClick();
                break;
            case "unlock":
                ShowUnlockPopup(60, 100);
                break;
            case "unlock-fill":
                ShowUnlockPopup(40, 70);
                break;
        }
    }

    /// <summary>Screens a player meets only once the run is under way or over: the controls offered before the first
    /// touch have gone by then.</summary>
    private static readonly string[] MidRunScreens = ["results", "revive", "failed", "pause", "cut", "fever", "pitstop", "keys", "unlock", "unlock-fill"];

    private void LeavePreRun()
    {
        if (UI.Instance is { } ui)
        {
            ui.HideTutorMessage();
            ui.shopButton?.SetActive(false);
        }

        engine.Registry.Optional<PreRunControls>()?.Hide();
    }

    /// <summary>The unlock popup for the next skirt, filling from <paramref name="from"/> % to <paramref name="to"/> %
    /// (at 100 offering "Get it" and "No thanks"); its level-finish action does nothing here.</summary>
    private void ShowUnlockPopup(int from, int to)
    {
        var inventory = InventoryManager.Instance;
        var popup = ItemUnlockCanvas.Instance;
        var item = inventory?.GetNextCategorizedItem(Hemline.ShopKit.Label.Skirt);
        if (popup is null || item is null)
        {
            engine.Log.Warning("ScreenPreview :: no unlock popup or no skirt left to unlock");
            return;
        }

        popup.InitPopUp(item.icon, from, to, item.NameKey);
        popup.ShowGroup();
        popup.AnimatePopUp(static () => { });
    }

    /// <summary>Plays the loaded level's first hint of that kind as if she had run into its volume (the level
    /// must hold one: --level 1 to 3).</summary>
    private void PlayHint<T>() where T : TutorialHint
    {
        var hint = engine.Registry.Optional<LevelManager>()?.GetComponentInChildren<T>(true);
        var observer = hint?.triggerObservers.FirstOrDefault();
        if (observer is null)
        {
            engine.Log.Warning($"ScreenPreview :: this level has no {typeof(T).Name}");
            return;
        }

        observer.Notify();
    }

    /// <summary>The girl in every hair style (top row, in her first top) and every top (bottom row, with her
    /// built-in hair), each named, far from the level under a camera of its own, with the shop's item
    /// pictures along the bottom. The game's HUD steps aside.</summary>
    private List<(HairSelector, TopSelector, int, int)> OutfitSheet()
    {
        var origin = new Vector3(0f, 300f, 600f);
        var room = new GameObject("OutfitSheet");
        room.Transform.Position = origin;
        var list = new List<(HairSelector, TopSelector, int, int)>();
        var columns = Math.Max(OutfitModels.HairStyles, OutfitModels.TopStyles);
        for (var row = 0; row < 2; row++)
        {
            var count = row == 0 ? OutfitModels.HairStyles : OutfitModels.TopStyles;
            for (var i = 0; i < count; i++)
            {
                var id = row == 0 ? OutfitCatalog.Hairs[i].Id : OutfitCatalog.Tops[i].Id;
                var girl = CharacterStandIns.BuildMannequin("Mannequin " + id);
                girl.Transform.SetParent(room.Transform, false);
                girl.Transform.LocalPosition = new Vector3((i - (columns - 1) * 0.5f) * 1.3f, row == 0 ? 2.7f : 0f, 0f);
                girl.Transform.LocalRotation = MathEx.Euler(0f, 180f + (i - 2) * 6f, 0f);
                var label = room.CreateChild(id + "Name", girl.Transform.LocalPosition + new Vector3(0f, -0.25f, 0f));
                label.AddComponent<TextMesh>(t =>
                {
                    t.Text = id;
                    t.Size = 0.28f;
                    t.Color = Color.White;
                    t.OutlineColor = new Color(0.3f, 0.18f, 0.42f);
                    t.OutlineWidth = 0.05f;
                });
                list.Add((girl.GetComponent<HairSelector>()!, girl.GetComponent<TopSelector>()!, row == 0 ? i : 0, row == 0 ? 0 : i));
            }
        }

        var view = room.CreateChild("View", new Vector3(0f, 1.6f, -13.5f));
        view.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 100;
            v.FieldOfView = 50f;
        });
        engine.Spawn(room);
        engine.Render.Settings.LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.7f));
        engine.Registry.Optional<UI>()?.GameObject.SetActive(false);
        engine.Spawn(ItemStrip());
        return list;
    }

    /// <summary>The shop's picture of every item along the bottom of the screen, two rows.</summary>
    private static GameObject ItemStrip()
    {
        var root = new GameObject("ItemStrip");
        root.AddComponent<Canvas>(c => c.SortOrder = 500);
        root.AddComponent<UiRect>().Stretch();
        var items = OutfitCatalog.BuildLists().SelectMany(l => l.list).Select(u => u.item).ToList();
        const int perRow = 9;
        for (var n = 0; n < items.Count; n++)
        {
            var item = items[n];
            var cell = root.CreateChild(item.id);
            cell.AddComponent<UiRect>(r =>
            {
                r.Anchor = new Vector2(0f, 0f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(70f + 117.5f * (n % perRow), 470f - 130f * (n / perRow));
                r.SizeDelta = new Vector2(110f, 110f);
            });
            cell.AddComponent<UiImage>(i =>
            {
                i.Sprite = Sprite.RoundedRectangle(18f);
                i.Color = new Color(1f, 1f, 1f, 0.55f);
            });
            var picture = cell.CreateChild("Picture");
            picture.AddComponent<UiRect>().Stretch();
            picture.AddComponent<UiImage>(i =>
            {
                i.Sprite = item.icon;
                i.Color = Color.White;
            });
        }

        return root;
    }

    /// <summary>Every named icon on a grid, white on plum, with its name under it.</summary>
    private static GameObject IconSheet()
    {
        var root = new GameObject("IconSheet");
        root.AddComponent<Canvas>(c => c.SortOrder = 500);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>(i => i.Color = new Color(0.3f, 0.18f, 0.42f));
        const int columns = 4;
        for (var n = 0; n < Icons.Names.Length; n++)
        {
            var id = Icons.Names[n];
            var cell = root.CreateChild(id);
            cell.AddComponent<UiRect>(r =>
            {
                r.Anchor = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(135f + 270f * (n % columns), -150f - 260f * (n / columns));
                r.SizeDelta = new Vector2(150f, 150f);
            });
            cell.AddComponent<UiImage>(i =>
            {
                i.Sprite = Sprite.Icon(id);
                i.Color = Color.White;
            });
            var label = root.CreateChild(id + "Name");
            label.AddComponent<UiRect>(r =>
            {
                r.Anchor = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(135f + 270f * (n % columns), -250f - 260f * (n / columns));
                r.SizeDelta = new Vector2(260f, 50f);
            });
            label.AddComponent<UiText>(t =>
            {
                t.Text = id;
                t.FontSize = 34f;
                t.Color = Color.White;
                t.Alignment = TextAlignment.MiddleCenter;
            });
        }

        return root;
    }
}
