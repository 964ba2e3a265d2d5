/*
 * Checks the rendering side without a window: textures and palettes, materials and the renderers
 * that hold them, camera choice, blending and framing, particle effects and the primitive meshes.
 * Texture, palette and mesh tests call the objects directly, while camera and particle tests spawn
 * game objects into a HeadlessHost's engine and step it by frames or seconds before they look at
 * the result. In those, components get their settings in the AddComponent callback, before the
 * object is spawned, and a change of camera is checked only after a further frame. The class has
 * no fields, so each test builds what it uses.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;

namespace Hemline.Platform.Tests.Rendering;

public class RenderModelTests
{
    [Fact]
    public void Pixel_blocks_round_trip_and_apply_and_region_copies_bump_the_version()
    {
        // The block is 3 wide and 2 high at (5, 1), so it fills x 5 to 7 and y 1 to 2 and ends
        // exactly at the right edge of the 8 wide texture.
        var tex = new Texture2D(8, 4);
        var block = new[] { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black, Color.Yellow };
        var v0 = tex.Version;
        tex.SetPixels(5, 1, 3, 2, block);
        Assert.Equal(v0, tex.Version); // not uploaded until applied
        tex.Apply();
        Assert.True(tex.Version > v0);

        // Colours are compared as hex text, so what counts is the stored channel value and not the
        // float that went in.
        var back = tex.GetPixels(5, 1, 3, 2);
        for (var i = 0; i < block.Length; i++)
        {
            Assert.Equal(block[i].ToHex(), back[i].ToHex());
        }

        // The pixel just left of the block is still clear, which shows both that a new texture
        // starts clear and that the write kept to its rectangle.
        Assert.Equal(Color.Clear, tex.GetPixel(4, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixels(6, 1, 3, 2, block)); // runs off the right edge
        // Columns run from 0 to 7, so x = 8 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(8, 0));

        var dst = new Texture2D(4, 4);
        var dv = dst.Version;
        // Unlike SetPixels, a region copy raises the target's version by itself, with no Apply
        // after it.
        Texture2D.CopyRegion(tex, 5, 1, 3, 2, dst, 1, 2);
        Assert.True(dst.Version > dv);
        // Blocks are laid out row by row, so yellow, the sixth entry, sat at (7, 2) in the source.
        // That is 2 right and 1 up from the source corner (5, 1), and so lands at (1 + 2, 2 + 1) =
        // (3, 3).
        Assert.Equal(Color.Yellow.ToHex(), dst.GetPixel(3, 3).ToHex());

        var rgb = new Texture2D(2, 2, format: TextureFormat.Rgb24);
        rgb.SetPixel(0, 0, new Color(1, 0, 0, 0.5f)); // no alpha channel: stored opaque
        Texture2D.CopyRegion(tex, 4, 1, 1, 1, rgb, 1, 1);   // a clear pixel arrives opaque black
        Assert.Equal(1f, rgb.GetPixel(0, 0).A);
        Assert.Equal(Color.Black, rgb.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(0, 2)] // up, overlapping its old place
    [InlineData(2, 0)] // down, overlapping
    public void A_block_copied_within_one_texture_arrives_whole_even_where_it_overlaps_itself(int fromY, int toY)
    {
        // Six rows hold the four-row block at both places, with two rows shared. Going up, rows 0
        // to 3 move to 2 to 5: a plain copy from row 0 onwards would overwrite row 2 before
        // reading it. Going down, a copy from the top row would do the same, so no single fixed
        // order passes both cases.
        var tex = new Texture2D(2, 6);
        var rows = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        for (var r = 0; r < rows.Length; r++)
        {
            // One colour per row makes a row that was overwritten too early show up as the wrong
            // colour at its new place.
            tex.FillRect(0, fromY + r, 2, 1, rows[r]);
        }

        Texture2D.CopyRegion(tex, 0, fromY, 2, rows.Length, tex, 0, toY);
        for (var r = 0; r < rows.Length; r++)
        {
            Assert.Equal(rows[r].ToHex(), tex.GetPixel(1, toY + r).ToHex());
        }
    }

    [Fact]
    public void A_property_read_by_id_is_the_one_written_by_name_on_every_material_and_its_copies()
    {
        // Ids belong to the name and not to a material: the same name gives the same id again, and
        // the id is asked for here before any material has the property.
        var id = Material.PropertyToId("_HColor");
        Assert.Equal(id, Material.PropertyToId("_HColor"));
        Assert.NotEqual(id, Material.PropertyToId("_SColor"));
        Assert.Equal("_HColor", Material.NameOfId(id));

        var a = new Material(Shaders.Outfit);
        a.SetColor("_HColor", Color.Red);
        a.SetFloat("_Cull", 0f);
        var copy = a.Clone();
        // The clone has to answer just as its source does, by id and by name, so both go through
        // the same checks.
        foreach (var m in new[] { a, copy })
        {
            Assert.True(m.TryGetColor(id, out var c) && c == Color.Red);
            Assert.True(m.HasProperty(id) && m.HasProperty("_HColor"));
            Assert.True(m.TryGetFloat(Material.PropertyToId("_Cull"), out var cull) && cull == 0f); // set to 0 is not unset
            // A property that was never set reports false, which is what sets it apart from the
            // stored 0 of _Cull above.
            Assert.False(m.TryGetFloat(Material.PropertyToId("_ClipValue"), out _));
            Assert.Equal(Color.White, m.GetColor(Material.ColorId)); // the main colour's default
            Assert.Contains("_HColor", m.ColorNames);
        }

        // The id is known everywhere but the value is not: a material that never set the colour
        // fails TryGetColor, and GetColor falls back to clear, where the main colour falls back to
        // white.
        var b = new Material();
        Assert.False(b.TryGetColor(id, out _));
        Assert.Equal(Color.Clear, b.GetColor(id));
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shaders.Outfit);
        shared.SetColor("_HColor", Color.Blue);
        shared.MainTextureOffset = new Vector2(0.25f, 0);
        // Both renderers start from the same shared material, so a change that leaked into it
        // would reach b as well.
        var a = new GameObject("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = new GameObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // Reading Material gives this renderer a copy of its own; the changes below go to that
        // copy, both a colour and a texture offset, since either could be left shared by a shallow
        // copy.
        var own = a.Material;
        own.SetColor("_HColor", Color.Red);
        own.MainTextureOffset = new Vector2(0.5f, 0);

        Assert.Same(own, a.Material); // made once
        Assert.Equal(Color.Blue, shared.GetColor("_HColor"));
        Assert.Equal(new Vector2(0.25f, 0), shared.MainTextureOffset);
        Assert.Same(shared, b.SharedMaterial);
        // Once a renderer has its own material, that is the one it draws with, ahead of the shared
        // one.
        Assert.Equal(Color.Red, a.DrawMaterial!.GetColor("_HColor"));
    }

    [Fact]
    public void The_brain_puts_the_main_camera_on_the_highest_priority_virtual_camera()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("main") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        // With no blend time the camera stands at its new place after a single frame, so positions
        // can be compared directly.
        var brain = camGo.AddComponent<CameraBrain>(b => b.BlendTime = 0f);
        host.Engine.Spawn(camGo);
        var target = new GameObject("target");
        host.Engine.Spawn(target);

        VirtualCamera Make(string name, Vector3 offset, int priority)
        {
            var go = new GameObject(name);
            var v = go.AddComponent<VirtualCamera>(c =>
            {
                c.Follow = target.Transform;
                c.FollowOffset = offset;
                c.Priority = priority;
            });
            host.Engine.Spawn(go);
            return v;
        }

        var normal = Make("normal", new Vector3(0, 3, -6), 1);
        var swing = Make("swing", new Vector3(0, 8, -2), 0);
        host.Frame();
        Assert.Same(normal, brain.ActiveCamera);
        // The target is at the origin, so the camera's position is the follow offset itself.
        Assert.Equal(new Vector3(0, 3, -6), camGo.Transform.Position);

        // Both priorities change before the next frame, so the brain never has to choose between
        // two equal ones.
        swing.Priority = 1;
        normal.Priority = 0;
        target.Transform.Position = new Vector3(0, 0, 10); // moved during the frame's updates
        host.Frame();
        Assert.Same(swing, brain.ActiveCamera);
        // The target at z = 10 plus the offset (0, 8, -2) gives (0, 8, 8), in the same frame as
        // the switch.
        Assert.True(Vector3.Distance(new Vector3(0, 8, 8), camGo.Transform.Position) < 1e-4f);

        swing.FollowEnabled = false;
        target.Transform.Position = new Vector3(0, 0, 20);
        host.Frame();
        // With following off the camera stays where it was; had it still followed the target to z
        // = 20, it would be at (0, 8, 18).
        Assert.True(Vector3.Distance(new Vector3(0, 8, 8), camGo.Transform.Position) < 1e-4f);
    }

    /// <summary>A blend runs from a live camera only: when the active camera goes with its level, the next level's
    /// camera cuts in, while a camera that merely hands over (lower priority, still there) is blended from.</summary>
    [Theory]
    [InlineData("destroyed", true)]
    [InlineData("switched off", true)]
    [InlineData("lower priority", false)]
    public void A_camera_gone_with_its_level_hands_over_with_a_cut_and_a_live_one_with_a_blend(string how, bool cuts)
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("main") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        // A long blend makes the two outcomes easy to tell apart: after one frame a cut has
        // arrived, while a blend has barely left the old camera.
        var brain = camGo.AddComponent<CameraBrain>(b => b.BlendTime = 0.8f);
        host.Engine.Spawn(camGo);

        // Each camera sits inside a level object, as the character's cameras do; a level goes as a whole.
        VirtualCamera Make(string name, Vector3 position, int priority)
        {
            // The camera is a child of the level object, so destroying or switching off the parent
            // has to count as the camera being gone too.
            var level = new GameObject(name);
            var go = level.CreateChild("camera");
            go.Transform.Position = position;
            var v = go.AddComponent<VirtualCamera>(c => c.Priority = priority);
            host.Engine.Spawn(level);
            return v;
        }

        var old = Make("old level's finish", new Vector3(40, 7, 180), 1);
        host.Frame();
        // The very first camera is taken up at once in spite of the blend time, as there is no
        // earlier one to blend from.
        Assert.Equal(new Vector3(40, 7, 180), camGo.Transform.Position);

        // The first two cases take away the whole level through the camera's parent; the last
        // leaves the camera alive and only lowers its priority.
        switch (how)
        {
            case "destroyed": old.Transform.Parent!.GameObject.Destroy(); break;
            case "switched off": old.Transform.Parent!.GameObject.SetActive(false); break;
            default: old.Priority = 0; break;
        }

        // The next level comes in the same frame the old one is destroyed, as the level cycle replaces it.
        var next = Make("new level's run", new Vector3(0, 5, -7.5f), 2);
        host.Frame();
        Assert.Same(next, brain.ActiveCamera);
        // The old and new places are about 190 units apart, so being within 0.0001 of the new one
        // after one frame can only mean a cut.
        var atNext = Vector3.Distance(new Vector3(0, 5, -7.5f), camGo.Transform.Position) < 1e-4f;
        Assert.Equal(cuts, atNext);
    }

    /// <summary>A camera that follows a point lagging behind its character turns just enough to keep her inside its
    /// band, through a blend between two cameras as well, and leaves her alone when she is already inside.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false)] // straight ahead of the follow point: nothing to do
    [InlineData(-6f, 0f, 0f, true)]
    [InlineData(7f, 2f, 0f, true)]
    [InlineData(0f, 9f, 0f, true)] // high above: tilted up
    [InlineData(3f, -4f, 50f, true)] // a side camera turned away from her, as the finish camera is
    public void A_framed_camera_keeps_its_target_inside_its_band(float x, float y, float yaw, bool turns)
    {
        using var host = new HeadlessHost();
        // The screen's shape decides how wide the view is, and with it where a point falls in the
        // viewport, so it is fixed before any camera runs.
        host.Engine.Ui.ScreenSize = new Vector2(540, 960);
        var camGo = new GameObject("main") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        var brain = camGo.AddComponent<CameraBrain>(b => b.BlendTime = 0.5f);
        host.Engine.Spawn(camGo);
        var point = new GameObject("point");
        host.Engine.Spawn(point);
        var character = new GameObject("character");
        character.Transform.Position = new Vector3(x, y, 0f);
        host.Engine.Spawn(character);

        VirtualCamera Make(string name, Vector3 offset, Vector3 rotation, int priority)
        {
            var go = new GameObject(name);
            var v = go.AddComponent<VirtualCamera>(c =>
            {
                c.Follow = point.Transform;
                c.FollowOffset = offset;
                c.RotationOffset = rotation;
                c.Priority = priority;
                c.FrameTarget = character.Transform;
                // The framed point is 1 above the character's origin; the checks below project
                // that same point, Position + UnitY.
                c.FrameOffset = new Vector3(0f, 1f, 0f);
            });
            host.Engine.Spawn(go);
            return v;
        }

        var run = Make("run", new Vector3(0, 5, -7.5f), new Vector3(24f, yaw, 0f), 1);
        var side = Make("side", new Vector3(9, 7, -3), new Vector3(27f, -50f, 0f), 0);
        host.Frame();
        // This is the rotation the run camera would have with no framing: its own RotationOffset
        // and nothing more.
        var before = MathEx.Euler(24f, yaw, 0f);
        // The band's edges are reached by turning, to within float rounding.
        var inView = new ViewportBand(0.195f, 0.805f, 0.095f, 0.555f);
        var first = cam.WorldToViewportPoint(character.Transform.Position + Vector3.UnitY);
        Assert.True(inView.Contains(first), $"{first}");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // anything beyond about half a degree counts as a turn.
        Assert.Equal(turns, Quaternion.Dot(before, camGo.Transform.Rotation) < 0.99999f);

        // Over to the other camera: every frame of the blend shows her too.
        run.Priority = 0;
        side.Priority = 1;
        // The band is checked in every frame and not just at the end, because two cameras that
        // each frame her can still lose her on the way between them.
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            var v = cam.WorldToViewportPoint(character.Transform.Position + Vector3.UnitY);
            Assert.True(inView.Contains(v), $"frame {i} of the blend: {v}");
        }
    }

    [Fact]
    public void A_particle_effect_emits_and_stops_without_a_window()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("dust");
        var fx = go.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.BurstCount = 10;
            p.EmissionRate = 60;
            p.StartLifetime = 0.5f;
            p.StartColor = Color.Red;
        });
        host.Engine.Spawn(go);
        host.Frame();
        Assert.False(fx.IsAlive);

        fx.Play();
        host.RunFrames(10);
        Assert.True(fx.IsPlaying);
        // The burst gives 10 and ten frames at 60 a second give about 10 more, so some 20 are
        // expected. None has died yet, as each lives half a second; the range leaves room for
        // rounding.
        Assert.InRange(fx.ParticleCount, 15, 25);
        Assert.Equal(Color.Red, fx.Particles[0].StartColor);

        fx.Stop();
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsAlive); // live particles fade out
        // Slightly longer than the 0.5 s lifetime, so even a particle born just before Stop is
        // gone.
        host.RunSeconds(0.6f);
        Assert.False(fx.IsAlive);

        fx.Play();
        host.Frame();
        // Clearing drops the live particles at once, so the count is 0 without another frame.
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    // An effect that first plays in a run (a burst at a contact, a stream that builds up) must not grow its buffer
    // frame after frame as its particles build up: it gets the room it needs when it starts.
    [Theory]
    [InlineData(0, 40f, 1.5f, 0.4f, true)] // a stream: 40 a second living up to 1.5 s
    [InlineData(25, 0f, 0.8f, 0.3f, true)] // bursts every 0.3 s whose particles outlive the loop
    [InlineData(12, 30f, 0.6f, 2f, false)] // a burst and a short stream, once
    public void An_effect_has_room_for_its_busiest_moment_from_the_start(int burst, float rate, float life, float duration, bool loop)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fx");
        var fx = go.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.BurstCount = burst;
            p.EmissionRate = rate;
            // Lifetimes run from half of life up to life, so the room needed has to be worked out
            // from the longest one.
            p.StartLifetime = life * 0.5f;
            p.StartLifetimeMax = life;
            p.Duration = duration;
            p.Loop = loop;
            p.MaxParticles = 1000;
        });
        host.Engine.Spawn(go);
        host.Frame();
        fx.Play();
        // Taken right after Play, before any frame: a buffer that grew later would be a new array
        // and fail the Same check below.
        var buffer = fx.Particles;
        var most = 0;
        for (var i = 0; i < 240; i++)
        {
            host.Frame();
            most = Math.Max(most, fx.ParticleCount);
            Assert.Same(buffer, fx.Particles);
        }

        // Guards against passing with a nearly empty effect. The stream must exceed 40 * 1.5 * 0.4
        // = 24, the looping bursts 25, which takes overlapping bursts, and the last case 12, which
        // takes the stream on top of its burst.
        Assert.True(most > Math.Max(burst, rate * life * 0.4f), $"only {most} particles alive at once");
    }

    [Fact]
    public void Every_primitive_has_valid_triangles_wound_to_face_outward()
    {
        foreach (var mesh in new[] { Mesh.Cube(), Mesh.Sphere(), Mesh.Cylinder(), Mesh.Capsule(), Mesh.Plane(), Mesh.Quad(), Mesh.Cone(), Mesh.Torus() })
        {
            Assert.True(mesh.TriangleCount > 0, mesh.Name);
            Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
            Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var i = 0; i < idx.Length; i += 3)
            {
                // The sum of the three corner normals stands for the side the triangle should
                // face; its length does not matter, only the sign of the dot product.
                var n = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
                var cross = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
                // The cross product must point against the normals. With normals up, the corners
                // (0,0,0), (1,0,0), (0,0,1) give a cross product of (0,-1,0) and pass; swapping
                // two corners turns it to (0,1,0) and fails. A triangle with no area gives 0 and
                // fails too.
                Assert.True(Vector3.Dot(cross, n) < 0f, $"{mesh.Name} triangle {i / 3} faces inward");
            }
        }

        var cube = Mesh.Cube();
        Assert.Equal(new Vector3(-0.5f), cube.BoundsMin);
        Assert.Equal(new Vector3(0.5f), cube.BoundsMax);
    }

    [Fact]
    public void A_palette_cell_paints_only_its_own_rectangle()
    {
        var palette = new PaletteTexture(4, 2);
        // The two cells fill the 4 by 2 palette side by side: hair has columns 0 and 1, top has
        // columns 2 and 3.
        var hair = palette.AddCell("hair", 0, 0, 2, 2, Color.Black);
        palette.AddCell("top", 2, 0, 2, 2, Color.White);
        var v = palette.Texture.Version;

        hair.SetColor(Color.Red);

        // Painting a cell raises the texture's version with no Apply from the caller.
        Assert.True(palette.Texture.Version > v);
        Assert.Equal(Color.Red.ToHex(), palette.Texture.GetPixel(1, 1).ToHex());
        // Column 2 is the first one past the hair cell, where a rectangle one pixel too wide would
        // show.
        Assert.Equal(Color.White.ToHex(), palette.Texture.GetPixel(2, 0).ToHex());
        // A cell from column 3 that is 2 wide would end at 5, past the width of 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => palette.AddCell("bad", 3, 0, 2, 2, Color.Red));
    }
}
