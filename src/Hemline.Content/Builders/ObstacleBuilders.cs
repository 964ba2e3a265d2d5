using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Game.Shop.Customization;
using Hemline.ShopKit;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders;
/// <summary>Builders of the obstacles and gates: saws rolling across the runway in a slot, scissors, spiky
/// tearing bars, laser fences with glowing beams, and gate pairs that show the look they give. Each puts its
/// trigger volume on the tag or component the character's side looks for.</summary>
public static class ObstacleBuilders
{
    // Meshes nothing changes after they are built, shared by every object that wears them.
    private static readonly Mesh SharedCone = Mesh.Cone(10);
    private static readonly Mesh SmallSphere = Mesh.Sphere(12, 8);
    private static readonly Mesh HairSphere = Mesh.Sphere(16, 10);

    public const string DEFAULT_LAYER = "Default";
    private const float BladeRadius = 0.9f;
    private static readonly Color SawSteel = new(0.72f, 0.75f, 0.8f);
    private static readonly Color DarkSteel = new(0.3f, 0.32f, 0.36f);
    private static readonly Color HazardYellow = new(1f, 0.78f, 0.1f);
    private static readonly Color LaserRed = new(1f, 0.12f, 0.2f);

    /// <summary>The sparks where a 2D beam is cut short: a tiny burst that clears itself away.</summary>
    public static readonly Template LaserHitEffect = new("Effects/LaserHit", () =>
    {
        var go = new GameObject("LaserHit");
        go.AddComponent<ParticleEffect>(e =>
        {
            e.MaxParticles = 6;
            e.Loop = false;
            e.Duration = 0.2f;
            e.BurstCount = 3;
            e.EmissionRate = 0f;
            e.StartColor = new Color(1f, 0.5f, 0.4f);
            e.StartColorMax = new Color(1f, 0.95f, 0.8f);
            e.StartSize = 0.12f;
            e.StartSpeed = 2f;
            e.StartLifetime = 0.25f;
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.05f;
            e.SimulationSpace = SimulationSpace.World;
        });
        go.AddComponent<SelfDestroy>(s => s.lifetime = 0.3f);
        return go;
    });

    /// <summary>A saw: a slot across the road between the two end points, and a toothed steel disc standing
    /// in it that rolls along the slot (its trigger carries the "Obstacle" tag).</summary>
    public static GameObject BuildSaw(LevelObjectData d, SawFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var start = f.startPoint;
        var end = f.endPoint;
        // The head start is the saw's distance from the start point, so the ends sit at the saw's height.
        var sawPosition = f.sawPosition ?? start;
        start = new Vector3(start.X, sawPosition.Y, sawPosition.Z);
        end = new Vector3(end.X, sawPosition.Y, sawPosition.Z);
        var startPoint = go.CreateChild("StartPoint", start);
        var endPoint = go.CreateChild("EndPoint", end);
        Slot(go, start, end);

        var saw = go.CreateChild("Saw", sawPosition);
        saw.Tag = Obstacle.OBSTACLE_TAG;
        saw.Layer = Layers.Define(DEFAULT_LAYER);
        saw.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = BladeRadius * 0.85f;
        });
        Blade(saw);

        go.AddComponent<Obstacle>(o =>
        {
            o.settings = f;
            o.saw = saw;
            o.startPoint = startPoint.Transform;
            o.endPoint = endPoint.Transform;
        });
        return go;
    }

    /// <summary>Scissors: two steel blades with ring handles on a pivot (the obstacle switches itself off in
    /// a level; the model is complete all the same).</summary>
    public static GameObject BuildScissors(LevelObjectData d, ScissorsFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var start = f.startPoint;
        var end = f.endPoint;
        var startPoint = go.CreateChild("StartPoint", start);
        var endPoint = go.CreateChild("EndPoint", end);

        var pivot = go.CreateChild("Scissors", new Vector3(0f, 1f, 0f));
        pivot.Tag = Obstacle.OBSTACLE_TAG;
        pivot.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.6f, 0.9f, 1.9f);
            c.Center = new Vector3(0f, 0f, -0.6f);
        });
        var top = ScissorBlade(pivot, "BladeTop", 1f, Shared.ScissorSteel, Shared.ScissorHandle);
        var bottom = ScissorBlade(pivot, "BladeBottom", -1f, Shared.ScissorSteel, Shared.ScissorHandle);
        var screw = pivot.CreateChild("Pivot");
        screw.Transform.LocalScale = new Vector3(0.14f, 0.06f, 0.14f);
        screw.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.PivotCylinder;
            r.SharedMaterial = Shared.ScissorPivot;
        });

        go.AddComponent<Scissors>(s =>
        {
            s._scissorsTop = top;
            s._scissorsBottom = bottom;
            s.saw = pivot;
            s.startPoint = startPoint.Transform;
            s.endPoint = endPoint.Transform;
            s.settings = f;
        });
        return go;
    }

    /// <summary>A tearing bar: a hazard-striped beam across the road bristling with steel spikes; its trigger
    /// carries the "ObstacleTear" tag. It switches itself off in a level.</summary>
    public static GameObject BuildTearObstacle(LevelObjectData d, TearObstacleFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var length = d.Size.X > 1f ? d.Size.X : 5f;
        go.Tag = TearObstacles.OBSTACLE_TEAR_TAG;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(length, 0.9f, 0.6f);
            c.Center = new Vector3(0f, 0.45f, 0f);
        });

        var bar = go.CreateChild("Bar", new Vector3(0f, 0.3f, 0f));
        bar.Transform.LocalScale = new Vector3(length, 0.25f, 0.25f);
        bar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BasicBuilders.Looks.Cube;
            r.SharedMaterial = Shared.TearBar;
        });

        var spikeMesh = SharedCone;
        var spikeSteel = Shared.TearSpike;
        var count = Math.Max(4, (int)(length / 0.45f));
        for (var i = 0; i < count; i++)
        {
            var x = -length * 0.5f + (i + 0.5f) * length / count;
            // Alternate spikes point up and towards the runner, so the bar bristles from every side she meets.
            var spike = go.CreateChild("Spike" + i);
            var up = i % 2 == 0;
            spike.Transform.LocalPosition = up ? new Vector3(x, 0.6f, 0f) : new Vector3(x, 0.3f, -0.3f);
            spike.Transform.LocalRotation = up ? Quaternion.Identity : MathEx.Euler(-90f, 0f, 0f);
            spike.Transform.LocalScale = new Vector3(0.18f, 0.4f, 0.18f);
            spike.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = spikeMesh;
                r.SharedMaterial = spikeSteel;
            });
        }

        go.AddComponent<TearObstacles>();
        return go;
    }

    /// <summary>A laser fence: two emitter posts at the ends of the trigger volume (its size), a red beam
    /// between them (a glowing core, a soft halo and sparks drifting along it), and the cut length on
    /// <see cref="LaserTrigger"/>. A 2D beam ends where its ray meets a wall, divider or the road.</summary>
    public static GameObject BuildLaser(LevelObjectData d, LaserFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var size = d.Size == Vector3.One ? new Vector3(6f, 0.3f, 0.3f) : d.Size;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        go.AddComponent<LaserTrigger>(t => t.maxLengthAfter = f.maxLengthAfter);

        var half = size.X * 0.5f;
        var post = Shared.LaserPost;
        var lens = Shared.LaserLens;
        var lensGlow = Shared.LaserLensGlow;
        var capLook = Shared.LaserCap;
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -half : half;
            var p = go.CreateChild("Emitter", new Vector3(x, -d.Position.Y * 0.5f, 0f));
            p.Transform.LocalScale = new Vector3(0.3f, MathF.Max(0.4f, d.Position.Y + 0.3f), 0.3f);
            p.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = BasicBuilders.Looks.Cube;
                r.SharedMaterial = post;
            });
            var cap = go.CreateChild("EmitterCap", new Vector3(x, 0.22f, 0f));
            cap.Transform.LocalScale = new Vector3(0.38f, 0.08f, 0.38f);
            cap.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = BasicBuilders.Looks.Cube;
                r.SharedMaterial = capLook;
            });
            var l = go.CreateChild("Lens", new Vector3(x, 0f, 0f));
            l.Transform.LocalScale = new Vector3(0.24f);
            l.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SmallSphere;
                r.SharedMaterial = lens;
            });
            var flare = go.CreateChild("LensGlow", new Vector3(x, 0f, 0f));
            flare.Transform.LocalScale = new Vector3(0.6f);
            flare.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SmallSphere;
                r.SharedMaterial = lensGlow;
                r.CastShadows = false;
            });
        }

        var width = f.width;
        var overall = f.OvarAll_Size;
        // The beam's reach is a tenth of its length setting, times the overall size.
        var length = f.length ?? size.X * 10f / overall;
        var scale = go.CreateChild("ScaleController", new Vector3(-half, 0f, 0f));
        scale.Transform.LocalRotation = MathEx.Euler(0f, 90f, 0f);
        // A white-hot core line inside a red glow, inside a wide soft halo; the glows fade out right in front
        // of the camera so a beam she has passed does not become a band across the screen.
        var core = Beam(scale, "LaserAdd", 0.45f, Shared.LaserCore, sparks: true, Shared.BeamRod);
        var glow = core.GameObject.Transform.Find("Rod/Mesh")!.GameObject.CreateChild("Glow");
        glow.Transform.LocalScale = new Vector3(6f, 6f, 1f);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.BeamCross;
            r.SharedMaterial = Shared.LaserGlow;
            r.CastShadows = false;
        });
        var halo = Beam(scale, "LaserAlpha", 8f, Shared.LaserHalo, sparks: false, Shared.BeamCross);

        if (f.twoD)
        {
            scale.AddComponent<LaserController2D>(l =>
            {
                Configure(l, length, width, overall, core, halo, scale);
                l.hit_effect = LaserHitEffect;
                l.hitLayers = (1 << Layers.Define(BasicBuilders.WALL_COLLIDER)) | (1 << Layers.Define(BasicBuilders.DIVIDER)) | (1 << Layers.Define(BasicBuilders.GROUND));
            });
        }
        else
        {
            scale.AddComponent<LaserController>(l => Configure(l, length, width, overall, core, halo, scale));
        }

        return go;
    }

    /// <summary>A gate: a frame of two posts and a lintel in the gate's colour (the visible part), a tinted
    /// veil, the look it gives hanging inside it, and its caption above; its trigger carries the "Gate" tag.
    /// The skirt look is the skirt pickup the file names, moved into the gate so only the gate gives it.</summary>
    public static GameObject BuildGate(LevelObjectData d, GateFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var size = d.Size == Vector3.One ? new Vector3(2.7f, 3f, 0.3f) : d.Size;
        go.Tag = Gate.GATE_TAG;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X - 0.3f, size.Y, 0.6f);
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        });

        var type = f._type;
        var color = f.color;
        var frameMaterial = ObstacleMeshes.Toon(d.Name + " Frame", color, f.hColor, f.sColor ?? Shade(color, 0.45f));
        var frame = go.CreateChild("Frame");
        foreach (var x in new[] { -size.X * 0.5f, size.X * 0.5f })
        {
            Part(frame, "Post", new Vector3(x, size.Y * 0.5f, 0f), new Vector3(0.22f, size.Y, size.Z), frameMaterial);
        }

        Part(frame, "Lintel", new Vector3(0f, size.Y + 0.1f, 0f), new Vector3(size.X + 0.22f, 0.3f, size.Z), frameMaterial);
        var veil = new Material(Shaders.Transparent, d.Name + " Veil") { Color = color.WithAlpha(0.22f), RenderQueue = Material.QueueTransparent };
        Part(frame, "Veil", new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X - 0.22f, size.Y, 0.04f), veil);

        var caption = go.CreateChild("Caption", new Vector3(0f, size.Y + 0.1f, -size.Z * 0.5f - 0.02f));
        var text = caption.AddComponent<TextMesh>(m =>
        {
            m.SetKey(f.caption ?? type switch
            {
                Label.Hair => "gate.hair",
                Label.Top or Label.Boots => "gate.top",
                _ => Gate.DRESS_CAPTION,
            });
            m.Size = 0.5f;
            m.Color = Color.White;
            m.OutlineColor = Shade(color, 0.5f);
            m.OutlineWidth = 0.06f;
        });

        // A hair or top gate's own display, in the gate's colours: the colours a worn item takes when it shows
        // here. With a skirt look to fall back to, the display is that look with a bow in the gate's colours
        // (it shows when the gate gives way to its partner and says "DRESS"); without one it is a plain
        // model of the slot. The worn item's model, when there is one, stands in its place.
        GameObject? display = null;
        if (type != Label.Skirt)
        {
            display = go.CreateChild("PickupObject");
            var itemColors = ObstacleMeshes.Toon(d.Name + " Item", color, f.hColor, f.sColor ?? Shade(color, 0.45f));
            var swatch = f.oldPickable is not null
                ? Part(display, "Bow", new Vector3(0f, size.Y * 0.35f + 0.95f, -0.05f), new Vector3(0.5f, 0.22f, 0.18f), itemColors, SmallSphere)
                : Part(display, "Model", new Vector3(0f, size.Y * 0.55f, 0f), type == Label.Hair ? new Vector3(0.8f, 0.6f, 0.8f) : new Vector3(0.9f, 0.8f, 0.35f),
                    itemColors, type == Label.Hair ? HairSphere : BasicBuilders.Looks.Cube);
            display.AddComponent<CustomizationItem>(c =>
            {
                c.itemType = type == Label.Hair ? CustomizationItemType.Hair : CustomizationItemType.Topic;
                c.renderers = [swatch.GetComponent<MeshRenderer>()!];
                c.id = d.Id ?? d.Name;
            });
        }

        var gate = go.AddComponent<Gate>(g =>
        {
            g._type = type;
            g.visiblePart = frame;
            g._pickupObject = display;
            g._textMeshProUGUI = text;
        });

        var pickableId = f.pickable;
        var pairedId = f.pairedGate;
        var oldId = f.oldPickable;
        ctx.AfterBuild(() =>
        {
            gate.pickable = Look(ctx, pickableId, go, size);
            gate.oldPickable = oldId == pickableId ? gate.pickable : Look(ctx, oldId, display ?? go, size);
            if (pairedId is not null && ctx.ById.TryGetValue(pairedId, out var paired))
            {
                gate.pairedGate = paired.GetComponent<Gate>();
            }
        });
        return go;
    }

    /// <summary>A skirt pickup of the file turned into a gate's display: it hangs inside the gate, and it is no
    /// longer a runway pickup (no pickup tag, layer or trigger), so only passing the gate gives its look.</summary>
    private static PickUpItem? Look(BuildContext ctx, string? id, GameObject gate, Vector3 size)
    {
        if (id is null || !ctx.ById.TryGetValue(id, out var go) || go.GetComponent<PickUpItem>() is not { } item)
        {
            return null;
        }

        go.Transform.SetParent(gate.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, size.Y * 0.35f, 0f);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = new Vector3(1.5f);
        go.Tag = "Untagged";
        go.Layer = Layers.Define(DEFAULT_LAYER);
        if (go.GetComponent<BoxCollider>() is { } trigger)
        {
            trigger.Enabled = false;
        }

        return item;
    }

    private static void Configure(LaserBeam l, float length, float width, float overall, ParticleEffect core, ParticleEffect halo, GameObject scale)
    {
        l.length = length;
        l.width = width;
        l.OvarAll_Size = overall;
        l.laser_add = core;
        l.laser_alpha = halo;
        l.trf_scaleController = scale;
    }

    /// <summary>One beam: a particle effect (sparks drifting along it) with its drawn rod, the rod
    /// <paramref name="thickness"/> times the beam's width.</summary>
    private static ParticleEffect Beam(GameObject parent, string name, float thickness, Material material, bool sparks, Mesh rodMesh)
    {
        var go = parent.CreateChild(name);
        var effect = go.AddComponent<ParticleEffect>(e =>
        {
            e.MaxParticles = 24;
            e.Loop = true;
            e.EmissionRate = sparks ? 12f : 0f;
            e.StartColor = new Color(1f, 0.6f, 0.6f);
            e.StartSpeed = 4f;
            e.StartLifetime = 0.8f;
            e.Shape = ParticleShape.Point;
            e.SimulationSpace = SimulationSpace.Local;
            e.Material = material;
        });
        var rod = go.CreateChild("Rod");
        var mesh = rod.CreateChild("Mesh");
        mesh.Transform.LocalScale = new Vector3(thickness, thickness, 1f);
        mesh.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = rodMesh;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
        go.AddComponent<LaserBeamRenderer>(b => b.beam = rod.Transform);
        return effect;
    }

    /// <summary>The saw's disc: a toothed steel blade, a dark hub on both faces, and a hazard ring.</summary>
    private static void Blade(GameObject saw)
    {
        // The disc's own axis is its y; the saw's spin angles (x, 90, −90) turn it to face along the road.
        var disc = saw.CreateChild("Blade");
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.SawBladeMesh;
            r.SharedMaterial = BladeLook;
        });
        // The blur of the spinning teeth: a pale streaked ring just proud of both faces.
        var blur = saw.CreateChild("Blur");
        blur.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SawBlurRing;
            r.SharedMaterial = BlurLook;
            r.CastShadows = false;
        });
        var hub = saw.CreateChild("Hub");
        hub.Transform.LocalScale = new Vector3(0.45f, 0.07f, 0.45f);
        hub.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.HubCylinder;
            r.SharedMaterial = Shared.SawHub;
        });
        var ring = saw.CreateChild("Ring");
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.SawRingTorus;
            r.SharedMaterial = Shared.SawRing;
        });
    }

    private static readonly Material BladeLook = SawBladeLook();
    private static readonly Mesh SawBlurRing = ObstacleMeshes.Annulus(BladeRadius * 0.5f, BladeRadius * 1.02f);
    private static readonly Material BlurLook = BlurMaterial();

    private static Material SawBladeLook()
    {
        var m = ObstacleMeshes.Toon("SawBlade", Color.White, Color.White, new Color(0.12f, 0.13f, 0.16f));
        m.MainTexture = ObstacleMeshes.SawFace;
        return m;
    }

    private static Material BlurMaterial()
    {
        var m = new Material(Shaders.Transparent, "SawBlur") { Color = Color.White, IsTransparent = true, MainTexture = ObstacleMeshes.SawBlur };
        m.SetFloat("_Cull", 0f);
        return m;
    }

    /// <summary>The slot in the road that the saw runs along: a dark channel between two steel rails, with a
    /// hazard-yellow stop at each end.</summary>
    private static void Slot(GameObject go, Vector3 start, Vector3 end)
    {
        var dark = Shared.SawSlot;
        var rail = Shared.SawRail;
        var mid = (start + end) * 0.5f;
        var len = MathF.Abs(end.X - start.X) + 0.4f;
        Part(go, "Slot", new Vector3(mid.X, 0.01f, mid.Z), new Vector3(len, 0.04f, 0.3f), dark);
        Part(go, "RailNear", new Vector3(mid.X, 0.04f, mid.Z - 0.19f), new Vector3(len, 0.08f, 0.08f), rail);
        Part(go, "RailFar", new Vector3(mid.X, 0.04f, mid.Z + 0.19f), new Vector3(len, 0.08f, 0.08f), rail);
        var cap = Shared.SawSlotCap;
        Part(go, "SlotCapStart", new Vector3(start.X - 0.25f, 0.1f, start.Z), new Vector3(0.3f, 0.2f, 0.55f), cap);
        Part(go, "SlotCapEnd", new Vector3(end.X + 0.25f, 0.1f, end.Z), new Vector3(0.3f, 0.2f, 0.55f), cap);
    }

    /// <summary>A blade of the scissors on its own pivot, pointing at the oncoming runner and opening up
    /// (<paramref name="side"/> 1) or down (−1) as it turns about its x axis, with a ring handle behind.</summary>
    private static Transform ScissorBlade(GameObject pivot, string name, float side, Material steel, Material handle)
    {
        var blade = pivot.CreateChild(name);
        // The outline runs along +x; a quarter turn about y points it down the road (−z).
        var plate = blade.CreateChild("Plate", new Vector3(0f, side * 0.03f, 0f));
        plate.Transform.LocalRotation = MathEx.Euler(0f, 90f, 0f);
        plate.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.ScissorBladeMesh;
            r.SharedMaterial = steel;
        });
        var ring = blade.CreateChild("Handle", new Vector3(side * 0.12f, side * 0.03f, 0.45f));
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shared.HandleTorus;
            r.SharedMaterial = handle;
        });
        return blade.Transform;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>The obstacles' meshes and materials that nothing changes once they are built, shared by every
    /// saw, pair of scissors, tearing bar and laser of every level (a gate's colours are its own: a worn item
    /// takes them).</summary>
    private static class Shared
    {
        public static readonly Mesh SawBladeMesh = ObstacleMeshes.SawBlade(BladeRadius);
        public static readonly Mesh HubCylinder = Mesh.Cylinder(20);
        public static readonly Mesh SawRingTorus = Mesh.Torus(0.45f, 0.04f, 28, 8);
        public static readonly Mesh PivotCylinder = Mesh.Cylinder(16);
        public static readonly Mesh ScissorBladeMesh = ObstacleMeshes.ScissorBlade();
        public static readonly Mesh HandleTorus = Mesh.Torus(0.2f, 0.05f, 20, 8);
        public static readonly Mesh BeamRod = ObstacleMeshes.BeamRod();
        public static readonly Mesh BeamCross = ObstacleMeshes.BeamCross();

        public static readonly Material SawHub = ObstacleMeshes.Steel("SawHub", DarkSteel);
        public static readonly Material SawRing = ObstacleMeshes.Toon("SawRing", HazardYellow, Color.White, new Color(0.5f, 0.3f, 0f));
        public static readonly Material SawSlot = ObstacleMeshes.Steel("SawSlot", new Color(0.12f, 0.12f, 0.15f));
        public static readonly Material SawRail = ObstacleMeshes.Steel("SawRail", SawSteel);
        public static readonly Material SawSlotCap = ObstacleMeshes.Toon("SawSlotCap", HazardYellow, Color.White, new Color(0.5f, 0.3f, 0f));
        public static readonly Material ScissorSteel = ObstacleMeshes.Steel("ScissorSteel", SawSteel);
        public static readonly Material ScissorHandle = ObstacleMeshes.Toon("ScissorHandle", new Color(0.95f, 0.2f, 0.35f), new Color(1f, 0.7f, 0.75f), new Color(0.45f, 0.05f, 0.12f));
        public static readonly Material ScissorPivot = ObstacleMeshes.Steel("ScissorPivot", DarkSteel);
        public static readonly Material TearBar = ObstacleMeshes.Toon("TearBar", HazardYellow, new Color(1f, 0.95f, 0.6f), new Color(0.5f, 0.3f, 0f));
        public static readonly Material TearSpike = ObstacleMeshes.Steel("TearSpike", SawSteel);
        public static readonly Material LaserPost = ObstacleMeshes.Steel("LaserPost", DarkSteel);
        public static readonly Material LaserLens = ObstacleMeshes.Glow("LaserLens", new Color(1f, 0.85f, 0.85f));
        public static readonly Material LaserLensGlow = ObstacleMeshes.Glow("LaserLensGlow", LaserRed.WithAlpha(0.4f));
        public static readonly Material LaserCap = ObstacleMeshes.Toon("LaserCap", HazardYellow, Color.White, new Color(0.5f, 0.3f, 0f));
        public static readonly Material LaserCore = ObstacleMeshes.SoftGlow("LaserCore", new Color(1f, 0.96f, 0.94f), textured: false);
        public static readonly Material LaserGlow = ObstacleMeshes.SoftGlow("LaserGlow", new Color(1f, 0.2f, 0.28f, 0.95f));
        public static readonly Material LaserHalo = ObstacleMeshes.SoftGlow("LaserHalo", LaserRed.WithAlpha(0.5f));
    }

    private static GameObject Part(GameObject parent, string name, Vector3 position, Vector3 scale, Material material, Mesh? mesh = null)
        => MeshParts.Add(parent, name, mesh ?? BasicBuilders.Looks.Cube, material, position, scale);
}
