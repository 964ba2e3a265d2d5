using System.Numerics;
using Hemline.Platform.Rendering;
using Raylib_cs;
using Color = Hemline.Platform.Core.Color;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Desktop.Rendering;
/// <summary>The sky behind the world: a gradient from the zenith colour at the top into the horizon colour at the
/// row where the level's horizon lies, and the horizon colour below it.</summary>
internal static class SkyPass
{
    private static readonly int SkyTintId = Material.PropertyToId("_SkyTint");
    private static readonly int GroundColorId = Material.PropertyToId("_GroundColor");

    /// <summary>The screen row (pixels from the top) where the level horizon straight ahead lies: the far
    /// fog melts into the sky's horizon colour there. Off-screen rows are kept within a screen of it.</summary>
    internal static float HorizonRow(in Matrix4x4 viewProjection, Vector3 forward, int height)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return forward.Y < 0f ? -height : height * 2f;
        }

        // A direction (w = 0) projects to where its vanishing point is drawn.
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(flat), 0f), viewProjection);
        if (clip.W <= 1e-5f)
        {
            return forward.Y < 0f ? -height : height * 2f;
        }

        var ndcY = clip.Y / clip.W;
        return Math.Clamp((1f - ndcY) * 0.5f * height, -height, height * 2f);
    }

    public static void Draw(RenderSettings s, int width, int height, float horizon)
    {
        var top = s.SkyTopColor;
        var bottom = s.SkyBottomColor;
        if (s.Skybox is { } sky)
        {
            // A sky material tints the gradient with its colours.
            top = sky.TryGetColor(SkyTintId, out var tint) ? tint : Tint(top, sky.Color);
            bottom = sky.TryGetColor(GroundColorId, out var ground) ? ground : Tint(bottom, sky.Color);
        }

        // Zenith at the top of the screen (or the part of the gradient that shows above it), easing into the
        // horizon colour at the horizon row; below it the ground haze is the horizon colour.
        Raylib.ClearBackground(RaylibColors.Of(bottom));
        if (horizon <= 0f)
        {
            return;
        }

        var span = MathF.Max(horizon, height * 0.6f);
        Raylib.DrawRectangleGradientV(0, (int)(horizon - span), width, (int)span + 1, RaylibColors.Of(top), RaylibColors.Of(bottom));
    }

    /// <summary>The sky without a camera: the horizon at 60 % of the screen.</summary>
    public static void DrawFlat(RenderSettings s, int width, int height) => Draw(s, width, height, height * 0.6f);

    private static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A);
}
