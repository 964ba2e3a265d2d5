namespace Hemline.Platform.Rendering;
/// <summary>A texture a camera draws into (see <see cref="Camera.TargetTexture"/>), kept on the graphics
/// processor by the renderer; the interface shows it through <see cref="Sprite.FromRenderTexture"/>. Pixels
/// the camera does not cover keep the camera's background colour, transparent by default.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    public override string ToString() => Name;
}
