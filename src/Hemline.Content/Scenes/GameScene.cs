using Hemline.Content.Levels;
using Hemline.Content.Palettes;
using Hemline.Content.Sounds;
using Hemline.Content.Screens;
using Hemline.Game;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Content.Scenes;

/// <summary>The game scene: services and screens first (the level cycle talks to them from its first
/// step), the level cycle last.</summary>
public static class GameScene
{
    public static void Build(Scene scene, LevelLibrary levels)
    {
        scene.Add(SoundBank.BuildAudioObject("AudioManager"));
        scene.Add(new GameObject("VibrationManager")).AddComponent<VibrationManager>();
        scene.Add(PaletteBuilder.BuildPaletteSetup());
        var services = new GameObject("Services");
        services.AddComponent<AttributionAdapter>();
        var flight = services.AddComponent<FlightMode>();
        var review = services.AddComponent<InAppReview>();
        var notifications = services.AddComponent<NotificationService>();
        services.AddComponent<InGameAds>();
        scene.Add(services);

        var ui = GameScreen.Build(scene);
        Hemline.Content.LevelObjects.CollectibleEffects.AddToGameScene(scene);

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

        // The screens around the end of a run subscribe to the level cycle when enabled, so they join after it.
        var finish = FinishScreens.Build(scene);
        var placeholder = ui.reloadButton;
        ui.hideForShop.Remove(placeholder!);
        placeholder?.Destroy();
        ui.reloadButton = finish.Reload.GameObject;
        ui.hideForShop.Add(finish.Reload.GameObject);
    }
}
