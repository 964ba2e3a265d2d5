namespace Hemline.Platform.Core;

/// <summary>An asynchronous scene load; the new scene is built (at once, or over several frames when its builder is
/// staged) and waits for <see cref="AllowSceneActivation"/>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Built;

    /// <summary>The scene while its builder is still at work, and the builder's remaining stages.</summary>
    internal Scene? Building;

    internal IEnumerator<float>? Stages;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
