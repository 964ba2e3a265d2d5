using System.Numerics;
using Hemline.Desktop.Ui;
using Hemline.Platform;
using Hemline.Platform.Core;
using Raylib_cs;
using RenderTexture = Hemline.Platform.Rendering.RenderTexture;

namespace Hemline.Desktop.Rendering;
/// <summary>Draws every enabled camera that has a target texture (the shop's turning preview) into a
/// texture of its own on the graphics processor, before the frame's screen pass; the interface shows it as an
/// image. It has a world renderer of its own, so the screen's merged geometry and instance groups are not
/// rebuilt for a camera that sees other things.</summary>
internal sealed class OffscreenCameras : IDisposable
{
    private readonly WorldRenderer renderer;
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new();

    public OffscreenCameras(Logger log)
    {
        renderer = new WorldRenderer(log);
    }

    public int DrawCalls => renderer.DrawCalls;

    /// <summary>The texture a camera last drew into, or null before its first drawing.</summary>
    public uint? TextureId(RenderTexture texture) => targets.TryGetValue(texture, out var t) ? t.Texture.Id : null;

    /// <summary>Call outside the screen's own drawing (before the window's frame begins).</summary>
    public void Draw(Engine engine, FontAtlas font, float time)
    {
        renderer.ResetCounters();
        var cameras = engine.Render.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } texture || !camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (!targets.TryGetValue(texture, out var target))
            {
                target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
                targets[texture] = target;
            }

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibColors.Of(camera.BackgroundColor));
            renderer.Draw(engine, font, texture.Width, texture.Height, time, Vector3.Zero, camera);
            Raylib.EndTextureMode();
        }
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
        renderer.Dispose();
    }
}
