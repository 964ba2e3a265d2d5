using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>The palette-texture tool on a model: its palettes of colour cells (the first is the one the model's
/// materials read).</summary>
public sealed class PaletteModifier : Component
{
    public List<PaletteTexture> Palettes { get; } = new();
}
