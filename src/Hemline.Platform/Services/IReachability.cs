namespace Hemline.Platform.Services;

/// <summary>The connectivity check: one request to the probe address.</summary>
public interface IReachability
{
    /// <summary>Checks once; <paramref name="onDone"/> runs on the engine's thread.</summary>
    void Check(Action<Reachability> onDone);
}
