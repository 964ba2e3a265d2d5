/*
 * Turns the entries of a level file into live objects: a placed root under the given parent, the
 * trigger or solid colliders, the game component with its settings, and the visible model. Most
 * builders start from Volume, which puts the trigger on the root itself; the swing, checkpoint and
 * pit stop start from a bare root and hang their triggers on children. Components that refer to
 * each other are created in dependency order, with the last link filled in afterwards. Sizes go
 * into colliders and model parts, not into the root's scale, so child positions stay in plain
 * level units.
 */
using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;
/// <summary>Builders of the movement areas, boosters, pit stops, props and diamonds placed in level files.
/// Each builds the trigger volume the game's rules need and a model that says at a glance what it is: lava
/// glows and flames, a fan blows visible air, a diamond is a spinning cut gem.</summary>
public static class PlacedObjectBuilders
{
    /// <summary>
    /// MakeDiamond assigns this layer, so placed diamonds and those made from the template share
    /// it.
    /// </summary>
    public const string DIAMOND_LAYER = "Diamond";
    /// <summary>
    /// BuildBooster adds no game component to the root, so this tag and the trigger box are what
    /// mark an object as a booster.
    /// </summary>
    public const string BOOSTER_TAG = "Booster";

    /// <summary>The placed object with a trigger box of its size (its transform keeps scale one, so the model
    /// below it is not stretched).</summary>
    private static GameObject Volume(LevelObjectData d, GameObject parent, Vector3 centre = default)
    {
        var go = BasicBuilders.Place(d, parent);
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = d.Size;
            // The default centre is zero, which would sink half the box below the object's origin.
            // The callers pass half the height instead: a size of 4 in Y gives a centre of 2 and a
            // box from 0 to 4.
            b.Center = centre;
        });
        return go;
    }

    public static GameObject BuildFan(LevelObjectData d, FanFields f, GameObject parent, BuildContext ctx)
    {
        // The volume rises from the fan's housing on the floor.
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        go.AddComponent<Fan>(fan => fan.settings = f);
        // The finish flag changes just the blade colour, pale blue here and gold for the finish
        // fan; the rest of the model is shared.
        return FanModel(go, d, finish: false);
    }

    public static GameObject BuildFinishFan(LevelObjectData d, FinishFanFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        go.AddComponent<FinishFan>(fan => fan.settings = f);
        return FanModel(go, d, finish: true);
    }

    /// <summary>A fan's housing, grille, turning blades and the air it blows.</summary>
    private static GameObject FanModel(GameObject go, LevelObjectData d, bool finish)
    {
        // The shorter side decides, so the round housing fits a rectangular area with a small
        // margin: a 4 by 6 fan gets radius 1.8 and a housing 3.6 wide.
        var radius = MathF.Min(d.Size.X, d.Size.Z) * 0.45f;
        var housing = LevelObjectArt.Lit("FanHousing", new Color(0.3f, 0.33f, 0.4f));
        MeshParts.Add(go, "Housing", LevelObjectArt.Cylinder, housing, new Vector3(0f, 0.05f, 0f), new Vector3(radius * 2f, 0.08f, radius * 2f));
        MeshParts.Add(go, "Grille", LevelObjectArt.Torus, LevelObjectArt.Lit("FanGrille", new Color(0.75f, 0.78f, 0.85f)),
            new Vector3(0f, 0.2f, 0f), new Vector3(radius * 2.6f, 0.6f, radius * 2.6f));
        var blades = MeshParts.Add(go, "Blades", LevelObjectArt.FanBlades, LevelObjectArt.Lit("FanBlades", finish ? new Color(1f, 0.8f, 0.25f) : new Color(0.85f, 0.9f, 1f)),
            new Vector3(0f, 0.18f, 0f), new Vector3(radius * 2f, 1f, radius * 2f));
        // The winder goes on the blades object, not on the fan's root, so the housing, the grille
        // and the trigger box are not turned with it.
        blades.AddComponent<RotateWinder>();
        // Air moves its streaks at speed 5 and sets their lifetime to height / 5, so they fade out
        // about where the trigger ends: a height of 10 gives 2 seconds. Below a height of 1.5 the
        // minimum of 0.3 seconds applies.
        var air = ParticleTemplates.Air(go, d.Size.Y);
        // Replaces the fixed 0.8 that Air sets, so the stream is as wide as this fan's housing.
        air.ShapeRadius = radius;
        return go;
    }

    /// <summary>How high over the seat the swing's beam rides: above the run camera's path, so the camera passes
    /// under the beam where the ride ends.</summary>
    private const float SwingBeamHeight = 5.5f;

    /// <summary>
    /// Builds the two end points first, then the seat, the frame, the boarding area and the area
    /// that ends the ride. The points, the seat and the frame are all children of the root, so
    /// their local positions can be compared and combined directly.
    /// </summary>
    public static GameObject BuildSwing(LevelObjectData d, SwingFields f, GameObject parent, BuildContext ctx)
    {
        var root = BasicBuilders.Place(d, parent);
        var start = root.CreateChild("StartPoint", f.startPoint);
        var finish = root.CreateChild("FinishPoint", f.finishPoint);

        // The swing begins at the start point and is its sibling, not its child, so moving the
        // swing leaves both end points where they are.
        var swingGo = root.CreateChild("Swing", start.Transform.LocalPosition);
        var wood = LevelObjectArt.Lit("Seat", new Color(0.85f, 0.55f, 0.3f));
        MeshParts.Add(swingGo, "Seat", LevelObjectArt.Cube, wood, Vector3.Zero, new Vector3(1.2f, 0.12f, 0.5f));
        // The rider's place is a child of the swing, so playerPosition is an offset from the seat
        // and travels with it.
        var seat = swingGo.CreateChild("PlayerPosition", f.playerPosition);
        var swing = swingGo.AddComponent<Swing>(s =>
        {
            s.playerPosition = seat.Transform;
            s.settings = f;
        });

        // The frame the swing hangs from: a rail on posts along each side of the ride, high over the run camera's
        // path, and a cross beam between the rails that travels with the seat; the ropes run from the beam to the
        // seat's ends. Nothing of it crosses the road below the cameras.
        var from = start.Transform.LocalPosition;
        // Read back from the child's transform; like the start, it is relative to the root.
        var to = finish.Transform.LocalPosition;
        // The higher end sets the level of the whole frame, so the rails are horizontal and the
        // beam clears the seat by at least SwingBeamHeight at both ends. Ends at 1 and 3 give a
        // top of 8.5.
        var top = MathF.Max(from.Y, to.Y) + SwingBeamHeight;
        // The rails stand 0.8 outside the ride's width on either side: a width of 4 puts them at
        // -2.8 and 2.8.
        var side = (d.Size.X * 0.5f) + 0.8f;
        var steel = LevelObjectArt.Lit("Rail", new Color(0.4f, 0.42f, 0.48f));
        // The extra unit lets the rails run half a unit past each end: a ride from Z 0 to 20 gives
        // length 21 around a middle of 10, so from -0.5 to 20.5. The absolute value keeps the
        // length positive when the finish has the smaller Z.
        var length = MathF.Abs(to.Z - from.Z) + 1f;
        var middle = (from.Z + to.Z) * 0.5f;
        foreach (var x in new[] { -side, side })
        {
            MeshParts.Add(root, x < 0f ? "RailL" : "RailR", LevelObjectArt.Cube, steel, new Vector3(x, top, middle), new Vector3(0.18f, 0.18f, length));
            foreach (var z in new[] { middle - (length * 0.5f), middle + (length * 0.5f) })
            {
                // The cylinder is two units tall at scale one, so half the height serves both as
                // centre and as Y scale, and the post spans from the root's level up to the rail.
                MeshParts.Add(root, "Post", LevelObjectArt.Cylinder, steel, new Vector3(x, top * 0.5f, z), new Vector3(0.24f, top * 0.5f, 0.24f));
            }
        }

        // Starts over the seat at the start point's Z. Its width reaches 0.1 past the centre line
        // of each rail, so it appears to rest on both.
        var beam = MeshParts.Add(root, "Beam", LevelObjectArt.Cube, steel, new Vector3(0f, top, from.Z), new Vector3((side * 2f) + 0.2f, 0.2f, 0.2f));
        var rope = LevelObjectArt.Lit("Rope", new Color(0.55f, 0.4f, 0.25f));
        // Both ropes are created at the start point with unit scale; no length or angle is worked
        // out here, and their transforms are handed to SwingRopes below.
        var ropeLeft = MeshParts.Add(root, "RopeL", LevelObjectArt.Cylinder, rope, from, Vector3.One);
        var ropeRight = MeshParts.Add(root, "RopeR", LevelObjectArt.Cylinder, rope, from, Vector3.One);
        // The beam, the ropes and the seat travel down the ride over the camera's path: the camera never draws one it
        // comes right up to.
        root.AddComponent<CameraClearance>();
        root.AddComponent<SwingRopes>(r =>
        {
            r.swing = swingGo.Transform;
            r.beam = beam.Transform;
            r.ropeLeft = ropeLeft.Transform;
            r.ropeRight = ropeRight.Transform;
            // Measured from the start point, not from the root: with the start at 1 and a top of
            // 8.5 it is 7.5.
            r.beamHeight = top - from.Y;
        });

        var areaGo = root.CreateChild("SwingArea");
        // No centre is set on this box, so unlike a Volume with a raised centre it lies around the
        // root's origin, half above and half below.
        areaGo.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = d.Size;
        });
        var area = areaGo.AddComponent<SwingArea>(a =>
        {
            a.startPoint = start.Transform;
            a.finishPoint = finish.Transform;
            a.swing = swing;
        });
        // The swing and its area point at each other. The area needs the swing when it is
        // configured, so the swing is built first and receives its area here; dropping this line
        // would leave the link one-way.
        swing.swingArea = area;

        // The addition binds tighter than ??, so the drop of 1 belongs to the fallback alone. With
        // no position given, a finish at (0, 2, 20) puts the area at (0, 1, 20); a position from
        // the level data is used exactly as written.
        var offGo = root.CreateChild("FinishSwingArea", f.finishAreaPosition ?? to + new Vector3(0f, -1f, 0f));
        offGo.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = f.finishAreaSize;
        });
        // Inside this lambda f is the new FinishSwingArea and hides the outer f, the swing's
        // fields, which cannot be reached here.
        offGo.AddComponent<FinishSwingArea>(f => f.swing = swing);
        return root;
    }

    public static GameObject BuildLava(LevelObjectData d, LavaFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        go.AddComponent<Lava>();
        var molten = LevelObjectArt.Glow("Lava", Color.White);
        molten.MainTexture = LevelObjectArt.Lava;
        // One repeat of the texture covers three units in each direction, so pools of different
        // sizes show the same grain: 6 by 9 gives 2 by 3 repeats.
        molten.MainTextureScale = new Vector2(d.Size.X / 3f, d.Size.Z / 3f);
        var surface = MeshParts.Add(go, "Molten", LevelObjectArt.Cube, molten, new Vector3(0f, 0.02f, 0f), new Vector3(d.Size.X, 0.06f, d.Size.Z));
        surface.AddComponent<UvScroll>(u => u.scrollSpeed = 0.08f);
        // The rim is 0.15 wider than the pool on each side, and its top at 0.01 stays under the
        // molten top at 0.05, so it shows as a border and does not cover the lava.
        MeshParts.Add(go, "Rim", LevelObjectArt.Cube, LevelObjectArt.Lit("LavaRim", new Color(0.22f, 0.12f, 0.1f)), new Vector3(0f, -0.01f, 0f),
            new Vector3(d.Size.X + 0.3f, 0.04f, d.Size.Z + 0.3f));
        // The flames get half the shorter side as radius, which keeps them over the pool, and
        // their rate grows with it: 6 by 9 gives radius 3 and 36 flames a second.
        ParticleTemplates.LavaFlames(go, MathF.Min(d.Size.X, d.Size.Z) * 0.5f);
        return go;
    }

    public static GameObject BuildWater(LevelObjectData d, WaterFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        go.AddComponent<Water>();
        var water = LevelObjectArt.Clear("Water", LevelObjectArt.WaterColor);
        water.MainTexture = LevelObjectArt.Water;
        // The slab is 0.1 thick with its centre at 0.05, so it lies on the floor from 0 to 0.1.
        var surface = MeshParts.Add(go, "Surface", LevelObjectArt.Cube, water, new Vector3(0f, 0.05f, 0f), new Vector3(d.Size.X, 0.1f, d.Size.Z));
        surface.AddComponent<UvScroll>(u => u.scrollSpeed = 0.05f);
        ParticleTemplates.Splash(go);
        return go;
    }

    public static GameObject BuildLittleBridge(LevelObjectData d, LittleBridgeFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        go.AddComponent<LittleBridgeTrigger>();
        var rail = LevelObjectArt.Lit("BridgeRail", new Color(0.6f, 0.42f, 0.25f));
        // Half the width puts one rail on each edge of the trigger: a bridge 3 wide has them at
        // -1.5 and 1.5.
        var x = d.Size.X * 0.5f;
        MeshParts.Add(go, "RailL", LevelObjectArt.Cube, rail, new Vector3(-x, 0.5f, 0f), new Vector3(0.08f, 0.08f, d.Size.Z));
        MeshParts.Add(go, "RailR", LevelObjectArt.Cube, rail, new Vector3(x, 0.5f, 0f), new Vector3(0.08f, 0.08f, d.Size.Z));
        return go;
    }

    public static GameObject BuildCornerRotator(LevelObjectData d, CornerRotatorFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        // The component receives the whole settings object; these two values are read separately
        // just to aim the arrow.
        var left = f.rotateToLeft;
        var angle = f.resultAngle;
        go.AddComponent<CornerRotator>(r => r.settings = f);
        // A glowing arrow on the road showing which way the corner turns.
        var turn = left ? -angle * 0.5f : angle * 0.5f;
        // The arrow is yawed by half the corner's angle, so it points along the middle of the
        // turn: a 90 degree corner gives -45 to the left and 45 to the right. The side comes from
        // rotateToLeft, so a negative resultAngle would flip the arrow.
        MeshParts.Add(go, "Arrow", LevelObjectArt.ArrowShape, LevelObjectArt.Glow("CornerArrow", new Color(1f, 0.95f, 0.55f)), new Vector3(0f, 0.03f, 0f),
            new Vector3(1.4f, 1f, 1.4f), new Vector3(0f, turn, 0f));
        return go;
    }

    public static GameObject BuildCheckpoint(LevelObjectData d, CheckpointFields f, GameObject parent, BuildContext ctx)
    {
        var root = BasicBuilders.Place(d, parent);
        // The trigger, the flags and the Checkpoint component sit together on this child, while
        // the root carries just the placement.
        var gate = root.CreateChild("Checkpoint");
        gate.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = d.Size;
            b.Center = new Vector3(0f, d.Size.Y * 0.5f, 0f);
        });
        var post = LevelObjectArt.Lit("CheckpointPost", new Color(0.92f, 0.92f, 0.95f));
        var cloth = LevelObjectArt.Lit("CheckpointFlag", new Color(1f, 0.25f, 0.45f));
        var x = d.Size.X * 0.5f;
        // Low checkpoints still get posts of 2.5 so the flags can be seen; the trigger above keeps
        // the height from the level data. A height of 1 gives posts of 2.5, a height of 4 gives
        // posts of 4.
        var height = MathF.Max(2.5f, d.Size.Y);
        var flags = new FlagAnimator[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            MeshParts.Add(gate, i == 0 ? "PostL" : "PostR", LevelObjectArt.Cylinder, post, new Vector3(side * x, height * 0.5f, 0f), new Vector3(0.12f, height * 0.5f, 0.12f));
            // The hinge is an empty object at the post's top with the cloth at its origin, so
            // rotating the hinge swings the flag about the post and not about the cloth's middle.
            var hinge = gate.CreateChild(i == 0 ? "FlagL" : "FlagR", new Vector3(side * x, height, 0f));
            // The flag lies folded down the post until the character passes.
            hinge.Transform.LocalRotation = MathEx.Euler(0f, i == 0 ? 0f : 180f, -80f);
            MeshParts.Add(hinge, "Cloth", LevelObjectArt.FlagShape, cloth, Vector3.Zero, new Vector3(1.2f));
            var target = f.targetRotation ?? new Vector3(0f, i == 0 ? 0f : 180f, 0f);
            flags[i] = hinge.AddComponent<FlagAnimator>(flag =>
            {
                flag.settings = f;
                flag.targetRotation = i == 0 ? target : target with { Y = 180f - target.Y };
            });
        }

        // Added after the loop because it needs both animators; index 0 is the left flag and index
        // 1 the right.
        gate.AddComponent<Checkpoint>(c =>
        {
            c.leftFlag = flags[0];
            c.rightFlag = flags[1];
        });
        return root;
    }

    public static GameObject BuildFinalPlatform(LevelObjectData d, FinalPlatformFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        var wallSize = f.wallSize;
        var glass = LevelObjectArt.Clear("PlatformWall", new Color(0.6f, 0.85f, 1f, 0.5f));
        var positions = f.walls;
        // Sized from the level's list, so the trigger receives the walls in that order; an empty
        // list gives an empty array.
        var walls = new GameObject[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            var wall = MeshParts.Add(go, "Wall_" + (i + 1), LevelObjectArt.Cube, glass, positions[i], wallSize);
            wall.Layer = Layers.Define(BasicBuilders.WALL_COLLIDER);
            wall.AddComponent<BoxCollider>();
            // Each wall starts switched off, collider included, so it neither shows nor blocks
            // until something activates it. The trigger below is given the array to reach them.
            wall.SetActive(false);
            walls[i] = wall;
        }

        go.AddComponent<FinalPlatformTrigger>(t => t.walls = walls);
        return go;
    }

    public static GameObject BuildBooster(LevelObjectData d, BoosterFields f, GameObject parent, BuildContext ctx)
    {
        var go = Volume(d, parent, new Vector3(0f, d.Size.Y * 0.5f, 0f));
        go.Tag = BOOSTER_TAG;
        var pad = LevelObjectArt.Glow("Booster", Color.White);
        pad.MainTexture = LevelObjectArt.Chevrons;
        // The chevrons repeat by the pad's length over its width to keep their proportions: 2 wide
        // and 6 long gives three repeats. A pad wider than it is long still shows one whole
        // repeat.
        pad.MainTextureScale = new Vector2(1f, MathF.Max(1f, d.Size.Z / d.Size.X));
        var surface = MeshParts.Add(go, "Pad", LevelObjectArt.Cube, pad, new Vector3(0f, 0.02f, 0f), new Vector3(d.Size.X, 0.04f, d.Size.Z));
        // The negative speed scrolls the chevrons the opposite way along the texture from the lava
        // and the water.
        surface.AddComponent<UvScroll>(u => u.scrollSpeed = -1.2f);
        return go;
    }

    public static GameObject BuildPitStop(LevelObjectData d, PitStopFields f, GameObject parent, BuildContext ctx)
    {
        var root = BasicBuilders.Place(d, parent);
        // The stand holds the trigger, the bonus items and the effect, while the flight targets
        // and the air collider hang on the root beside it.
        var standGo = root.CreateChild("BonusStand", new Vector3(0f, 0f, 0f));
        standGo.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = d.Size;
            b.Center = new Vector3(0f, d.Size.Y * 0.5f, 0f);
        });
        MeshParts.Add(standGo, "Pedestal", LevelObjectArt.Cylinder, LevelObjectArt.Lit("Pedestal", new Color(0.95f, 0.85f, 0.95f)), new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.3f, 1.2f));
        MeshParts.Add(standGo, "Halo", LevelObjectArt.Torus, LevelObjectArt.Glow("PitStopHalo", new Color(1f, 0.85f, 0.3f)), new Vector3(0f, 0.62f, 0f), new Vector3(2.4f, 0.4f, 2.4f));
        // All three items are built whatever the bonus type, because Bonus takes a reference to
        // each; the choice between them is made further down by SetActive.
        var umbrella = Item(standGo, "Umbrella");
        MeshParts.Add(umbrella, "Canopy", LevelObjectArt.Cone, LevelObjectArt.Lit("Canopy", new Color(0.95f, 0.3f, 0.5f)), new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 0.5f, 1.2f));
        MeshParts.Add(umbrella, "Handle", LevelObjectArt.Cylinder, LevelObjectArt.Lit("Handle", new Color(0.3f, 0.2f, 0.15f)), new Vector3(0f, 0.45f, 0f), new Vector3(0.05f, 0.45f, 0.05f));
        var heels = Item(standGo, "HighHeels");
        var shoe = LevelObjectArt.Lit("Shoe", new Color(0.9f, 0.1f, 0.25f));
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.2f : 0.2f;
            MeshParts.Add(heels, "Sole", LevelObjectArt.Cube, shoe, new Vector3(x, 0.25f, 0f), new Vector3(0.16f, 0.06f, 0.5f), new Vector3(-20f, 0f, 0f));
            // Centre and Y scale of 0.12 make the heel reach from 0 to 0.24, just under the raised
            // sole at 0.25.
            MeshParts.Add(heels, "Heel", LevelObjectArt.Cylinder, shoe, new Vector3(x, 0.12f, -0.2f), new Vector3(0.04f, 0.12f, 0.04f));
        }

        var magnet = Item(standGo, "Magnet");
        // The torus lies flat by default, as the halo uses it; the 90 degree pitch stands it
        // upright.
        MeshParts.Add(magnet, "Horseshoe", LevelObjectArt.Torus, LevelObjectArt.Lit("Magnet", new Color(0.9f, 0.12f, 0.12f)), new Vector3(0f, 0.5f, 0f), new Vector3(1.2f), new Vector3(90f, 0f, 0f));
        MeshParts.Add(magnet, "Poles", LevelObjectArt.Cube, LevelObjectArt.Lit("Poles", new Color(0.85f, 0.85f, 0.9f)), new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.12f, 0.2f));
        var effect = standGo.CreateChild("Effect", new Vector3(0f, 0.8f, 0f));
        effect.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.BurstCount = 30;
            e.EmissionRate = 0f;
            e.StartColor = new Color(1f, 0.9f, 0.3f);
            e.EndColor = new Color(1f, 1f, 1f, 0f);
            e.StartSize = 0.2f;
            e.StartSpeed = 3f;
            e.Shape = ParticleShape.Sphere;
        });

        var type = f.bonusType;
        var bonus = standGo.AddComponent<Bonus>(b =>
        {
            b.type = type;
            b.UmbrellaItem = umbrella;
            b.HighHeelsItem = heels;
            b.MagnetItem = magnet;
            b.Effect = effect;
        });
        // At most one item is visible. A bonus type other than these three leaves the stand
        // without any.
        umbrella.SetActive(type == BonusType.Umbrella);
        heels.SetActive(type == BonusType.HighHeels);
        magnet.SetActive(type == BonusType.Magnet);
        // Every item spins slowly on the stand.
        foreach (var item in new[] { umbrella, heels, magnet })
        {
            item.AddComponent<Hemline.Game.LevelObjects.Rotate>(r =>
            {
                r.eulerAngles = MathEx.Up;
                r.speed = 90f;
            });
        }

        var path = new List<Transform>();
        var points = f.targetTransform;
        for (var i = 0; i < points.Count; i++)
        {
            // The targets are relative to the pit stop's root and keep the order of the level
            // data, which becomes the order of the path. No points give an empty list, not null.
            path.Add(root.CreateChild("Target_" + (i + 1), points[i]).Transform);
        }

        // Stays null unless the level asks for it, so code using PitStop.airCollider has to allow
        // for null.
        Collider? air = null;
        if (f.airCollider)
        {
            var airGo = root.CreateChild("AirCollider", new Vector3(0f, 3f, 0f));
            airGo.Layer = Layers.Define(BasicBuilders.GROUND);
            // A solid slab, not a trigger, on the ground layer: its centre at 3 and thickness of
            // 0.2 put the upper face at 3.1, over the same footprint as the stand's trigger.
            air = airGo.AddComponent<BoxCollider>(b => b.Size = new Vector3(d.Size.X, 0.2f, d.Size.Z));
        }

        // Comes last because it collects the path, the optional collider and the bonus made above;
        // the container then needs the finished PitStop.
        var stop = root.AddComponent<PitStop>(s =>
        {
            s.targetTransform = path;
            s.airCollider = air;
            s.bonus = bonus;
        });
        root.AddComponent<PitStopContainer>(c => c.pitStop = stop);
        return root;
    }

    /// <summary>
    /// An empty holder at 0.7, just above the halo at 0.62. The parts go beneath it, so one
    /// SetActive or one rotation affects the whole item.
    /// </summary>
    private static GameObject Item(GameObject stand, string name) => stand.CreateChild(name, new Vector3(0f, 0.7f, 0f));

    public static GameObject BuildProp(LevelObjectData d, PropFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        // The size scales the model child alone. This child has to be added first, since the cases
        // below reach it with GetChild(0). A prop without a shape passes null to Shape.
        MeshParts.Add(go, "Model", LevelObjectArt.Shape(f.shape?.ToString()), LevelObjectArt.Lit(d.Name, f.color), Vector3.Zero, d.Size);
        switch (f.component)
        {
            case PropComponent.Rotate:
                go.AddComponent<Hemline.Game.LevelObjects.Rotate>(r =>
                {
                    r.speed = f.speed;
                    r.eulerAngles = f.eulerAngles;
                });
                break;
            case PropComponent.RotateWinder:
                go.AddComponent<RotateWinder>();
                break;
            case PropComponent.UvScroll:
                // The scroll goes on the model, whose texture it moves; the frame and post that
                // Signboard adds afterwards are separate children and stay still.
                go.Transform.GetChild(0).GameObject.AddComponent<UvScroll>(u => u.scrollSpeed = f.scrollSpeed);
                Signboard(go, d.Size);
                break;
            case PropComponent.DestroyObj:
                // Sits on the placed root, so the lifetime applies to the whole prop and not to
                // its model alone.
                go.AddComponent<SelfDestroy>(t => t.lifetime = f.timer);
                break;
            case PropComponent.Bounce:
                // The bobbing sets its object's local position, so it moves the model inside the placed prop,
                // not the prop itself (which would leave its mark for the level's origin).
                go.Transform.GetChild(0).GameObject.AddComponent<Bounce>(b =>
                {
                    b._upMove = f._upMove;
                    b._downMove = f._downMove;
                });
                break;
        }

        return go;
    }

    /// <summary>
    /// One material shared by the frames and posts of all signs, so recolouring it on one sign
    /// would recolour the others.
    /// </summary>
    private static readonly Material SignFrame = LevelObjectArt.Lit("SignFrame", new Color(0.36f, 0.24f, 0.44f));

    /// <summary>A scrolling panel beside the road is a sign: a dark frame round it and a post from its foot down
    /// out of sight, so it stands on something instead of hanging in the air.</summary>
    private static void Signboard(GameObject go, Vector3 size)
    {
        // Worked example for a panel of 2 by 1: the top bar is centred at 0.56 and is 2.24 wide,
        // so it covers the corners, while the side bars are just 1 high and fit between the top
        // and bottom bars without overlap.
        const float rim = 0.12f;
        const float postLength = 12f;
        var halfW = size.X * 0.5f;
        var halfH = size.Y * 0.5f;
        // The extra 0.06 makes the frame stand out 0.03 in front of and behind the panel, so their
        // faces do not coincide and flicker.
        var depth = size.Z + 0.06f;
        MeshParts.Add(go, "FrameTop", LevelObjectArt.Cube, SignFrame, new Vector3(0f, halfH + (rim * 0.5f), 0f), new Vector3(size.X + (2f * rim), rim, depth));
        MeshParts.Add(go, "FrameBottom", LevelObjectArt.Cube, SignFrame, new Vector3(0f, -halfH - (rim * 0.5f), 0f), new Vector3(size.X + (2f * rim), rim, depth));
        MeshParts.Add(go, "FrameLeft", LevelObjectArt.Cube, SignFrame, new Vector3(-halfW - (rim * 0.5f), 0f, 0f), new Vector3(rim, size.Y, depth));
        MeshParts.Add(go, "FrameRight", LevelObjectArt.Cube, SignFrame, new Vector3(halfW + (rim * 0.5f), 0f, 0f), new Vector3(rim, size.Y, depth));
        // The post's upper end meets the lower edge of the frame and it runs 12 units down from
        // there: for a panel 1 high, from -0.62 to -12.62. It is shifted in Z past the panel's
        // face, so it does not cut through the sign.
        MeshParts.Add(go, "Post", LevelObjectArt.Cylinder, SignFrame, new Vector3(0f, -halfH - rim - (postLength * 0.5f), size.Z * 0.5f + 0.1f), new Vector3(0.22f, postLength * 0.5f, 0.22f));
    }

    /// <summary>A diamond: a spinning cut gem on the "Diamond" layer with a small trigger.</summary>
    public static GameObject BuildDiamond(LevelObjectData d, DiamondFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        // The size in the level data plays no part here: gem and trigger have fixed dimensions,
        // and the level sets just the spin duration.
        MakeDiamond(go, f.rotationDuration);
        return go;
    }

    /// <summary>The game's diamond as a template, for diamonds made at run time (the chest's burst).</summary>
    public static readonly Template DiamondTemplate = new("Diamond", () => MakeDiamond(new GameObject("Diamond"), 3f));

    /// <summary>Every diamond's look, shared: a diamond only spins and hides, nothing recolours it.</summary>
    private static readonly Material DiamondLook = LevelObjectArt.Lit("Diamond", LevelObjectArt.DiamondColor);

    /// <summary>
    /// Finishes an object made by the caller, either the placed one or the template's new one, so
    /// both kinds of diamond behave alike. It reads DiamondLook, which is initialised after
    /// DiamondTemplate, so the template must not be built while this class's static fields are
    /// still being set.
    /// </summary>
    private static GameObject MakeDiamond(GameObject go, float rotationDuration)
    {
        go.Layer = Layers.Define(DIAMOND_LAYER);
        // Centred on the gem at 0.6, so the trigger reaches from 0.2 to 1.0 above the floor; move
        // the gem and this centre together.
        go.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.4f;
            s.Center = new Vector3(0f, 0.6f, 0f);
        });
        var gem = MeshParts.Add(go, "Gem", LevelObjectArt.Diamond, DiamondLook, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f));
        // The gem's renderer is passed as the caster, so the gem has to exist before this call.
        ShadowCasters.Cast(go, 0.28f, opacity: 0.3f, caster: gem.GetComponent<MeshRenderer>());
        go.AddComponent<Coin>(c =>
        {
            c.rotationDuration = rotationDuration;
            c.spinOnStart = true;
        });
        return go;
    }
}
