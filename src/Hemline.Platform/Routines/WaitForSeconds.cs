namespace Hemline.Platform.Routines;

/// <summary>Wait this many scaled seconds (stretched or stopped by the time scale).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
