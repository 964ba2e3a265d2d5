namespace Hemline.Platform.Routines;

/// <summary>Wait until the frame's steps are done (after LateUpdate, before destroys and drawing).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
