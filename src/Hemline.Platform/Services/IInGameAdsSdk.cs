namespace Hemline.Platform.Services;

/// <summary>The SDK that places ads on surfaces inside the 3D scene.</summary>
public interface IInGameAdsSdk
{
    void SetConsent(bool consent);

    void Initialize();

    /// <summary>The camera the SDK renders its surfaces for.</summary>
    void SetMainCamera(object? camera);
}
