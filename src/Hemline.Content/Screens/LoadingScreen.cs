using System.Numerics;
using Hemline.Game.Effects;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;
/// <summary>The loading screen: a soft pink backdrop with bubbles drifting about, the game's name in large
/// rounded letters breathing gently, and a loading bar whose fill the loader drives.</summary>
public static class LoadingScreen
{
    // The string table's entries: the game's name (the same in every language) and the words under it.
    public const string TITLE = "game.title";
    public const string SUBTITLE = "loading.subtitle";
    public const string TAGLINE = "loading.tagline";

    /// <summary>The backdrop's colours, bottom and top; the window shows them before the screen is built.</summary>
    public static readonly Color BackdropBottom = new(1f, 0.62f, 0.72f);
    public static readonly Color BackdropTop = new(0.74f, 0.64f, 0.98f);

    /// <summary>Builds the screen into the scene and returns the bar's fill image.</summary>
    public static UiImage Build(Scene scene)
    {
        var root = new GameObject("LoadingCanvas");
        root.AddComponent<Canvas>(c => c.SortOrder = 100);
        root.AddComponent<UiRect>().Stretch();

        var background = UiKit.Stretch(root, "Background");
        UiKit.Image(background, Color.White, Sprite.FromTexture(BackdropTexture(), "LoadingBackdrop"), takesTouches: true);

        Bubble(root, new Vector2(0.12f, 0.84f), 260f, 0.22f, new Vector2(40f, 70f), 0.9f);
        Bubble(root, new Vector2(0.9f, 0.7f), 380f, 0.16f, new Vector2(-60f, 40f), 0.6f);
        Bubble(root, new Vector2(0.2f, 0.2f), 320f, 0.14f, new Vector2(50f, -60f), 0.75f);
        Bubble(root, new Vector2(0.82f, 0.12f), 200f, 0.2f, new Vector2(-30f, 80f), 1.1f);
        Bubble(root, new Vector2(0.55f, 0.93f), 120f, 0.25f, new Vector2(90f, -30f), 1.3f);
        Bubble(root, new Vector2(0.4f, 0.36f), 90f, 0.3f, new Vector2(-70f, 50f), 1.6f);

        var title = UiKit.Rect(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(980f, 260f));
        var text = UiKit.Text(title, TITLE, 190f, Color.White, outline: 8f);
        text.OutlineColor = new Color(0.82f, 0.3f, 0.52f, 0.9f);
        title.GameObject.AddComponent<UIScaleWave>(w =>
        {
            w.speed = 2.4f;
            w.amount = 0.035f;
        });

        var tagline = UiKit.Rect(root, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 70f));
        UiKit.Text(tagline, TAGLINE, 54f, UiKit.Plum, bold: false);

        var bar = UiKit.Rect(root, "LoadingBar", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(720f, 56f));
        UiKit.Image(bar, new Color(1f, 1f, 1f, 0.55f), Sprite.RoundedRectangle(28f, "LoadingTrack"));
        var fillRect = UiKit.Stretch(bar.GameObject, "Fill", 8f, 8f, 8f, 8f);
        var fill = UiKit.Image(fillRect, UiKit.Accent, Sprite.RoundedRectangle(20f, "LoadingFill"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var label = UiKit.Rect(root, "LoadingText", new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(600f, 70f));
        UiKit.Text(label, SUBTITLE, 46f, UiKit.Plum, bold: false);

        // A turning arrow under the words, one turn a second, so a slow start never looks frozen.
        var spinner = UiKit.Rect(root, "Spinner", new Vector2(0.5f, 0f), new Vector2(0f, 166f), new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
        UiKit.Icon(spinner.GameObject, "reload", new Vector2(72f, 72f), UiKit.Plum.WithAlpha(0.85f));
        spinner.GameObject.AddComponent<WaitingRotate>();

        scene.Add(root);
        return fill;
    }

    private static void Bubble(GameObject root, Vector2 anchor, float size, float alpha, Vector2 drift, float speed)
    {
        var rect = UiKit.Rect(root, "Bubble", anchor, Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        UiKit.Image(rect, new Color(1f, 1f, 1f, alpha), Sprite.Circle("Bubble"));
        rect.GameObject.AddComponent<UISwayWave>(w =>
        {
            w.offset = drift;
            w.speed = speed;
        });
    }

    /// <summary>A vertical blend from a warm pink at the bottom to a soft lilac at the top.</summary>
    private static Texture2D BackdropTexture()
    {
        const int height = 128;
        var texture = new Texture2D(4, height, "LoadingBackdrop") { Wrap = TextureWrap.Clamp };
        var bottom = BackdropBottom;
        var top = BackdropTop;
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(bottom, top, y / (height - 1f));
            for (var x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return texture;
    }
}
