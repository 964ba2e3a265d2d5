namespace Hemline.Platform.Services;

/// <summary>The install-attribution SDK.</summary>
public interface IAttribution
{
    /// <summary>Gets the SDK ready for the app's API key (null when the build has none).</summary>
    void Initialize(string? apiKey);

    /// <summary>Names the store the app was installed from.</summary>
    void SetStore(string store);

    /// <summary>Reports an app start.</summary>
    void Connect();

    /// <summary>Hands over the lifetime ad revenue after an impression.</summary>
    void TrackAdRevenue(double lifetimeRevenue);
}
