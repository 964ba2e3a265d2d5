using System.Numerics;

namespace Hemline.Platform;
/// <summary>Something drawn in the world with a material. <see cref="SharedMaterial"/> may be shared by many
/// renderers; reading <see cref="Material"/> gives this renderer its own copy on first access (later changes
/// to it touch only this renderer), as component engines do.</summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private Material? own;

    internal int RegistryIndex = -1;

    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first access (a fresh default
    /// material when none is set). Setting it makes the given material this renderer's own.</summary>
    public Material Material
    {
        get
        {
            if (own is null)
            {
                own = shared?.Clone(shared.Name + " (Instance)") ?? new Material();
                shared = own;
            }

            return own;
        }
        set
        {
            own = value;
            shared = value;
        }
    }

    /// <summary>The material the renderer draws with (its own copy once one exists).</summary>
    public Material? DrawMaterial => shared;

    public bool HasOwnMaterial => own is not null;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Never moves after the level is built; the renderer may merge such geometry.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Drawn only while enabled and active.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    protected internal override void OnEnable() => Engine.Render.Register(this);

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}

/// <summary>Draws a mesh with the object's transform.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's bounds moved by the object's transform (the box around the transformed box).</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = Transform.Position;
        if (Mesh is null)
        {
            return;
        }

        var m = Transform.LocalToWorldMatrix;
        var a = Mesh.BoundsMin;
        var b = Mesh.BoundsMax;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }
}

/// <summary>Flat text in the world (the "x2" on a finish block). <see cref="Size"/> is the height of a line in
/// world units; the text lies in the object's x–y plane, read from −z (as the camera sees it).</summary>
public sealed class TextMesh : Component
{
    internal int RegistryIndex = -1;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float Size { get; set; } = 1f;

    public TextAlignment Anchor { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    /// <summary>True (the default): the text turns to face the camera. False: it lies in its object's x–y
    /// plane, read from the object's back (−z) side, like lettering painted on a face.</summary>
    public bool FaceCamera { get; set; } = true;

    protected internal override void OnEnable() => Engine.Render.Register(this);

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}

/// <summary>A ribbon behind a moving object: the positions of the last <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    private const int Capacity = 64;
    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly float[] stamps = new float[Capacity];
    private int head;
    private int count;
    private float clock;

    internal int RegistryIndex = -1;

    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public Material? Material { get; set; }

    /// <summary>Adds points while true; existing points still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Smallest distance between recorded points.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public int PointCount => count;

    /// <summary>Point <paramref name="i"/> from the oldest (0) to the newest, and its age in seconds.</summary>
    public Vector3 GetPoint(int i, out float age)
    {
        var slot = (head - count + i + Capacity * 2) % Capacity;
        age = clock - stamps[slot];
        return points[slot];
    }

    public void Clear() => count = 0;

    protected internal override void OnEnable()
    {
        Engine.Render.Register(this);
        Clear();
    }

    protected internal override void OnDisable() => Engine.Render.Unregister(this);

    protected internal override void LateUpdate()
    {
        clock += Engine.Clock.DeltaTime;
        while (count > 0)
        {
            var oldest = (head - count + Capacity) % Capacity;
            if (clock - stamps[oldest] <= Time)
            {
                break;
            }

            count--;
        }

        if (!Emitting)
        {
            return;
        }

        var p = Transform.Position;
        if (count > 0)
        {
            var last = points[(head - 1 + Capacity) % Capacity];
            if (Vector3.DistanceSquared(last, p) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        points[head] = p;
        stamps[head] = clock;
        head = (head + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }
}
