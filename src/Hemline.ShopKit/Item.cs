/*
 * Pairs an authored configuration with a player's progress and holds no values of its own: reads
 * go through to the two records, and both setters write into the progress object that the shop
 * later saves.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.ShopKit;

/// <summary>One configuration paired with one progress record; the properties read through to them.</summary>
public class Item<TConfig, TProgress>
    where TConfig : ItemConfig
    where TProgress : ItemProgress
{
    public Item(TConfig config, TProgress progress)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(progress);
        Config = config;
        Progress = progress;
    }

    public TConfig Config { get; }

    public TProgress Progress { get; }

    /// <summary>
    /// Setting this raises no event and leaves other items' flags alone;
    /// Shop.UpdateItemSelectionState also tells the listeners.
    /// </summary>
    public bool IsUsed { get => Progress.isUsed; set => Progress.isUsed = value; }

    public double Amount { get => Progress.currentValue; set => Progress.currentValue = value; }

    public int Id => Config.id;

    public string Name => Config.name;

    public List<Label>? Tags => Config.tags;

    public Sprite? Icon => Config.icon;

    public Texture2D? Preview2D => Config.preview2D;

    public Template? Preview3D => Config.preview3D;

    public double BaseAmount => Config.baseValue;

    public double MaxAmount => Config.maxValue;

    public bool Enable => Config.enable;

    /// <summary>
    /// From 0 with a maximum of 3, the third unlock makes 3 &gt;= 3 true.
    /// </summary>
    public bool IsMaxedOut => Amount >= MaxAmount;

    public override string ToString() => Config + ", " + Progress;
}
