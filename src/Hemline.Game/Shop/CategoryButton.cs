using System.Numerics;
using Hemline.ShopKit;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Shop;
/// <summary>A tab of the shop: the open tab's button stands taller (1.2 on its vertical axis) and its text
/// squeezed to 0.8, so the tab looks pulled up, and takes the open colour (the others the idle one) when it has a
/// background to colour.</summary>
public sealed class CategoryButton : Component
{
    public Transform? button;
    public Transform? text;

    /// <summary>The tab's picture, coloured <see cref="activeColor"/> while open and <see cref="idleColor"/> otherwise.</summary>
    public UiImage? background;
    public Color activeColor = Color.White;
    public Color idleColor = Color.White;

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

        if (background is not null)
        {
            background.Color = isActive ? activeColor : idleColor;
        }

        if (text is not null)
        {
            var s = text.LocalScale;
            text.LocalScale = new Vector3(s.X, isActive ? 0.8f : 1f, s.Z);
        }
    }
}
