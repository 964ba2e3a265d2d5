using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;

internal static class GameObjectCalls
{
    /// <summary>Destroy with no delay, as a method group for delayed calls.</summary>
    public static void Destroy0(this GameObject go) => go.Destroy();
}
