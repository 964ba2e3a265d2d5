using System.Numerics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Art;
/// <summary>Generated skirt shapes: open surfaces of revolution from the waist down to the hem, with texture
/// coordinate v = 0 at the hem and 1 at the waist (the skirt shader clips from the hem up). The named shapes are
/// made once and shared: nothing changes a mesh once it is built.</summary>
public static class SkirtMeshes
{
    private const int Segments = 28;
    private const int Rings = 10;

    // A pickup's band far down the road is drawn with these (a vertex still at every quarter turn, so it keeps its size).
    private const int CoarseSegments = 16;
    private const int CoarseRings = 5;

    /// <summary>The hem radius of each shape at its own size.</summary>
    public const float WalkHem = 0.55f;
    public const float IdleHem = 0.45f;
    public const float FlyHem = 1.35f;
    public const float FanFloatHem = 1.15f;

    private static readonly Lazy<Mesh> WalkMesh = new(() => Bell("SkirtWalk", 0.17f, WalkHem, 0.85f, 0.6f, 0f));
    private static readonly Lazy<Mesh> IdleMesh = new(() => Bell("SkirtIdle", 0.17f, IdleHem, 0.9f, 0.5f, 0f));
    private static readonly Lazy<Mesh> FlyMesh = new(() => Bell("SkirtFly", 0.17f, FlyHem, 0.35f, 1.4f, 0.015f, 0.06f));
    private static readonly Lazy<Mesh> FanFloatMesh = new(() => Bell("SkirtFanFloat", 0.17f, FanFloatHem, 0.05f, 1.1f, 0.02f, 0.07f));
    private static readonly Lazy<Mesh> BandMesh = new(() => Bell("SkirtBand", 0.3f, 0.55f, 0.35f, 0.8f, 0f)
        .WithCoarse(() => Bell("SkirtBand", 0.3f, 0.55f, 0.35f, 0.8f, 0f, CoarseSegments, CoarseRings)));
    private static readonly Lazy<Mesh> CanopyMesh = new(() => Bell("Canopy", 0.02f, 0.75f, 0.3f, 1.2f, 0.06f));

    /// <summary>Running: a long bell, hem radius 0.55 at 0.85 below the waist.</summary>
    public static Mesh Walk => WalkMesh.Value;

    /// <summary>Standing: a narrower, straight-hanging bell.</summary>
    public static Mesh Idle => IdleMesh.Value;

    /// <summary>Flying: spread wide like a parachute, the hem nearly level with the waist.</summary>
    public static Mesh Fly => FlyMesh.Value;

    /// <summary>Floating on a fan: a softly folded disc a little smaller than the flight's, its hem lifted by the air.</summary>
    public static Mesh FanFloat => FanFloatMesh.Value;

    /// <summary>A runway pickup: a short flared band lying on the road.</summary>
    public static Mesh Band => BandMesh.Value;

    /// <summary>The umbrella booster's canopy: a shallow, wide bell with a wavy rim.</summary>
    public static Mesh Canopy => CanopyMesh.Value;

    /// <summary>A surface of revolution: radius from <paramref name="waistRadius"/> to <paramref name="hemRadius"/>
    /// over a drop of <paramref name="drop"/> (negative lifts the hem above the waist), bulging by
    /// <paramref name="flare"/> (0 straight, 1 fully rounded), with a wavy hem of <paramref name="wave"/> and soft
    /// up-and-down folds of <paramref name="folds"/> towards the hem, which the shading picks out (a wide disc
    /// without them reads as one flat patch of colour from above).</summary>
    public static Mesh Bell(string name, float waistRadius, float hemRadius, float drop, float flare, float wave, float folds = 0f)
        => Bell(name, waistRadius, hemRadius, drop, flare, wave, Segments, Rings, folds);

    private static Mesh Bell(string name, float waistRadius, float hemRadius, float drop, float flare, float wave, int segments, int rings, float folds = 0f)
    {
        var vertices = new Vector3[(segments + 1) * (rings + 1)];
        var uv = new Vector2[vertices.Length];
        var indices = new int[segments * rings * 12];
        var v = 0;
        for (var ring = 0; ring <= rings; ring++)
        {
            // ring 0 is the hem (v = 0), the last ring the waist (v = 1).
            var t = ring / (float)rings;
            var down = 1f - t;
            var shape = down + flare * down * (1f - down);
            var radius = waistRadius + (hemRadius - waistRadius) * MathF.Min(1f, shape);
            for (var s = 0; s <= segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                var ripple = 1f + wave * down * MathF.Sin(a * 6f);
                var fold = folds * MathF.Sqrt(shape) * MathF.Sin(a * 7f);
                vertices[v] = new Vector3(MathF.Sin(a) * radius * ripple, (-drop * down) + fold, MathF.Cos(a) * radius * ripple);
                uv[v] = new Vector2(s / (float)segments, t);
                v++;
            }
        }

        var k = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = ring * (segments + 1) + s;
                var b = a + segments + 1;
                // Both faces, so the inside of the skirt shows when she flies.
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = a + 1;
                indices[k++] = b;
                indices[k++] = b + 1;
                indices[k++] = a;
                indices[k++] = a + 1;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = b + 1;
                indices[k++] = b;
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices, Uv = uv, Indices = indices };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
