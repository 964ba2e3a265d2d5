using System.Numerics;
using Hemline.ShopKit;
using Hemline.Platform.Core;

namespace Hemline.Game.Shop;
/// <summary>A tab of the shop: the open tab's button stands taller (1.2 on its vertical axis) and its text
/// squeezed to 0.8, so the tab looks pulled up.</summary>
public sealed class CategoryButton : Component
{
    public Transform? button;
    public Transform? text;

    /// <summary>The slot this tab opens.</summary>
    public Label category;

    public bool IsActive { get; private set; }

    public void SetActiveState(bool isActive)
    {
        IsActive = isActive;
        if (button is not null)
        {
            var s = button.LocalScale;
            button.LocalScale = new Vector3(s.X, isActive ? 1.2f : 1f, s.Z);
        }

        if (text is not null)
        {
            var s = text.LocalScale;
            text.LocalScale = new Vector3(s.X, isActive ? 0.8f : 1f, s.Z);
        }
    }
}
