using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Art;

/// <summary>The hair styles and tops, made of primitives. Every part of one style shares one outfit material
/// ("_Color", "_HColor", "_SColor") made with that copy, so recolouring it recolours the whole style. Hair is
/// laid out around the head's pivot; tops around the spine's, with sleeves hung from the arm joints.</summary>
public static class OutfitModels
{
    public const int HairStyles = 5;
    public const int TopStyles = 5;

    private static readonly Mesh Ball = Mesh.Sphere(18, 12);
    private static readonly Mesh Pill = Mesh.Capsule(16, 5);
    private static readonly Mesh Spike = Mesh.Cone(10);
    private static readonly Mesh Ring = Mesh.Torus(0.5f, 0.2f, 16, 8);

    /// <summary>Each style's own colour, until a gate or a pickup recolours it.</summary>
    public static readonly Color[] HairColors =
    [
        new(0.98f, 0.74f, 0.3f), new(0.45f, 0.27f, 0.16f), new(0.16f, 0.13f, 0.2f), new(0.72f, 0.3f, 0.16f), new(0.98f, 0.55f, 0.75f),
    ];

    public static readonly Color[] TopColors =
    [
        new(0.25f, 0.8f, 0.78f), new(1f, 0.5f, 0.45f), new(0.62f, 0.52f, 0.92f), new(0.98f, 0.95f, 0.86f), new(1f, 0.82f, 0.25f),
    ];

    /// <summary>An outfit material: the colour with a lighter highlight and a cooler shadow.</summary>
    public static Material OutfitMaterial(string name, Color color)
    {
        var m = new Material(Shaders.Outfit, name) { Color = color };
        m.SetColor("_HColor", Color.Lerp(color, Color.White, 0.35f));
        m.SetColor("_SColor", Color.Lerp(color, new Color(0.3f, 0.2f, 0.45f), 0.45f));
        return m;
    }

    /// <summary>Builds hair style <paramref name="style"/> under <paramref name="head"/> (the head's pivot), all of
    /// it in <paramref name="hair"/>; the first part made carries the style's colours. Returns the ponytail's
    /// swinging joint for style 0, else null.</summary>
    public static Transform? BuildHair(GameObject head, int style, Material hair, Material tie)
    {
        switch (style)
        {
            case 0:
            {
                MeshParts.Add(head, "HairCap", Ball, hair, new(0f, 0.19f, -0.035f), new(0.35f, 0.34f, 0.34f));
                MeshParts.Add(head, "Fringe", Ball, hair, new(0f, 0.27f, 0.085f), new(0.3f, 0.11f, 0.16f), new(-10f, 0f, 0f));
                MeshParts.Add(head, "SideL", Ball, hair, new(-0.14f, 0.14f, 0.02f), new(0.08f, 0.22f, 0.14f));
                MeshParts.Add(head, "SideR", Ball, hair, new(0.14f, 0.14f, 0.02f), new(0.08f, 0.22f, 0.14f));
                MeshParts.Add(head, "HairTie", Ring, tie, new(0f, 0.3f, -0.17f), new(0.08f, 0.08f, 0.08f), new(60f, 0f, 0f));
                var tail = head.CreateChild("Ponytail", new Vector3(0f, 0.3f, -0.19f));
                tail.Transform.LocalRotation = MathEx.Euler(30f, 0f, 0f);
                MeshParts.Add(tail, "Lock1", Ball, hair, new(0f, -0.02f, -0.04f), new(0.14f, 0.14f, 0.14f));
                MeshParts.Add(tail, "Lock2", Pill, hair, new(0f, -0.17f, -0.05f), new(0.12f, 0.13f, 0.11f));
                MeshParts.Add(tail, "Tip", Ball, hair, new(0f, -0.33f, -0.03f), new(0.07f, 0.1f, 0.07f));
                return tail.Transform;
            }

            case 1: // a chin-length bob with a straight fringe
                MeshParts.Add(head, "HairCap", Ball, hair, new(0f, 0.2f, -0.03f), new(0.37f, 0.35f, 0.36f));
                MeshParts.Add(head, "Bob", Ball, hair, new(0f, 0.1f, -0.06f), new(0.42f, 0.3f, 0.31f));
                MeshParts.Add(head, "Fringe", Ball, hair, new(0f, 0.27f, 0.09f), new(0.33f, 0.1f, 0.15f), new(-6f, 0f, 0f));
                MeshParts.Add(head, "CurlL", Ball, hair, new(-0.17f, 0.0f, 0.03f), new(0.1f, 0.12f, 0.12f));
                MeshParts.Add(head, "CurlR", Ball, hair, new(0.17f, 0.0f, 0.03f), new(0.1f, 0.12f, 0.12f));
                return null;

            case 2: // two buns high on the head
                MeshParts.Add(head, "HairCap", Ball, hair, new(0f, 0.19f, -0.035f), new(0.35f, 0.34f, 0.34f));
                MeshParts.Add(head, "Fringe", Ball, hair, new(0.03f, 0.27f, 0.085f), new(0.3f, 0.1f, 0.15f), new(-10f, 0f, -8f));
                MeshParts.Add(head, "BunL", Ball, hair, new(-0.13f, 0.34f, -0.04f), new(0.15f, 0.15f, 0.15f));
                MeshParts.Add(head, "BunR", Ball, hair, new(0.13f, 0.34f, -0.04f), new(0.15f, 0.15f, 0.15f));
                MeshParts.Add(head, "TieL", Ring, tie, new(-0.11f, 0.3f, -0.04f), new(0.07f, 0.07f, 0.07f), new(0f, 0f, 40f));
                MeshParts.Add(head, "TieR", Ring, tie, new(0.11f, 0.3f, -0.04f), new(0.07f, 0.07f, 0.07f), new(0f, 0f, -40f));
                return null;

            case 3: // long hair down her back with locks in front of the shoulders
                MeshParts.Add(head, "HairCap", Ball, hair, new(0f, 0.19f, -0.035f), new(0.36f, 0.35f, 0.35f));
                MeshParts.Add(head, "Fringe", Ball, hair, new(-0.04f, 0.27f, 0.085f), new(0.3f, 0.11f, 0.16f), new(-10f, 0f, 10f));
                MeshParts.Add(head, "Back", Pill, hair, new(0f, -0.06f, -0.11f), new(0.33f, 0.3f, 0.13f));
                MeshParts.Add(head, "LockL", Pill, hair, new(-0.15f, 0.0f, 0.02f), new(0.08f, 0.2f, 0.08f));
                MeshParts.Add(head, "LockR", Pill, hair, new(0.15f, 0.0f, 0.02f), new(0.08f, 0.2f, 0.08f));
                return null;

            default: // a short pixie with a swept fringe and a few spikes
                MeshParts.Add(head, "HairCap", Ball, hair, new(0f, 0.2f, -0.025f), new(0.34f, 0.31f, 0.33f));
                MeshParts.Add(head, "Sweep", Ball, hair, new(0.05f, 0.29f, 0.08f), new(0.3f, 0.09f, 0.14f), new(-15f, 0f, -15f));
                MeshParts.Add(head, "SpikeA", Spike, hair, new(-0.06f, 0.34f, -0.04f), new(0.09f, 0.12f, 0.09f), new(-20f, 0f, 20f));
                MeshParts.Add(head, "SpikeB", Spike, hair, new(0.05f, 0.35f, -0.07f), new(0.09f, 0.12f, 0.09f), new(-30f, 0f, -15f));
                MeshParts.Add(head, "SpikeC", Spike, hair, new(0f, 0.3f, -0.15f), new(0.09f, 0.12f, 0.09f), new(-70f, 0f, 0f));
                return null;
        }
    }

    /// <summary>Where a top's parts hang: the spine and the arm joints of whatever wears it.</summary>
    public readonly record struct TopAnchors(GameObject Spine, GameObject ArmL, GameObject ArmR, GameObject ElbowL, GameObject ElbowR);

    /// <summary>Builds top style <paramref name="style"/>: its body under a new "Top" object of the spine (returned,
    /// first part carrying the colours), its sleeves and straps under the arm joints (listed in
    /// <paramref name="limbParts"/>).</summary>
    public static GameObject BuildTop(TopAnchors at, int style, Material top, string name, List<GameObject> limbParts)
    {
        var body = at.Spine.CreateChild(name);
        void Sleeves(float size, bool puff)
        {
            foreach (var (arm, side) in new[] { (at.ArmL, -1f), (at.ArmR, 1f) })
            {
                limbParts.Add(MeshParts.Add(arm, "Sleeve", Ball, top, new(side * 0.02f, puff ? -0.02f : -0.03f, 0f), new(size, puff ? size * 1.05f : size, size)));
            }
        }

        switch (style)
        {
            case 0: // a tee with short puffed sleeves
                MeshParts.Add(body, "Torso", Pill, top, new(0f, 0.2f, 0f), new(0.29f, 0.2f, 0.2f));
                MeshParts.Add(body, "Bust", Ball, top, new(0f, 0.27f, 0.045f), new(0.265f, 0.145f, 0.145f));
                Sleeves(0.13f, false);
                break;
            case 1: // a tank top on thin straps
                MeshParts.Add(body, "Torso", Pill, top, new(0f, 0.19f, 0f), new(0.285f, 0.19f, 0.195f));
                MeshParts.Add(body, "Bust", Ball, top, new(0f, 0.27f, 0.045f), new(0.265f, 0.145f, 0.145f));
                MeshParts.Add(body, "StrapL", Pill, top, new(-0.09f, 0.38f, 0f), new(0.035f, 0.05f, 0.16f));
                MeshParts.Add(body, "StrapR", Pill, top, new(0.09f, 0.38f, 0f), new(0.035f, 0.05f, 0.16f));
                break;
            case 2: // a roomy hoodie with long sleeves and a hood behind the neck
                MeshParts.Add(body, "Torso", Pill, top, new(0f, 0.2f, 0f), new(0.32f, 0.22f, 0.23f));
                MeshParts.Add(body, "Bust", Ball, top, new(0f, 0.27f, 0.05f), new(0.29f, 0.16f, 0.16f));
                MeshParts.Add(body, "Hood", Ball, top, new(0f, 0.42f, -0.1f), new(0.26f, 0.13f, 0.13f));
                MeshParts.Add(body, "Pocket", Ball, top, new(0f, 0.1f, 0.1f), new(0.2f, 0.08f, 0.06f));
                foreach (var (arm, elbow) in new[] { (at.ArmL, at.ElbowL), (at.ArmR, at.ElbowR) })
                {
                    limbParts.Add(MeshParts.Add(arm, "Sleeve", Pill, top, new(0f, -0.11f, 0f), new(0.12f, 0.15f, 0.12f)));
                    limbParts.Add(MeshParts.Add(elbow, "Cuff", Pill, top, new(0f, -0.1f, 0f), new(0.105f, 0.12f, 0.105f)));
                }

                break;
            case 3: // a blouse with a round collar and big puffed sleeves
                MeshParts.Add(body, "Torso", Pill, top, new(0f, 0.2f, 0f), new(0.29f, 0.2f, 0.2f));
                MeshParts.Add(body, "Bust", Ball, top, new(0f, 0.27f, 0.045f), new(0.265f, 0.145f, 0.145f));
                MeshParts.Add(body, "Collar", Ring, top, new(0f, 0.41f, 0.01f), new(0.2f, 0.2f, 0.19f), new(90f, 0f, 0f));
                Sleeves(0.17f, true);
                break;
            default: // a crop top that shows her middle
                MeshParts.Add(body, "Torso", Pill, top, new(0f, 0.29f, 0f), new(0.3f, 0.12f, 0.205f));
                MeshParts.Add(body, "Bust", Ball, top, new(0f, 0.27f, 0.047f), new(0.27f, 0.15f, 0.15f));
                Sleeves(0.12f, false);
                break;
        }

        return body;
    }
}
