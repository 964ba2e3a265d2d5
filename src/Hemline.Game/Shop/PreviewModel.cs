using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop;
/// <summary>The character shown in the shop, turning slowly on the spot: one child per hair style and per top,
/// exactly one of each shown, and the skirt in the look last chosen.</summary>
public sealed class PreviewModel : Component
{
    public List<GameObject> hairs = new();
    public List<GameObject> tops = new();
    public Renderer? skirtRenderer;
    public Material? defaultMaterial;

    /// <summary>When set, the skirt wears a look as the run's skirt does: this material (the run's skirt shading
    /// and tint) takes the look's texture, or the look's colour under its own tint, instead of the look's own
    /// material, so the shop shows the colours the run will show. <see cref="defaultMaterial"/> is then the
    /// default look's texture on it.</summary>
    public Material? runSkirtMaterial;

    public Texture2D? defaultTexture;

    private Color runTint = Color.White;

    /// <summary>What turns (the model itself when not set).</summary>
    public Transform? turntable;

    /// <summary>Degrees per second about the vertical axis.</summary>
    public float turnSpeed = 30f;

    public int ShownHair { get; private set; } = -1;

    public int ShownTop { get; private set; } = -1;

    protected override void Awake()
    {
        defaultMaterial ??= skirtRenderer?.SharedMaterial;
        if (runSkirtMaterial is not null)
        {
            runTint = runSkirtMaterial.Color;
        }
    }

    protected override void Update()
    {
        var t = turntable ?? Transform;
        t.LocalRotation = MathEx.Euler(0f, turnSpeed * Time.UnscaledDeltaTime, 0f) * t.LocalRotation;
    }

    public void ShowTop(int top) => ShownTop = ShowOne(tops, top);

    public void ShowHair(int hair) => ShownHair = ShowOne(hairs, hair);

    public void ShowSkirt(Material? skirtMaterial, bool isDefault)
    {
        if (skirtRenderer is null)
        {
            return;
        }

        if (runSkirtMaterial is { } own)
        {
            if (isDefault || skirtMaterial is null)
            {
                own.MainTexture = defaultTexture;
                own.Color = runTint;
            }
            else
            {
                // As the run paints a look: its texture when it has one, else its colour.
                own.MainTexture = skirtMaterial.MainTexture;
                own.Color = skirtMaterial.MainTexture is null ? runTint * skirtMaterial.Color : runTint;
            }

            skirtRenderer.SharedMaterial = own;
            return;
        }

        var material = isDefault ? defaultMaterial : skirtMaterial;
        if (material is not null)
        {
            skirtRenderer.SharedMaterial = material;
        }
    }

    // Shows exactly entry i (none when i is out of range); returns what is shown.
    private static int ShowOne(List<GameObject> entries, int i)
    {
        for (var n = 0; n < entries.Count; n++)
        {
            entries[n].SetActive(n == i);
        }

        return i >= 0 && i < entries.Count ? i : -1;
    }
}
