using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.ShopKit;

/// <summary>Saves the shop whenever the app is paused or resumed; lives across scene changes.</summary>
public sealed class ShopSaver : Component
{
    protected override void Awake() => Engine.ApplicationPaused += OnApplicationPause;

    protected override void Start() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy() => Engine.ApplicationPaused -= OnApplicationPause;

    private void OnApplicationPause(bool paused)
    {
        Engine.MakeCurrent();
        Shop.SaveProgression();
    }
}
