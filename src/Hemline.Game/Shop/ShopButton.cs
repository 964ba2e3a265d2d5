/*
 * Turns each ShopButtonPressed event heard while enabled into showing the shop screen, telling the
 * game manager, if present, before and after.
 */
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Platform.Core;

namespace Hemline.Game.Shop;
/// <summary>Opens the shop screen (listening to the game screen's shop button).</summary>
public sealed class ShopButton : SingletonMB<ShopButton>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    private Action<ShopButtonPressed>? onPressed;

    /// <summary>
    /// The handler is created once and kept, so OnDisable passes StopListening the same delegate.
    /// </summary>
    protected override void OnEnable() => Listen(onPressed ??= _ => OnClick());

    protected override void OnDisable() => StopListening(onPressed!);

    public void OnClick()
    {
        Optional<GameManager>()?.ShopOpened();
        // Required, unlike the optional game manager.
        Require<ShopCanvas>().Show();
        Optional<GameManager>()?.RvBtnShown(RewardPlacement.SHOP_GEMS);
    }
}
