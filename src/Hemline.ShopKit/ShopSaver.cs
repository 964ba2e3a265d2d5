using Hemline.Platform.Core;

namespace Hemline.ShopKit;

/// <summary>Saves its shop whenever the app is paused or resumed; lives across scene changes.</summary>
public sealed class ShopSaver : Component
{
    /// <summary>The shop it saves (set by the shop that makes it).</summary>
    public Shop? shop;

    protected override void Awake() => Engine.ApplicationPaused += OnApplicationPause;

    protected override void Start() => Engine.Scenes.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy() => Engine.ApplicationPaused -= OnApplicationPause;

    private void OnApplicationPause(bool paused) => shop?.SaveProgression();
}
