using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Services;

namespace Hemline.Content.Tests.Screens;
/// <summary>The move to the next level: the first picture of the new level already wears the new level's look and
/// holds nothing of the old one.</summary>
public class LevelChangeTests
{
    [Fact]
    public void The_first_frame_of_the_next_level_draws_its_own_palette_and_nothing_of_the_old_level()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = true, InitializeSucceeds = true };
        host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, 6);
        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
        host.RunFrames(5);
        var old = LevelManager.Instance!;
        UI.Instance!.OnFingerDown(overGui: false);
        host.RunSeconds(2f); // some of the old level played: her skirt, effects, shadows on the way
        var oldFog = host.Engine.Render.Settings.FogColor;

        LevelManager? made = null;
        var seen = false;
        host.Engine.Events.Subscribe<LevelCreated>(c => made = c.Level);
        host.AfterFrame += () =>
        {
            if (made is null || seen)
            {
                return;
            }

            seen = true; // the end of the frame the level was made in: what the window draws next
            var world = host.Engine.Render;
            var palette = made.GetComponent<LevelPalette>()!.Palette!;
            Assert.NotEqual(oldFog, palette.fogColor); // levels 6 and 7 wear different palettes
            Assert.Equal(palette.fogColor, world.Settings.FogColor);
            Assert.Equal(palette.skyboxMaterial, world.Settings.Skybox);
            var buildings = 0;
            for (var i = 0; i < world.Renderers.Count; i++)
            {
                var r = world.Renderers[i];
                Assert.False(r.Transform.IsChildOf(old.Transform), r.GameObject.Name + " of the old level is drawn");
                if (r.GameObject.Tag == PaletteSetup.BUILDING_TAG)
                {
                    buildings++;
                    Assert.Same(palette.buildings, r.SharedMaterial);
                }
            }

            Assert.True(buildings > 0);
            AssertNoneOf(old, world.Particles, p => p.ParticleCount > 0);
            AssertNoneOf(old, world.Shadows, _ => true);
            AssertNoneOf(old, world.Texts, _ => true);
            AssertNoneOf(old, world.Trails, _ => true);
        };
        old.CompleteLevel();
        Assert.True(host.RunUntil(() => seen, 5f), "the next level was never made");
    }

    private static void AssertNoneOf<T>(LevelManager old, RenderList<T> list, Func<T, bool> drawn)
        where T : Component
    {
        for (var i = 0; i < list.Count; i++)
        {
            Assert.False(list[i].Transform.IsChildOf(old.Transform) && drawn(list[i]), list[i].GameObject.Name + " of the old level is drawn");
        }
    }
}
