/*
 * Checks that LookTable answers a mesh or material with the first equal one it was given, and with
 * the object itself when nothing equal is known. Each test starts with a new table, and the order
 * of lookups matters because the first one seen becomes the shared one. Meshes are also changed
 * between lookups, so an earlier answer must not outlive the content it was based on.
 */
using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using PMesh = Hemline.Platform.Rendering.Mesh;

namespace Hemline.Desktop.Tests.Rendering;
public class LookTableTests
{
    [Fact]
    public void Copies_of_a_mesh_share_one_and_a_changed_copy_leaves_it()
    {
        var t = new LookTable();
        var a = PMesh.Cube();
        var b = PMesh.Cube();
        Assert.Same(a, t.Mesh(a));
        Assert.Same(a, t.Mesh(b));
        Assert.NotSame(a, t.Mesh(PMesh.Sphere(8, 6)));

        // b was answered with a just above; once its content differs it must stand for itself.
        var v = b.Vertices;
        v[0] += Vector3.UnitY;
        b.Vertices = v;
        Assert.Same(b, t.Mesh(b));

        // The one the others stood in for changes: they no longer draw it.
        var c = PMesh.Cube();
        Assert.Same(a, t.Mesh(c));
        var av = a.Vertices;
        av[3] *= 2f;
        a.Vertices = av;
        // By now a and b have each been edited in a different vertex, so the untouched c has no
        // equal left.
        Assert.Same(c, t.Mesh(c));
    }

    [Fact]
    public void A_mesh_that_keeps_changing_stands_for_itself()
    {
        var t = new LookTable();
        var first = PMesh.Quad();
        var moving = PMesh.Quad();
        Assert.Same(first, t.Mesh(first));
        Assert.Same(first, t.Mesh(moving));
        for (var i = 0; i < 5; i++)
        {
            moving.MarkChanged(); // same content, but a new version every frame
            _ = t.Mesh(moving);
        }

        // The content still equals first, so equality alone would answer first; the repeated
        // version changes decide. The answers inside the loop are discarded, so the test does not
        // fix when the switch happens.
        Assert.Same(moving, t.Mesh(moving));
    }

    [Fact]
    public void Materials_share_only_when_they_give_the_same_picture()
    {
        var t = new LookTable();
        // Each call builds a new object, so sharing must come from equal values, not from the same
        // reference.
        static Material Pink() => new(Shaders.Lit) { Color = new Color(1f, 0.5f, 0.7f) };
        var a = Pink();
        Assert.Same(a, t.Material(a));
        Assert.Same(a, t.Material(Pink()));

        var red = Pink();
        red.Color = Color.Red;
        Assert.Same(red, t.Material(red));

        var shade = Pink();
        shade.SetColor("_HColor", Color.Blue);
        Assert.Same(shade, t.Material(shade));

        var bothSides = Pink();
        bothSides.SetFloat("_Cull", 0f); // set to 0 draws both sides; unset does not
        Assert.Same(bothSides, t.Material(bothSides));

        var unlit = new Material(Shaders.Unlit) { Color = a.Color };
        Assert.Same(unlit, t.Material(unlit));
    }
}
