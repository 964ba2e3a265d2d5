using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Art;

/// <summary>The one way a model is put together from meshes: a child object placed, scaled and turned in its
/// parent's space, drawing one mesh with one shared material.</summary>
public static class MeshParts
{
    public static GameObject Add(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.CreateChild(name, position);
        go.Transform.LocalScale = scale;
        if (euler != default)
        {
            go.Transform.LocalRotation = MathEx.Euler(euler);
        }

        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return go;
    }
}
