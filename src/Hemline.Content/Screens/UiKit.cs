using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;
/// <summary>Small builders for interface elements in canvas units (1080 × 1920 reference, y up; anchors
/// (0, 0) are the parent's bottom-left corner) and the screens' shared look.</summary>
public static class UiKit
{
    // The screens' colours: soft pinks and a deep plum for text on light panels.
    public static readonly Color Accent = new(1f, 0.42f, 0.62f);
    public static readonly Color AccentDark = new(0.86f, 0.27f, 0.5f);

    /// <summary>The accent where white words stand on it: 4.5:1 or better.</summary>
    public static readonly Color AccentDeep = new(0.8f, 0.2f, 0.45f);

    /// <summary>A green for buttons with white words on them: 4.5:1 or better.</summary>
    public static readonly Color GreenDeep = new(0.1f, 0.52f, 0.3f);
    public static readonly Color Plum = new(0.3f, 0.18f, 0.42f);
    public static readonly Color Gold = new(1f, 0.78f, 0.26f);
    public static readonly Color Panel = new(1f, 1f, 1f, 0.94f);
    public static readonly Color TextOutline = new(0.3f, 0.16f, 0.38f, 0.85f);

    /// <summary>The smallest size a label shrinks to when its text is long for its box (canvas units at the 1080
    /// reference): below it text stops reading on a phone-sized window.</summary>
    public const float MinTextSize = 36f;

    /// <summary>An element anchored at a point of its parent; the pivot equals the anchor unless given.</summary>
    public static UiRect Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot ?? anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    /// <summary>An element over the whole parent, less the insets.</summary>
    public static UiRect Stretch(GameObject parent, string name, float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<UiRect>();
        rect.Stretch(left, right, bottom, top);
        return rect;
    }

    /// <summary>An image on the element. Decorations take no touches, so a touch on them still counts as a
    /// touch on the game.</summary>
    public static UiImage Image(UiRect rect, Color color, Sprite? sprite = null, bool takesTouches = false)
        => rect.GameObject.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
            i.RaycastTarget = takesTouches;
        });

    /// <summary>A label showing the string table's entry <paramref name="key"/>. A key without letters is shown as
    /// it is (a "+" or "×" reads the same in every language); an empty one leaves the label for the screen's code to
    /// fill, with <see cref="UiText.SetNumber"/> or <see cref="UiText.SetKey"/>.</summary>
    public static UiText Text(UiRect rect, string key, float size, Color color, bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter, float outline = 0f)
        => rect.GameObject.AddComponent<UiText>(t =>
        {
            if (key.Any(char.IsLetter))
            {
                t.SetKey(key);
            }
            else
            {
                t.Text = key;
            }

            t.FontSize = size;
            t.MaxSize = size;
            t.MinSize = MathF.Min(size, MinTextSize);
            t.AutoSize = true;
            t.Color = color;
            t.Bold = bold;
            t.Alignment = alignment;
            t.OutlineWidth = outline;
            t.OutlineColor = TextOutline;
            t.RaycastTarget = false;
        });

    /// <summary>A label filling its own child element of <paramref name="parent"/>.</summary>
    public static UiText Label(GameObject parent, string name, string key, float size, Color color, float inset = 0f, float outline = 0f)
        => Text(Stretch(parent, name, inset, inset, inset, inset), key, size, color, outline: outline);

    /// <summary>A pressable shape: the image takes touches and the button sits on the same object.</summary>
    public static UiButton Button(UiRect rect, Color color, Sprite sprite, Action onClick)
    {
        Image(rect, color, sprite, takesTouches: true);
        var button = rect.GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A centred icon of the given size inside <paramref name="parent"/>.</summary>
    public static UiImage Icon(GameObject parent, string iconId, Vector2 size, Color color, Vector2 offset = default)
    {
        var rect = Rect(parent, "Icon_" + iconId, new Vector2(0.5f, 0.5f), offset, size);
        var image = Image(rect, color, Sprite.Icon(iconId));
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A horizontal bar: a rounded track, and a fill whose right edge follows the value. Display only:
    /// it takes no touches.</summary>
    public static UiSlider ProgressBar(UiRect rect, Color track, Color fill, float padding)
    {
        var height = rect.SizeDelta.Y;
        Image(rect, track, Sprite.RoundedRectangle(height * 0.5f, "BarTrack"));
        var area = Stretch(rect.GameObject, "FillArea", padding, padding, padding, padding);
        var fillRect = Stretch(area.GameObject, "Fill");
        Image(fillRect, fill, Sprite.RoundedRectangle((height - padding * 2f) * 0.5f, "BarFill"));
        return rect.GameObject.AddComponent<UiSlider>(s =>
        {
            s.FillRect = fillRect;
            s.Interactable = false;
            s.SetValueWithoutNotify(0f);
        });
    }

    /// <summary>A soft radial vignette: clear in the middle, <paramref name="edge"/> towards the borders.</summary>
    public static Texture2D VignetteTexture(Color edge, int width = 96, int height = 160)
    {
        var texture = new Texture2D(width, height, "Vignette") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x + 0.5f) / width * 2f - 1f;
                var dy = (y + 0.5f) / height * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                var t = MathEx.Clamp01((d - 0.35f) / 0.65f);
                texture.SetPixel(x, y, edge.WithAlpha(edge.A * t * t * (3f - 2f * t)));
            }
        }

        texture.Apply();
        return texture;
    }
}
