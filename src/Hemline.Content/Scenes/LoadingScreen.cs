using Hemline.Platform;

namespace Hemline.Content.Scenes;

/// <summary>The loading screen: a title and a loading bar.</summary>
public static class LoadingScreen
{
    /// <summary>Builds the screen into the scene and returns the setter of the bar's fill.</summary>
    public static Action<float> Build(Scene scene)
    {
        var root = new GameObject("LoadingCanvas");
        var bar = new GameObject("LoadingBar");
        bar.Transform.SetParent(root.Transform, false);
        var fill = bar.AddComponent<BarFill>();
        scene.Add(root);
        return v => fill.Value = v;
    }

    /// <summary>The bar's fill amount as the screen shows it.</summary>
    public sealed class BarFill : Component
    {
        public float Value;
    }
}
