using Hemline.Platform.Core;
using Hemline.Platform.Text;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Rendering;

/// <summary>Flat text in the world (the "x2" on a finish block). <see cref="Size"/> is the height of a line in
/// world units; the text lies in the object's x–y plane, read from −z (as the camera sees it).</summary>
public sealed class TextMesh : Component
{
    internal int RegistryIndex = -1;

    private string text = "";
    private TextBinding? binding;

    /// <summary>What it shows; setting it shows exactly that in every language (see <see cref="SetKey"/>).</summary>
    public string Text
    {
        get => binding is null ? text : binding.Resolve(GameObject?.Engine?.Texts ?? (Engine.HasCurrent ? Engine.Current.Texts : null));
        set
        {
            text = value ?? "";
            binding = null;
        }
    }

    /// <summary>The table entry shown, or null for a text set directly.</summary>
    public TextBinding? Binding => binding;

    /// <summary>Shows the entry <paramref name="key"/> of the string table, following a change of language.</summary>
    public void SetKey(string key, params TextArg[] args) => binding = TextBinding.ForKey(key, args);

    public Color Color { get; set; } = Color.White;

    public float Size { get; set; } = 1f;

    public TextAlignment Anchor { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    /// <summary>True (the default): the text turns to face the camera. False: it lies in its object's x–y
    /// plane, read from the object's back (−z) side, like lettering painted on a face.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Left out of a frame where it would overlap, on screen, a nearer text that also gives way: a row of
    /// labels seen end on (a finish road's multipliers far ahead) shows the nearest ones instead of a heap.</summary>
    public bool GivesWay { get; set; }

    protected internal override void OnEnable() => Engine.Render.Register(this);

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}
