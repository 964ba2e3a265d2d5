namespace Hemline.ShopKit;

/// <summary>A record that can hand out a copy of itself.</summary>
public interface IDuplicable
{
    ItemConfig Copy();
}
