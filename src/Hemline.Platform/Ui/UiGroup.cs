using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;
/// <summary>Fades and locks a whole subtree: its alpha multiplies into every graphic below, and its switches
/// combine with those of the groups above unless <see cref="IgnoreParentGroups"/>. A subtree whose combined
/// alpha is 0 takes no touches; graphics with a transparent colour still do (an invisible tap zone).</summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathEx.Clamp01(value);
    }

    /// <summary>Buttons, toggles and sliders below respond to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below take touches (are "over the interface").</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
