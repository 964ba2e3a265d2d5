using Hemline.Game.Player;
using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders.Character;
/// <summary>Copies of the girl that never run: the shop's preview, the mannequin the outfit sheet dresses, and the
/// ghost of her best run. Each shares her body, meshes and outfit models with the girl of the run.</summary>
public static class CharacterStandIns
{
    /// <summary>The girl for the shop's preview: her body, every hair style and top (the first of each shown)
    /// and her skirt at rest in the starting look; no controller, physics or cameras, so nothing of the run
    /// reacts to her. The preview component picks the styles and the skirt's look.</summary>
    public static PreviewModel BuildPreview()
    {
        var root = new GameObject("PreviewGirl");
        var turntable = root.CreateChild("Turntable");
        var looks = new CharacterLooks();
        var bones = CharacterBody.Build(turntable, looks);
        var hairs = new List<GameObject> { looks.BuiltInHair! };
        for (var i = 1; i < CharacterOutfit.HairTemplates.Length; i++)
        {
            var hair = CharacterOutfit.HairTemplates[i]!.Build();
            hair.Transform.SetParent(looks.HairContainer, false);
            hair.SetActive(false);
            hairs.Add(hair);
        }

        // The run's own skirt material and tint, so a look shows in the shop as it will in the run.
        var look = CharacterSkirts.NewMaterial();
        look.MainTexture = CharacterSkirts.StartSkirtLook;
        var renderer = CharacterSkirts.AddIdle(bones.Hips, look);
        return root.AddComponent<PreviewModel>(p =>
        {
            p.runSkirtMaterial = look;
            p.defaultTexture = CharacterSkirts.StartSkirtLook;
            p.hairs = hairs;
            p.tops = new List<GameObject>(looks.Tops);
            p.skirtRenderer = renderer;
            p.turntable = turntable.Transform;
        });
    }

    /// <summary>A standing copy of the girl for looking at outfits: her body, tops, built-in hair and idle skirt
    /// in her starting look, with her hair and top selectors behind a bot's controller that never runs (so
    /// choosing styles on it stores nothing). Facing +Z, feet at the origin.</summary>
    public static GameObject BuildMannequin(string name)
    {
        var root = new GameObject(name);
        var visual = root.CreateChild("Visual");
        var looks = new CharacterLooks();
        var bones = CharacterBody.Build(visual, looks);
        looks.Skirt.MainTexture = CharacterSkirts.StartSkirtTexture();
        CharacterSkirts.AddIdle(bones.Hips.CreateChild("SkirtIdleHolder"), looks.Skirt);
        root.AddComponent<PlayerController>(p =>
        {
            p.isBot = true;
            p.Enabled = false;
        });
        CharacterOutfit.AddSelectors(root, looks);
        return root;
    }

    /// <summary>The ghost's one material: a pale, see-through blue, the same for every part.</summary>
    public static readonly Material GhostMaterial = new(Shaders.Lit, "Ghost") { Color = new Color(0.72f, 0.86f, 1f, 0.42f), IsTransparent = true };

    /// <summary>The ghost of her best run: her body, built-in hair and idle skirt, every part drawn with
    /// <see cref="GhostMaterial"/> (the meshes are the ones every girl shares). Nothing else: no collider, no
    /// sound, no animation. Facing +Z, feet at the origin.</summary>
    public static GameObject BuildGhost()
    {
        var root = new GameObject("Ghost");
        var visual = root.CreateChild("Visual");
        var looks = new CharacterLooks();
        var bones = CharacterBody.Build(visual, looks);
        CharacterSkirts.AddIdle(bones.Hips.CreateChild("SkirtIdleHolder"), null);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.SharedMaterial = GhostMaterial;
        }

        return root;
    }
}
