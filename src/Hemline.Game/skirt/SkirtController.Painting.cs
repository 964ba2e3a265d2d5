using Hemline.Platform;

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
    /// <paramref name="materialToSetupFrom"/>'s texture, or a new texture filled with its colour.</summary>
    public void SetUpInitialTexture(Material mainMaterial, Material materialToSetupFrom)
    {
        Texture2D texture;
        if (materialToSetupFrom.MainTexture is { } source)
        {
            texture = source.Clone();
            texture.Apply(false);
        }
        else
        {
            texture = new Texture2D(texWidth, texHeight, TextureFormat.RGB24, false) { Name = "SkirtTexture" };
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

        // Textures of other sizes are copied over the part both have.
        var rows = Math.Min(RowsBelow(percent, initialTex.Height), paintTex.Height);
        var width = Math.Min(initialTex.Width, paintTex.Width);
        if (initialTex.Format == paintTex.Format && initialTex.Width == paintTex.Width)
        {
            Texture2D.CopyRows(paintTex, 0, initialTex, 0, rows);
        }
        else
        {
            for (var y = 0; y < rows; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    initialTex.SetPixel(x, y, paintTex.GetPixel(x, y));
                }
            }
        }

        initialTex.Apply(false);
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
        Texture2D.CopyRows(initialTex, 0, initialTex, initialTex.Height - block, block);
        initialTex.Apply(false);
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
            if (CurrentLength > 1f - pickItem.lengthChangeValue)
            {
                Shift2DTexToTopByPercent(destination, pickItem.lengthChangeValue);
                percent = 1f - pickItem.lengthChangeValue;
            }
        }

        if (isInitial || pickItem.isChangeWholeSkirt || pickItem.isChangeToFixedHeight)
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
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        texture.Apply(false);
    }
}
