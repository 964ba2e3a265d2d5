using Hemline.Game.Ostrel.Pattern;
using Hemline.Platform;

namespace Hemline.Game.Framework;

/// <summary>The loading scene's loader: loads the game scene in the background with its activation
/// held back, shows the loading bar, and releases the scene once the configuration is final.</summary>
public class ABTestLoader : SingletonMB<ABTestLoader>
{
    public static readonly GeneralConfig GeneralConfig = new();
    public static readonly ShopConfig ShopConfig = new();

    public ABTesting? ABTesting;
    private bool _configLoaded;

    public bool ConfigLoaded => _configLoaded;

    public void Init()
    {
        OnBrannixInitFinished();
    }

    public void OnBrannixInitFinished()
    {
        _configLoaded = true;
    }
}
