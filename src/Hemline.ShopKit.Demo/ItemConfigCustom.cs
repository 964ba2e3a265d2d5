namespace Hemline.ShopKit.Demo;

/// <summary>An item configuration with one more text the demo's players read.</summary>
public class ItemConfigCustom : ItemConfig
{
    public string data = string.Empty;

    public override ItemConfig Copy()
    {
        var copy = CopyInto(new ItemConfigCustom());
        copy.data = data;
        return copy;
    }
}
