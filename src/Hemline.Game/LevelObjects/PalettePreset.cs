using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.LevelObjects;

/// <summary>One level look: the sky, the fog colour and the materials of the tagged scenery.</summary>
public sealed class PalettePreset
{
    public string name = "";
    public Material? skyboxMaterial;
    public Material? roads;
    public Material? borders;
    public Material? buildings;
    public Material? clouds;
    public Color fogColor = Color.White;
}
