using System.Numerics;
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Sounds;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;
/// <summary>The game scene: services and screens first (the level cycle talks to them from its first
/// step), the level cycle, then the screens around the end of a run. It is built over three frames of the
/// loading screen, so none of them stands still for long.</summary>
public static class GameScene
{
    /// <summary>Where the camera waits before a level's own cameras take over: behind and above the start,
    /// looking down the runway.</summary>
    public static readonly Vector3 StartCameraPosition = new(0f, 7.5f, -7f);
    public static readonly Vector3 StartCameraAngles = new(28f, 0f, 0f);

    /// <summary>Builds the scene a share at a time; each step tells how much of it is built.</summary>
    public static IEnumerable<float> Build(Scene scene, LevelLibrary levels)
    {
        ApplyLook(scene.Engine.Render.Settings);
        BuildCamera(scene);
        scene.Add(SoundBank.BuildAudioObject("AudioManager"));
        scene.Add(new GameObject("VibrationManager")).AddComponent<VibrationManager>();
        scene.Add(PaletteBuilder.BuildPaletteSetup());
        var inventory = scene.Add(OutfitCatalog.BuildInventory());
        // The unlock progress: a level adds a third while only the defaults are owned, then a quarter, then a fifth.
        inventory.AddComponent<ItemUnlockManager>(u => u._percentPerGame = new List<int> { 34, 25, 20 });
        var services = new GameObject("Services");
        services.AddComponent<AttributionAdapter>();
        var flight = services.AddComponent<FlightMode>();
        var review = services.AddComponent<InAppReview>();
        var notifications = services.AddComponent<NotificationService>();
        services.AddComponent<InGameAds>();
        scene.Add(services);
        yield return 0.35f;

        HudPanels.Register();
        var ui = GameScreen.Build(scene).Ui;
        Hemline.Content.Builders.CollectibleEffects.AddToGameScene(scene);

        var manager = new GameObject("GameManager");
        manager.AddComponent<GameManager>(g =>
        {
            g.loadFromResources = true;
            g.tutorLevelsNamesChallengeExtended = new List<string>(levels.TutorialNames);
            g.levelsNamesChallengeExtended = new List<string>(levels.CycledNames);
            g.flightMode = flight;
            g.inAppReview = review;
            g._notificationService = notifications;
        });
        scene.Add(manager);
        scene.Add(new GameObject("GhostRunner")).AddComponent<Hemline.Game.Ghost.GhostRunner>(g => g.BuildGhost = Hemline.Content.Builders.Character.CharacterStandIns.BuildGhost);
        yield return 0.65f;

        // The screens around the end of a run subscribe to the level cycle when enabled, so they join after it.
        var finish = FinishScreens.Build(scene);
        ShopScreens.Build(scene);
        ui.reloadButton = finish.Reload.GameObject;
        ui.hideForShop.Add(finish.Reload.GameObject);
        ChestRoomScreen.Build(scene);
        scene.Add(BuildCurtain());
    }

    /// <summary>Over every screen of the game (below the loading screen and the window's ad overlay): the curtain
    /// that the move from one level to the next fades through.</summary>
    public const int CURTAIN_SORT_ORDER = 90;

    private static GameObject BuildCurtain()
    {
        var root = new GameObject("LevelCurtain");
        root.AddComponent<Canvas>(c => c.SortOrder = CURTAIN_SORT_ORDER);
        root.AddComponent<UiRect>().Stretch();
        var image = UiKit.Image(UiKit.Stretch(root, "Curtain"), new Color(0.2f, 0.12f, 0.26f, 0f));
        image.RaycastTarget = false;
        image.Enabled = false;
        root.AddComponent<LevelCurtain>(c => c.curtain = image);
        return root;
    }

    /// <summary>A clear afternoon: a pale blue sky, a light haze far down the runway, a warm sun from the
    /// upper left. The level palette replaces the sky and the fog colour per level.</summary>
    public static void ApplyLook(RenderSettings settings)
    {
        settings.SkyTopColor = new Color(0.56f, 0.74f, 1f);
        settings.SkyBottomColor = new Color(0.98f, 0.9f, 0.96f);
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.96f, 0.88f, 0.95f);
        settings.FogStart = 28f;
        settings.FogEnd = 150f;
        settings.AmbientColor = new Color(0.58f, 0.55f, 0.64f);
        settings.LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        settings.LightColor = new Color(1f, 0.97f, 0.92f);
        settings.LightIntensity = 1.05f;
    }

    /// <summary>The main camera with its brain, and a low-priority start view that holds the shot whenever no
    /// level camera is live (before the character's cameras exist, and between levels).</summary>
    private static void BuildCamera(Scene scene)
    {
        var rotation = MathEx.Euler(StartCameraAngles);
        var cameraGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = StartCameraPosition;
        cameraGo.Transform.Rotation = rotation;
        cameraGo.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.3f;
            c.FarClip = 400f;
        });
        cameraGo.AddComponent<CameraBrain>(b => b.BlendTime = 0.8f);
        scene.Add(cameraGo);

        var start = new GameObject("StartView");
        start.Transform.Position = StartCameraPosition;
        start.Transform.Rotation = rotation;
        start.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.FieldOfView = 60f;
        });
        scene.Add(start);
    }
}
