using Hemline.Platform.Rendering;

namespace Hemline.Platform.Ui;
/// <summary>What a sprite is: a region of a texture, or a shape the renderer generates.</summary>
public enum SpriteShape
{
    /// <summary>A region of <see cref="Sprite.Texture"/>.</summary>
    Texture,

    /// <summary>A plain rectangle (no texture).</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/> canvas units.</summary>
    RoundedRectangle,

    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>An elliptic ring <see cref="Sprite.Thickness"/> canvas units thick.</summary>
    Ring,

    /// <summary>A named icon the renderer draws itself (see <see cref="Sprite.IconId"/>).</summary>
    Icon,

    /// <summary>What a camera drew into <see cref="Sprite.RenderTexture"/> this frame.</summary>
    RenderTexture,
}

/// <summary>An image for the interface: a texture region or a generated shape. Shared, not copied: several
/// images may show one sprite.</summary>
public sealed class Sprite
{
    public string Name { get; set; } = "Sprite";

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    public Texture2D? Texture { get; set; }

    /// <summary>The camera target shown by a <see cref="SpriteShape.RenderTexture"/> sprite.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The region of <see cref="Texture"/> in texture pixels (x from the left, y from the bottom row).</summary>
    public Rect Region { get; set; }

    public float CornerRadius { get; set; }

    public float Thickness { get; set; }

    /// <summary>Icon name for <see cref="SpriteShape.Icon"/> (for example "diamond", "key", "lock").</summary>
    public string IconId { get; set; } = "";

    /// <summary>Width over height of what the sprite shows (1 for shapes without a texture).</summary>
    public float Aspect => Shape switch
    {
        SpriteShape.Texture when Region.Height > 0 => Region.Width / Region.Height,
        SpriteShape.RenderTexture when RenderTexture is { Height: > 0 } t => t.Width / (float)t.Height,
        _ => 1f,
    };

    public static Sprite FromTexture(Texture2D texture, string? name = null)
        => new() { Name = name ?? texture.Name, Shape = SpriteShape.Texture, Texture = texture, Region = new Rect(0, 0, texture.Width, texture.Height) };

    public static Sprite FromTexture(Texture2D texture, Rect region, string? name = null)
        => new() { Name = name ?? texture.Name, Shape = SpriteShape.Texture, Texture = texture, Region = region };

    public static Sprite RoundedRectangle(float radius, string name = "RoundedRectangle")
        => new() { Name = name, Shape = SpriteShape.RoundedRectangle, CornerRadius = radius };

    public static Sprite Circle(string name = "Circle") => new() { Name = name, Shape = SpriteShape.Circle };

    public static Sprite Ring(float thickness, string name = "Ring") => new() { Name = name, Shape = SpriteShape.Ring, Thickness = thickness };

    public static Sprite FromRenderTexture(RenderTexture texture)
        => new() { Name = texture.Name, Shape = SpriteShape.RenderTexture, RenderTexture = texture };

    public static Sprite Icon(string iconId) => new() { Name = iconId, Shape = SpriteShape.Icon, IconId = iconId };

    public override string ToString() => Name;
}
