using System.Numerics;
using Hemline.Content.Art;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders.Character;
/// <summary>The girl's jointed body made of primitives: hips and belt, spine, head and face, the built-in ponytail,
/// arms and legs down to her shoes, with the tops worn over it.</summary>
public static class CharacterBody
{
    // Meshes nothing changes after they are built: every girl of a level shares them.
    private static readonly Mesh BodySphere = Mesh.Sphere(18, 12);
    private static readonly Mesh BodyCapsule = Mesh.Capsule(16, 5);
    private static readonly Mesh BeltTorus = Mesh.Torus(0.5f, 0.12f, 24, 6);

    /// <summary>Waist height of the skirts above her soles.</summary>
    public const float WaistHeight = 1.0f;

    /// <summary>The jointed body. Pivots sit at the joints so the pose turns limbs about them; meshes hang below.</summary>
    internal static CharacterBones Build(GameObject visual, CharacterLooks l)
    {
        var sphere = BodySphere;
        var capsule = BodyCapsule;
        var b = new CharacterBones();

        var root = visual.CreateChild("Body");
        b.Body = root.Transform;
        var hips = root.CreateChild("Hips", new Vector3(0f, WaistHeight, 0f));
        b.Hips = hips;
        MeshParts.Add(hips, "Pelvis", sphere, l.Waistband, new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.16f, 0.22f));
        MeshParts.Add(hips, "Belt", BeltTorus, l.Belt, new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.3f, 0.22f));

        // Spine: the top, shoulders, neck and head turn with it.
        var spine = hips.CreateChild("Spine", new Vector3(0f, 0.02f, 0f));
        b.Spine = spine.Transform;
        // Her own middle, under whichever top she wears.
        MeshParts.Add(spine, "Chest", capsule, l.Skin, new Vector3(0f, 0.2f, 0f), new Vector3(0.265f, 0.19f, 0.18f));
        MeshParts.Add(spine, "Neck", capsule, l.Skin, new Vector3(0f, 0.44f, 0f), new Vector3(0.08f, 0.05f, 0.08f));

        var head = spine.CreateChild("Head", new Vector3(0f, 0.48f, 0f));
        b.Head = head.Transform;
        MeshParts.Add(head, "Face", sphere, l.Skin, new Vector3(0f, 0.15f, 0f), new Vector3(0.32f, 0.34f, 0.32f));
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            MeshParts.Add(head, "Eye" + s, sphere, l.Eye, new Vector3(side * 0.065f, 0.16f, 0.145f), new Vector3(0.055f, 0.07f, 0.04f));
            MeshParts.Add(head, "Shine" + s, sphere, l.EyeShine, new Vector3(side * 0.065f + 0.012f, 0.175f, 0.163f), new Vector3(0.018f, 0.018f, 0.01f));
            MeshParts.Add(head, "Cheek" + s, sphere, l.Cheek, new Vector3(side * 0.1f, 0.1f, 0.125f), new Vector3(0.06f, 0.035f, 0.03f));
            MeshParts.Add(head, "Brow" + s, capsule, l.Brows, new Vector3(side * 0.065f, 0.215f, 0.148f), new Vector3(0.06f, 0.009f, 0.012f), new Vector3(0f, 0f, side * -8f));
        }

        MeshParts.Add(head, "Mouth", sphere, l.Mouth, new Vector3(0f, 0.07f, 0.152f), new Vector3(0.05f, 0.018f, 0.02f));

        // The built-in hair, a ponytail whose locks swing; other styles are made under the hair container.
        var hair = head.CreateChild("Hair");
        b.Ponytail = OutfitModels.BuildHair(hair, 0, l.Hair, l.HairTie)!;
        l.BuiltInHair = hair;
        l.HairContainer = head.CreateChild("HairContainer").Transform;

        // Arms: bare arms and round hands (the tops bring their sleeves).
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var shoulder = spine.CreateChild("Arm" + s, new Vector3(side * 0.17f, 0.36f, 0f));
            MeshParts.Add(shoulder, "UpperArm", capsule, l.Skin, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.12f, 0.09f));
            var elbow = shoulder.CreateChild("Elbow" + s, new Vector3(0f, -0.25f, 0f));
            MeshParts.Add(elbow, "Forearm", capsule, l.Skin, new Vector3(0f, -0.11f, 0f), new Vector3(0.08f, 0.11f, 0.08f));
            MeshParts.Add(elbow, "Hand", sphere, l.Skin, new Vector3(0f, -0.25f, 0.005f), new Vector3(0.1f, 0.11f, 0.085f));
            if (side < 0)
            {
                b.ArmL = shoulder.Transform;
                b.ElbowL = elbow.Transform;
            }
            else
            {
                b.ArmR = shoulder.Transform;
                b.ElbowR = elbow.Transform;
            }
        }

        // Legs: from the hips under the skirt to round shoes.
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var hip = hips.CreateChild("Leg" + s, new Vector3(side * 0.09f, -0.05f, 0f));
            MeshParts.Add(hip, "Thigh", capsule, l.Skin, new Vector3(0f, -0.22f, 0f), new Vector3(0.11f, 0.22f, 0.11f));
            var knee = hip.CreateChild("Knee" + s, new Vector3(0f, -0.44f, 0f));
            MeshParts.Add(knee, "Shin", capsule, l.Skin, new Vector3(0f, -0.2f, 0f), new Vector3(0.09f, 0.2f, 0.09f));
            var foot = knee.CreateChild("Foot" + s, new Vector3(0f, -0.43f, 0f));
            MeshParts.Add(foot, "Shoe", sphere, l.Shoes, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.12f, 0.09f, 0.22f));
            MeshParts.Add(foot, "Strap", sphere, l.Strap, new Vector3(0f, 0.03f, -0.01f), new Vector3(0.1f, 0.05f, 0.1f));
            MeshParts.Add(foot, "Sole", sphere, l.Sole, new Vector3(0f, -0.06f, 0.05f), new Vector3(0.125f, 0.03f, 0.225f));
            if (side < 0)
            {
                b.LegL = hip.Transform;
                b.KneeL = knee.Transform;
                b.FootL = foot;
            }
            else
            {
                b.LegR = hip.Transform;
                b.KneeR = knee.Transform;
                b.FootR = foot;
            }
        }

        CharacterOutfit.BuildTops(spine, b, l);
        return b;
    }
}
