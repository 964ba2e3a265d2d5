using Hemline.Platform.Ui;

namespace Hemline.ShopKit;

/// <summary>One tab of the shop: a name, an icon and its pages.</summary>
public class Category
{
    public string name = string.Empty;
    public Sprite? icon;
    public List<Page> pages = new();

    /// <summary>A new category with the same name and icon and a new list of the same page objects.</summary>
    public Category Copy() => new() { name = name, icon = icon, pages = new List<Page>(pages) };

    public override string ToString() => name;
}
