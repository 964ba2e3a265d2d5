using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

// Painting the skirt's texture. Rows count from the hem (row 0, texture coordinate 0) to the waist. A paint
// boundary is a fraction of the skirt length; it covers the rows that a skirt of that length hides.
public sealed partial class SkirtController
{
    /// <summary>Rows below the boundary <paramref name="percent"/>: the nearest integer to
    /// (1 − percent) × height, exact halves going to the even neighbour, kept within the texture.</summary>
    public static int RowsBelow(float percent, int height)
    {
        var rows = (int)Math.Round((1.0 - percent) * height, MidpointRounding.ToEven);
        return Math.Clamp(rows, 0, height);
    }

    /// <summary>Gives <paramref name="mainMaterial"/> a texture of its own: a copy of
    /// <paramref name="materialToSetupFrom"/>'s texture, or a new texture filled with its colour. With
    /// <paramref name="spares"/>, a kept texture of the same size is painted so instead of making a new one.</summary>
    public void SetUpInitialTexture(Material mainMaterial, Material materialToSetupFrom, SpareTextures? spares = null)
    {
        var source = materialToSetupFrom.MainTexture;
        var width = source?.Width ?? Math.Max(1, texWidth);
        var height = source?.Height ?? Math.Max(1, texHeight);
        var texture = spares?.Take(width, height, source?.Format ?? TextureFormat.Rgb24);
        if (source is not null)
        {
            if (texture is null)
            {
                texture = source.Clone(source.Name + " (Own)");
            }
            else
            {
                source.Pixels.AsSpan().CopyTo(texture.Pixels);
                texture.Name = source.Name + " (Own)";
                texture.Filter = source.Filter;
                texture.Wrap = source.Wrap;
            }

            texture.Apply();
        }
        else
        {
            texture ??= new Texture2D(width, height, "SkirtTexture", TextureFormat.Rgb24);
            texture.Name = "SkirtTexture";
            texture.Filter = TextureFilter.Bilinear;
            texture.Wrap = TextureWrap.Repeat;
            FillRows(texture, texture.Height, materialToSetupFrom.Color);
        }

        mainMaterial.MainTexture = texture;
    }

    /// <summary>Copies the bottom rows of <paramref name="paintTex"/> up to the boundary onto <paramref name="initialTex"/>.</summary>
    public void PaintOn2DTexWithAnotherFromStep(Texture2D initialTex, Texture2D paintTex, float percent)
    {
        if (inFeverMod)
        {
            return;
        }

        // A look of another size is copied over the part both textures have.
        var rows = Math.Min(RowsBelow(percent, initialTex.Height), paintTex.Height);
        var width = Math.Min(initialTex.Width, paintTex.Width);
        if (rows > 0)
        {
            Texture2D.CopyRegion(paintTex, 0, 0, width, rows, initialTex, 0, 0);
        }
    }

    /// <summary>Fills the bottom rows of <paramref name="initialTex"/> up to the boundary with one colour.</summary>
    public void PaintOn2DTexWithAnotherFromStep(Texture2D initialTex, Color paintColor, float percent)
    {
        if (inFeverMod)
        {
            return;
        }

        FillRows(initialTex, RowsBelow(percent, initialTex.Height), paintColor);
    }

    /// <summary>Moves the bottom (1 − percent) of the texture to its top; the rows below keep their old
    /// content until they are painted. Runs in fever mode too.</summary>
    public void Shift2DTexToTopByPercent(Texture2D initialTex, float percent)
    {
        var block = RowsBelow(percent, initialTex.Height);
        if (block <= 0)
        {
            return;
        }

        // The moved block overlaps its old place; the copy within one texture reads each row before it is overwritten.
        Texture2D.CopyRegion(initialTex, 0, 0, initialTex.Width, block, initialTex, 0, initialTex.Height - block);
    }

    /// <summary>Paints a pickup's look: its texture if it has one, else its colour; in stripe-stack mode as a
    /// band at the hem from the visible length, shifting the older bands up when the new one would not fit.</summary>
    private void PaintPickup(PickUpItem pickItem, bool isInitial)
    {
        var destination = skirtMaterial?.MainTexture;
        var look = pickItem.Material;
        if (destination is null || look is null)
        {
            return;
        }

        var percent = 0f;
        if (stripeStackMode)
        {
            percent = CurrentLength;
            if (CurrentLength > 1f - pickItem.LengthChangeValue)
            {
                Shift2DTexToTopByPercent(destination, pickItem.LengthChangeValue);
                percent = 1f - pickItem.LengthChangeValue;
            }
        }

        if (isInitial || pickItem.IsChangeWholeSkirt || pickItem.IsChangeToFixedHeight)
        {
            percent = 0f;
        }

        if (look.MainTexture is { } texture)
        {
            PaintOn2DTexWithAnotherFromStep(destination, texture, percent);
        }
        else
        {
            PaintOn2DTexWithAnotherFromStep(destination, look.Color, percent);
        }
    }

    // A cut-off piece shows exactly what the skirt shows now.
    private void CopyWholeTexture(Texture2D piece, Texture2D skirt) => PaintOn2DTexWithAnotherFromStep(piece, skirt, 0f);

    private static void FillRows(Texture2D texture, int rows, Color color)
    {
        if (rows > 0)
        {
            texture.FillRect(0, 0, texture.Width, rows, color);
        }

        texture.Apply();
    }
}
