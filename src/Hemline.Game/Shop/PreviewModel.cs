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

    /// <summary>What turns (the model itself when not set).</summary>
    public Transform? turntable;

    /// <summary>Degrees per second about the vertical axis.</summary>
    public float turnSpeed = 30f;

    public int ShownHair { get; private set; } = -1;

    public int ShownTop { get; private set; } = -1;

    protected override void Awake()
    {
        defaultMaterial ??= skirtRenderer?.SharedMaterial;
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
