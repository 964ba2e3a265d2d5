using Hemline.Platform;

namespace Hemline.Game.Services;

/// <summary>Receives the lifetime ad revenue of every impression; the game keeps it nowhere and sends nothing.</summary>
public static class AttributionInitializer
{
    public const string INITIAL_INSTALLATION_TIME = "InitialInstallationTime";

    public static readonly int periodOfTime = 172800;

    public static void UpdateConversionValue(float ltv)
    {
        _ = ltv;
    }

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static int GetCurrentTime() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private sealed record InstallTime(int Seconds);
}
