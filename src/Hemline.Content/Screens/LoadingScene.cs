using Hemline.Game.Flow;
using Hemline.Platform.Core;

namespace Hemline.Content.Screens;
/// <summary>The loading scene: the configuration loader (kept for the whole run) and a loading bar.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene, BootstrapOptions options)
    {
        var screen = LoadingScreen.Build(scene);
        var go = new GameObject("ABTestLoader");
        var ab = go.AddComponent<ABTesting>(a => a.remote = options.RemoteConfig ?? new RemoteConfigClient(scene.Engine.Services.RemoteConfig));
        go.AddComponent<ABTestLoader>(l =>
        {
            l.ABTesting = ab;
            l.settleWithoutFetch = options.DevMode;
            l._fillImage = screen;
        });
        scene.Add(go);
    }
}
