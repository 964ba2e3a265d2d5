using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Tests;
/// <summary>Builds small interface trees for the tests.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(Engine engine, int sortOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        engine.Spawn(go);
        return canvas;
    }

    /// <summary>A point-anchored element centred at <paramref name="center"/> canvas units from the parent's centre.</summary>
    public static GameObject Element(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.AddComponent<UiRect>(r =>
        {
            r.AnchoredPosition = center;
            r.SizeDelta = size;
        });
        go.Transform.SetParent(parent, false);
        return go;
    }

    public static UiImage Image(Transform parent, string name, Vector2 center, Vector2 size)
        => Element(parent, name, center, size).AddComponent<UiImage>();

    /// <summary>Pixel (y down) of a canvas point on the default 1080 × 1920 screen.</summary>
    public static Vector2 Pixel(Vector2 canvasPoint) => new(540 + canvasPoint.X, 960 - canvasPoint.Y);
}
