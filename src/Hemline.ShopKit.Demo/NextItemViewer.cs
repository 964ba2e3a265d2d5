/*
 * Puts the icon of the shop's pre-selected item for page 0 into the image once, at start, or
 * switches its own object off when pageId is left at -1.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.ShopKit.Demo;

/// <summary>Shows the icon of the item the first page unlocks next.</summary>
public sealed class NextItemViewer : Component
{
    public int pageId = -1;
    public UiImage? icon;
    public FakeGameManager? gameManager;

    protected override void Start()
    {
        if (pageId == -1)
        {
            GameObject.SetActive(false);
            return;
        }

        pageId = 0;
        if (Shop.Of(Engine).GetPreSelectedItem(pageId) is { } item && icon is not null)
        {
            icon.Sprite = item.Icon;
        }
    }
}
