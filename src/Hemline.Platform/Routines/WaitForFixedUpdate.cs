namespace Hemline.Platform.Routines;

/// <summary>Wait for the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
