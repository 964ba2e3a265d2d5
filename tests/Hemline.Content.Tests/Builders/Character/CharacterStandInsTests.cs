/*
 * Checks the three figures built from the character's parts without being the player: the ghost,
 * the mannequin and the shop's preview. Each test builds one under a headless host and inspects
 * the finished object tree; nothing is spawned and no frame runs, so the assertions hold for what
 * the builders leave behind. The idle skirt, found by name, is the common starting point.
 */
using Hemline.Content.Art;
using Hemline.Content.Builders.Character;
using Hemline.Game.Player;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Tests.Builders.Character;
public class CharacterStandInsTests
{
    /// <summary>
    /// Searches inactive children too, and fails on two matches as well as on none, so a duplicate
    /// skirt cannot slip through.
    /// </summary>
    private static MeshRenderer IdleSkirt(GameObject root)
        => Assert.Single(root.GetComponentsInChildren<MeshRenderer>(true), r => r.GameObject.Name == "SkirtIdle");

    [Fact]
    public void The_ghost_is_her_body_and_idle_skirt_in_the_ghost_material_with_nothing_that_collides_or_plays()
    {
        using var host = new HeadlessHost();
        var ghost = CharacterStandIns.BuildGhost();

        Assert.Same(SkirtMeshes.Idle, IdleSkirt(ghost).Mesh);
        // An empty list would pass this check, but the skirt found above proves that there is at
        // least one renderer.
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(CharacterStandIns.GhostMaterial, r.SharedMaterial));
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(ghost.GetComponentsInChildren<PlayerController>(true));
    }

    [Fact]
    public void The_mannequin_wears_the_starting_skirt_and_changes_styles_behind_a_bots_controller_that_never_runs()
    {
        using var host = new HeadlessHost();
        var mannequin = CharacterStandIns.BuildMannequin("Mannequin 1");

        var skirt = IdleSkirt(mannequin);
        Assert.Equal("SkirtIdleHolder", skirt.Transform.Parent!.GameObject.Name);
        Assert.Equal("StartSkirt", skirt.SharedMaterial!.MainTexture!.Name);
        var controller = mannequin.GetComponent<PlayerController>()!;
        // The controller is present but marked as a bot and disabled, so the two flags are checked
        // separately.
        Assert.True(controller.isBot);
        Assert.False(controller.Enabled);
        var hair = mannequin.GetComponent<HairSelector>()!;
        Assert.Equal(OutfitModels.HairStyles, hair._hairs.Count);
        Assert.NotNull(hair._builtInHair);
        Assert.NotNull(hair._hairContainer);
        Assert.Equal(OutfitModels.TopStyles, mannequin.GetComponent<TopSelector>()!._tops.Count);
    }

    [Fact]
    public void The_shops_preview_recolours_her_own_idle_skirt_and_holds_every_hair_style_and_top()
    {
        using var host = new HeadlessHost();
        var preview = CharacterStandIns.BuildPreview();

        Assert.Same(IdleSkirt(preview.GameObject), preview.skirtRenderer);
        // The renderer must use this very material object, not a copy: a texture set on
        // runSkirtMaterial then shows on the skirt at once.
        Assert.Same(preview.runSkirtMaterial, preview.skirtRenderer!.SharedMaterial);
        Assert.Same(CharacterSkirts.StartSkirtLook, preview.defaultTexture);
        Assert.Same(CharacterSkirts.StartSkirtLook, preview.runSkirtMaterial!.MainTexture);
        Assert.Equal(OutfitModels.HairStyles, preview.hairs.Count);
        Assert.Equal(OutfitModels.TopStyles, preview.tops.Count);
        // The styles are all built, but exactly one is active, or the preview would show several
        // heads of hair together.
        Assert.Single(preview.hairs, h => h.ActiveSelf);
        Assert.Empty(preview.GameObject.GetComponentsInChildren<PlayerController>(true));
    }
}
