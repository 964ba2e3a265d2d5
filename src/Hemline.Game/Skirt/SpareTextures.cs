using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

/// <summary>Painted textures that nothing wears any more, kept to be painted again instead of making a new
/// one: a skirt's look is a 512 × 512 texture (a megabyte), and every level's skirt and every cut-off stripe
/// needs one of its own. At most <see cref="Capacity"/> are kept; a texture given back beyond that, or one
/// that was destroyed, is let go.</summary>
public sealed class SpareTextures
{
    private readonly Stack<Texture2D> kept = new();

    public SpareTextures(int capacity) => Capacity = capacity;

    public int Capacity { get; }

    public int Count => kept.Count;

    /// <summary>A kept texture of the given size and format, or null when there is none; kept textures of
    /// another size or format are let go on the way.</summary>
    public Texture2D? Take(int width, int height, TextureFormat format)
    {
        while (kept.TryPop(out var t))
        {
            if (!t.IsDestroyed && t.Width == width && t.Height == height && t.Format == format)
            {
                return t;
            }

            t.Destroy();
        }

        return null;
    }

    /// <summary>Keeps <paramref name="texture"/> for a later <see cref="Take"/> (once, however often it is given).</summary>
    public void GiveBack(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed || kept.Contains(texture))
        {
            return;
        }

        if (kept.Count < Capacity)
        {
            kept.Push(texture);
        }
        else
        {
            texture.Destroy();
        }
    }
}
