/*
 * Keeps a row of key pictures and a parallel list of flags telling which keys are unspent; the
 * same index means the same key in both. SetKeys comes first: it tops up the pictures, rebuilds
 * the flags and lays the row out. UseAKey then spends keys from the lowest index up, dimming a
 * picture but leaving it in place. Dispose empties both lists together, so a later SetKeys builds
 * the row afresh.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.ChestRoom.View;

/// <summary>The row of keys over the chests: each key is available (bright) or spent (dim).</summary>
public sealed class KeyArea : Component
{
    public Template? keyTemplate;

    /// <summary>The element the keys are laid out in, centred.</summary>
    public Transform? row;

    public float spacing = 150f;
    public Color availableColor = Color.White;
    public Color spentColor = new(0.2f, 0.14f, 0.3f, 0.45f);

    /// <summary>The key pictures, in order.</summary>
    public List<GameObject> keys = new();

    private readonly List<bool> available = new();

    public int AvailableCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < available.Count; i++)
            {
                n += available[i] ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary><paramref name="numberOfKey"/> keys, all available; pictures are made from the template as needed.</summary>
    public void SetKeys(int numberOfKey)
    {
        var parent = row ?? Transform;
        // Pictures from an earlier call are reused and only the shortfall is made. Without a
        // template the row stays shorter than asked.
        while (keys.Count < numberOfKey && keyTemplate is not null)
        {
            keys.Add(Instantiate(keyTemplate, parent));
        }

        available.Clear();
        for (var i = 0; i < keys.Count; i++)
        {
            // Surplus pictures are hidden rather than removed, and still get a false flag so that
            // the indices keep matching.
            var on = i < numberOfKey;
            available.Add(on);
            var key = keys[i];
            key.SetActive(on);
            if (key.GetComponent<UiRect>() is { } rect)
            {
                rect.Anchor = new Vector2(0.5f, 0.5f);
                rect.Pivot = new Vector2(0.5f, 0.5f);
                // Centres the row on its parent: three keys at a spacing of 150 land at -150, 0
                // and 150.
                rect.AnchoredPosition = new Vector2((i - (numberOfKey - 1) * 0.5f) * spacing, 0f);
            }

            Paint(key, availableColor);
            if (on)
            {
                key.Transform.KillTweens();
                key.Transform.LocalScale = new Vector3(0.2f);
                // Keys pop in one after another, the third starting 0.16 seconds after the call.
                key.Transform.TweenScale(1f, 0.3f).SetDelay(0.08f * i).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }
        }
    }

    /// <summary>Spends the first available key; false when none is left.</summary>
    public bool UseAKey()
    {
        for (var i = 0; i < available.Count; i++)
        {
            if (available[i])
            {
                available[i] = false;
                var key = keys[i];
                Paint(key, spentColor);
                // A key spent while still popping in would be punched from a partly grown size, so
                // its tween is stopped and full scale restored first.
                key.Transform.KillTweens();
                key.Transform.LocalScale = Vector3.One;
                key.Transform.TweenPunchScale(new Vector3(0.35f), 0.3f).SetIgnoreTimeScale();
                return true;
            }
        }

        return false;
    }

    public bool IsAKeyAvailable()
    {
        for (var i = 0; i < available.Count; i++)
        {
            if (available[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes every key picture.</summary>
    public void Dispose()
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (!keys[i].IsDestroyed)
            {
                keys[i].Destroy();
            }
        }

        keys.Clear();
        available.Clear();
    }

    private static void Paint(GameObject key, Color color)
    {
        if (key.GetComponent<UiImage>() is { } image)
        {
            image.Color = color;
        }
    }
}
