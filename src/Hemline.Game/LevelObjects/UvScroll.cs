using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.LevelObjects;

/// <summary>Scrolls the main texture of the object's own material copy sideways at a constant speed.</summary>
public sealed class UvScroll : Component
{
    public const string MAIN_TEX = "_MainTex";

    public float scrollSpeed = 0.5f;

    private Material? material;

    protected override void Start() => material = GetComponent<Renderer>()?.Material;

    protected override void Update() => material?.SetTextureOffset(MAIN_TEX, new Vector2(-Time.Now * scrollSpeed, 0f));
}
