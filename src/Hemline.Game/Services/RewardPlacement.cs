/*
 * Fixes the spelling of each rewarded-video placement in one stateless set of constants, so
 * callers need not repeat the literals.
 */
namespace Hemline.Game.Services;

/// <summary>Placement texts of rewarded-video requests.</summary>
public static class RewardPlacement
{
    /// <summary>
    /// Constants are compiled into the assemblies that use them, so those need rebuilding after a
    /// text changes.
    /// </summary>
    public const string START_LONGDRESS = "start_longdress";
    public const string START_MAGNET = "start_magnet";
    public const string START_UMBRELLA = "start_umbrella";
    public const string MULTIPLY_END = "multiply_end";
    public const string REVIVE = "revive";
    public const string SKIRT_UNLOCK = "skirt_unlock";
    public const string CHESTROOM = "chestroom";
    public const string SHOP_GEMS = "shop_gems";
}
