/*
 * Checks how PreviewModel.ShowSkirt paints a look onto the run's skirt material: a textured look
 * sets the texture, a plain one multiplies its colour into the tint, and the default brings back
 * the start texture. One model takes the three looks in turn, so the later steps also prove that
 * nothing of the previous look remains.
 */
using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Shop;
public class PreviewModelTests
{
    [Fact]
    public void The_preview_skirt_wears_a_look_as_the_run_paints_it_under_the_run_skirt_s_tint()
    {
        using var host = new HeadlessHost();
        var tint = new Color(1f, 0.4f, 0.66f);
        var run = new Material(Shaders.Lit, "RunSkirt") { Color = tint };
        var start = new Texture2D(2, 2, "Start");
        var go = new GameObject("Preview");
        // The renderer and runSkirtMaterial share one material object, so a look is painted into
        // that object and the renderer has nothing to swap.
        var skirt = go.CreateChild("Skirt").AddComponent<MeshRenderer>(r => r.SharedMaterial = run);
        var model = go.AddComponent<PreviewModel>(p =>
        {
            p.skirtRenderer = skirt;
            p.runSkirtMaterial = run;
            p.defaultTexture = start;
        });
        host.Engine.Spawn(go);

        var pattern = new Texture2D(2, 2, "Pattern");
        model.ShowSkirt(new Material(Shaders.Lit, "Patterned") { Color = Color.White, MainTexture = pattern }, isDefault: false);
        Assert.Same(run, skirt.SharedMaterial);
        Assert.Same(pattern, run.MainTexture);
        Assert.Equal(tint, run.Color); // the look's own colour is not laid over its texture a second time

        var blue = new Color(0.2f, 0.4f, 1f);
        model.ShowSkirt(new Material(Shaders.Lit, "Plain") { Color = blue }, isDefault: false);
        Assert.Null(run.MainTexture);
        Assert.Equal(tint * blue, run.Color); // a plain look is painted in its colour, under the tint

        model.ShowSkirt(null, isDefault: true);
        Assert.Same(start, run.MainTexture);
        Assert.Equal(tint, run.Color);
    }
}
