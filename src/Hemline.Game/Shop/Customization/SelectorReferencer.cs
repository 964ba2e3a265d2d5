using Hemline.Game.Common;
using Hemline.Platform;

namespace Hemline.Game.Shop.Customization;

/// <summary>The notice that the player's hair or top (or their colours) changed: whatever shows the worn item
/// shows it again. Raised through the engine's hub.</summary>
public readonly record struct SkinUpdated;

/// <summary>How the shop screen and the gates reach the character's two outfit selectors.</summary>
public sealed class SelectorReferencer : SingletonMB<SelectorReferencer>
{
    public TopSelector? TopSelector;
    public HairSelector? HairSelector;

    /// <summary>Tells everything that shows the worn item (the gates) that the outfit changed.</summary>
    public static void RaiseSkinUpdated()
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Events.Raise(default(SkinUpdated));
        }
    }
}
