/*
 * Runs the physics world in a headless host and checks what bodies, contact callbacks and ray or
 * overlap queries report. A typical test spawns objects with Box or Capsule, adds a ContactLog to
 * record callbacks and perhaps a Driver or Lift to move a body on each fixed step, advances the
 * host by frames or seconds, and then compares positions, events and normals. The static query
 * classes take no host, so they are called while the test's own host is alive. The determinism
 * tests instead replay a scene in fresh hosts and compare text traces.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Platform.Tests.Physics;
public class PhysicsTests
{
    /// <summary>
    /// Keeps enters and exits in the order they arrive, as a prefix and the other object's name:
    /// "enter:" and "exit:" for triggers, "center:" and "cexit:" for collisions. Stays are kept out
    /// of Events, so a test can compare the whole list whatever the number of steps.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Holds the normals of the latest stay for each object name. Objects sharing a name
        /// overwrite each other's entry, and an entry outlives its contact until a test removes it.
        /// </summary>
        public readonly Dictionary<string, Vector3[]> Normals = new();
        public int Stays;

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);

        protected internal override void OnCollisionEnter(Collision collision) => Record("center:", collision);

        protected internal override void OnCollisionStay(Collision collision)
        {
            var normals = new Vector3[collision.ContactCount];
            for (var i = 0; i < normals.Length; i++)
            {
                normals[i] = collision.GetContact(i).Normal;
                // A collision is with one collider, so each of its contact points must name that
                // same one.
                Assert.Same(collision.Collider, collision.GetContact(i).OtherCollider);
            }

            Normals[collision.GameObject.Name] = normals;
        }

        protected internal override void OnCollisionExit(Collision collision) => Events.Add("cexit:" + collision.GameObject.Name);

        private void Record(string what, Collision collision) => Events.Add(what + collision.GameObject.Name);
    }

    /// <summary>Sets a constant velocity each physics step, keeping the fall from gravity.</summary>
    private sealed class Driver : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// When true, the Y of Velocity is ignored and the body's own vertical speed is kept, so
        /// gravity and the floor still act. Tests with weightless bodies turn it off to impose the
        /// whole vector.
        /// </summary>
        public bool KeepVertical = true;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Vector3 is a struct, so changing this copy leaves the Velocity set by the test as it
            // was.
            var v = Velocity;
            if (KeepVertical)
            {
                v.Y = rb.Velocity.Y;
            }

            rb.Velocity = v;
        }
    }

    /// <summary>
    /// Moves its body through MovePosition instead of writing a velocity. With a speed of 1 and a
    /// step of 0.02 the target lies 0.02 ahead on each step; with a speed of zero the target is
    /// where the body already is.
    /// </summary>
    private sealed class Lift : Component
    {
        public Vector3 Speed;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.Position + (Speed * Time.FixedDeltaTime));
        }
    }

    /// <summary>
    /// Spawns a box that has no Rigidbody, so it stays put as ground, wall or volume; tests that
    /// want it to move add one afterwards. The position is the centre: a floor 1 thick with its top
    /// at 0 goes at y = -0.5.
    /// </summary>
    private static GameObject Box(HeadlessHost host, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        host.Engine.Spawn(go);
        return go;
    }

    /// <summary>
    /// Spawns an upright body. The height includes the rounded ends, so the default of 1.8 stands
    /// on a floor at 0 with its centre at 0.9. Rotation is frozen because a free capsule would tip
    /// over.
    /// </summary>
    private static GameObject Capsule(HeadlessHost host, string name, Vector3 position, float radius = 0.3f, float height = 1.8f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
        });
        go.AddComponent<Rigidbody>(rb => rb.Constraints = RigidbodyConstraints.FreezeRotation);
        host.Engine.Spawn(go);
        return go;
    }

    /// <summary>The world starts the physics package's pair table small by reaching a field the package does not
    /// publish. The package's version is pinned; this fails loudly when a new version keeps the table otherwise (the
    /// world would still work, its first steps only slower), so an upgrade looks again.</summary>
    [Fact]
    public void The_physics_package_still_keeps_its_pair_table_where_the_world_shrinks_it()
    {
        // The table size is read from a live world, so this check needs a host although it spawns
        // nothing.
        using var host = NewHost();
        Assert.True(host.Engine.Physics.PairTableSize == PhysicsWorld.PairTableSlots,
            $"the pair table has {host.Engine.Physics.PairTableSize} slots, not {PhysicsWorld.PairTableSlots}: Jitter2 no longer keeps it in DynamicTree.potentialPairs (Slots, count); see PhysicsWorld.CompactPairTable");
    }

    /// <summary>The contacts of a fast body are read knowing when the package is in its continuous detection, which
    /// it does not publish either; this fails when a new version no longer has it where the world looks.</summary>
    [Fact]
    public void The_physics_package_still_says_when_it_sweeps_a_fast_body()
    {
        Assert.True(ContactTracker.ContinuousProbe.Found, "Jitter2's World.IsDiscoveringCcdContacts is gone; see ContactTracker.ContinuousProbe");
    }

    /// <summary>
    /// A frame lasts as long as a physics step of 0.02 seconds, so the tests can count steps in
    /// frames: 50 frames are one second.
    /// </summary>
    private static HeadlessHost NewHost() => new(frameTime: 0.02f);

    [Fact]
    public void A_body_made_kinematic_keeps_none_of_its_old_motion()
    {
        using var host = NewHost();
        var runner = Capsule(host, "runner", new Vector3(0, 5f, 0));
        var rb = runner.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(-5f, 0f, 4f);
        // One frame under way gives the body real motion to lose when it turns kinematic.
        host.Frame();
        rb.IsKinematic = true;
        var at = rb.Position;
        // These 30 frames are 0.6 seconds. A body that kept its speed of about 6.4 would travel
        // some 3.8 units, far beyond the tolerance below.
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(Vector3.Distance(at, rb.Position) < 1e-4f, $"drifted to {rb.Position}");
    }

    /// <summary>
    /// The speeds cover a body at rest, one moving 0.04 a step and one moving 0.2 a step. Even the
    /// fastest goes only 10 units in the 50 measured steps, from z = -15 to about -5, so it stays
    /// on a floor that reaches from -20 to 20.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void A_body_sliding_over_a_floor_hears_of_the_contact_every_step(float speed)
    {
        using var host = NewHost();
        Box(host, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 40));
        var runner = Capsule(host, "runner", new Vector3(0, 0.9f, -15));
        var log = runner.AddComponent<ContactLog>();
        var rb = runner.GetComponent<Rigidbody>()!;
        // Ten frames let the body settle first, so the landing is not part of the count.
        host.RunFrames(10);
        log.Normals.Clear();
        var steps = 0;
        for (var i = 0; i < 50; i++)
        {
            // Downward speed is kept but upward speed is cut to zero, so the test does not itself
            // carry the body off the floor.
            rb.Velocity = new Vector3(0, MathF.Min(0f, rb.Velocity.Y), speed);
            // Without this the normals of an earlier step would still be found after a step with
            // no callback, and the gap would go unnoticed.
            log.Normals.Remove("floor");
            host.Frame();
            if (log.Normals.TryGetValue("floor", out var normals) && normals.Length > 0)
            {
                steps++;
                Assert.Equal(Vector3.UnitY, normals[0]);
            }
        }

        Assert.Equal(50, steps);
    }

    [Fact]
    public void A_capsule_runs_the_length_of_a_runway_of_unit_boxes_without_sinking_or_bumping()
    {
        using var host = NewHost();
        // The tiles touch edge to edge and cover z from -0.5 to 39.5. Each seam is a place where
        // the capsule could catch, and the run below ends at 38.5, before the last edge.
        for (var z = 0; z < 40; z++)
        {
            Box(host, "tile" + z, new Vector3(0, -0.5f, z), Vector3.One);
        }

        var runner = Capsule(host, "runner", new Vector3(0, 0.9f, 0));
        var driver = runner.AddComponent<Driver>();
        driver.Velocity = new Vector3(0, 0, 6);
        var rb = runner.GetComponent<Rigidbody>()!;

        host.RunFrames(10);
        var y0 = runner.Transform.Position.Y;
        Assert.InRange(y0, 0.85f, 0.95f);
        float minY = y0, maxY = y0, maxVy = 0;
        while (runner.Transform.Position.Z < 38.5f)
        {
            host.Frame();
            var p = runner.Transform.Position;
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            maxVy = MathF.Max(maxVy, MathF.Abs(rb.Velocity.Y));
            // A bump against a seam would show as lost forward speed or a sideways shift, so both
            // are checked on each frame and not just at the end.
            Assert.Equal(6f, rb.Velocity.Z, 3);
            Assert.Equal(0f, p.X, 4);
            // Ends the loop if the runner gets stuck. At 0.12 a frame the run needs a little over
            // 300 frames, so 1000 leaves ample room.
            Assert.True(host.Engine.Clock.FrameCount < 1000, "the runner stopped");
        }

        Assert.True(maxY - minY < 0.01f, $"height varied from {minY} to {maxY}");
        Assert.True(maxVy < 0.2f, $"vertical speed reached {maxVy}");
        Assert.Equal(Quaternion.Identity, runner.Transform.Rotation);
    }

    /// <summary>A runner meeting several volumes in one step (two gates side by side) hears of them in the order the
    /// volumes were made, however many bodies the engine numbered before them: the engine's own order of pairs
    /// changes with those numbers, and a seeded run must play the same each time.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(13, true)]
    public void Volumes_met_in_one_step_are_heard_in_the_order_they_were_made(int bodiesBefore, bool kinematic)
    {
        using var host = NewHost();
        // These boxes only use up body numbers; they stand from x = 100 outwards, far from the
        // ball's path.
        for (var i = 0; i < bodiesBefore; i++)
        {
            Box(host, "far" + i, new Vector3(100f + (3f * i), 0, 0), Vector3.One);
        }

        var names = new[] { "gate0", "gate1", "gate2", "gate3", "gate4", "gate5" };
        // The gates share one place and size, so the ball meets them in the same step and only the
        // order of the callbacks is left to differ. Their near face is at 1.75 and the ball's
        // radius is 0.25, so it enters after 1.5 units and is clear after 2.5.
        foreach (var name in names)
        {
            Box(host, name, new Vector3(0, 0, 2f), new Vector3(2, 2, 0.5f), trigger: true);
        }

        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        ball.AddComponent<Rigidbody>(rb =>
        {
            rb.UseGravity = false;
            rb.IsKinematic = kinematic;
        });
        var log = ball.AddComponent<ContactLog>();
        var driver = ball.AddComponent<Driver>();
        driver.Velocity = new Vector3(0, 0, 5);
        driver.KeepVertical = false;
        host.Engine.Spawn(ball);

        // At speed 5 this is 7.5 units, well past the gates, so the exits are in the log too.
        host.RunSeconds(1.5f);

        Assert.Equal(names.Select(n => "enter:" + n).Concat(names.Select(n => "exit:" + n)), log.Events);
    }

    /// <summary>A body landing where two pieces of ground meet (a road and the foot of a tilted ramp) touches both in
    /// one step. The engine finds such pairs in an order of its own, which changes with how many bodies it numbered
    /// before and from one process to the next; the contacts must still be solved the same way every time, or a
    /// seeded run plays out differently.</summary>
    [Fact]
    public void A_landing_on_two_pieces_of_ground_at_once_comes_out_the_same_whatever_was_made_before()
    {
        // Plays the landing in a new host and returns each frame's position and velocity as text,
        // so two runs can be compared as a whole.
        static string Land(int bodiesBefore)
        {
            using var host = NewHost();
            for (var i = 0; i < bodiesBefore; i++)
            {
                Box(host, "far" + i, new Vector3(100f + (3f * i), 0, 0), Vector3.One);
            }

            Box(host, "road", new Vector3(0, -0.5f, -2f), new Vector3(4, 1, 4));
            // The road ends at z = 0 and the body comes down at 0.02, right at the join. The
            // negative angle about X lifts the ramp's far end and leaves its foot by the road.
            var ramp = Box(host, "ramp", new Vector3(0, -0.45f, 1.95f), new Vector3(4, 1, 4));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f);
            var body = Capsule(host, "runner", new Vector3(0.13f, 1.4f, 0.02f));
            var trace = new System.Text.StringBuilder();
            // The capsule's lowest point starts half a unit above the road, so 60 frames cover the
            // fall, the landing and what follows from it.
            for (var frame = 0; frame < 60; frame++)
            {
                host.Frame();
                var p = body.Transform.Position;
                var v = body.GetComponent<Rigidbody>()!.Velocity;
                // The R format writes a float so that it reads back to the same value, so even a
                // tiny difference between two runs changes the text. The invariant culture keeps
                // the machine's settings out of it.
                trace.Append(System.FormattableString.Invariant($"{p.X:R} {p.Y:R} {p.Z:R} {v.X:R} {v.Y:R} {v.Z:R};"));
            }

            return trace.ToString();
        }

        var first = Land(0);
        for (var before = 1; before < 24; before++)
        {
            Assert.True(first == Land(before), $"the landing came out differently after {before} bodies");
        }
    }

    /// <summary>A fast runner steering past a divider's slanted nose touches the divider and not the nose. The
    /// engine's continuous detection looks at every piece her step sweeps over, in the order of its tree of boxes
    /// (which follows everything made and moved before), and keeps only the first she reaches: what she touches, and
    /// so what she hears, must not depend on that order.</summary>
    [Fact]
    public void A_runner_skimming_a_divider_hears_the_same_whatever_order_the_scene_was_made_in()
    {
        // Builds the road (0), the divider (1) and its nose (2) in the given order, then returns
        // where the runner was and what she heard in each frame.
        static string Run(int[] order, int bodiesBefore)
        {
            using var host = NewHost();
            for (var i = 0; i < bodiesBefore; i++)
            {
                Box(host, "far" + i, new Vector3(100f + (3f * i), 0, 0), Vector3.One);
            }

            foreach (var piece in order)
            {
                switch (piece)
                {
                    case 0:
                        Box(host, "road", new Vector3(0, -0.5f, 5f), new Vector3(6, 1, 30));
                        break;
                    case 1:
                        Box(host, "divider", new Vector3(0.04f, 0.5f, 3f), new Vector3(0.3f, 1, 2));
                        break;
                    default:
                        // Turned by 45 degrees, a square of side 0.212 reaches 0.15 from its
                        // centre. That is half the divider's width, so the nose's side corners
                        // line up with the divider's sides and its tip points at z = 1.85.
                        var nose = Box(host, "nose", new Vector3(0.04f, 0.5f, 2f), new Vector3(0.212f, 1, 0.212f));
                        nose.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                        break;
                }
            }

            var runner = Capsule(host, "runner", new Vector3(-0.75f, 0.85f, 0.637f), radius: 0.35f, height: 1.7f);
            // Continuous detection is what this test is about. The runner covers about 0.27 in a
            // step, from 0.16 sideways and 0.22 forward.
            runner.GetComponent<Rigidbody>()!.CollisionDetection = CollisionDetectionMode.Continuous;
            var log = runner.AddComponent<ContactLog>();
            var driver = runner.AddComponent<Driver>();
            driver.Velocity = new Vector3(8f, 0, 11f);
            var trace = new System.Text.StringBuilder();
            for (var frame = 0; frame < 30; frame++)
            {
                host.Frame();
                var p = runner.Transform.Position;
                // Events are sorted within a frame because this test compares what was touched and
                // when, not the order of callbacks inside one step.
                trace.Append(System.FormattableString.Invariant($"{frame}: {p.X:R} {p.Z:R} {string.Join(",", log.Events.Order(StringComparer.Ordinal))};"));
                // Cleared so that the next frame's entry lists only its own events.
                log.Events.Clear();
            }

            return trace.ToString();
        }

        var first = Run([0, 1, 2], 0);
        // With the first run these make up all six orders of the three pieces, some of them with
        // extra bodies numbered before.
        foreach (var (order, before) in new (int[], int)[] { ([2, 1, 0], 0), ([1, 2, 0], 0), ([0, 2, 1], 3), ([2, 0, 1], 7), ([1, 0, 2], 12) })
        {
            var other = Run(order, before);
            Assert.True(first == other, $"made in the order {string.Join(",", order)} after {before} bodies:\n{other}\nnot\n{first}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_trigger_enters_and_exits_once(bool kinematic)
    {
        using var host = NewHost();
        var volume = Box(host, "volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        // The volume has no Rigidbody, yet it must hear of the ball just as the ball hears of it,
        // so both sides keep a log.
        var volumeLog = volume.AddComponent<ContactLog>();
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        ball.AddComponent<Rigidbody>(rb =>
        {
            rb.UseGravity = false;
            rb.IsKinematic = kinematic;
        });
        var ballLog = ball.AddComponent<ContactLog>();
        var driver = ball.AddComponent<Driver>();
        driver.Velocity = new Vector3(0, 0, 5);
        driver.KeepVertical = false;
        host.Engine.Spawn(ball);

        // At speed 5 this is about 12.5 units. The ball touches the volume only between z = 3.75
        // and 6.25, so it ends well clear.
        host.RunSeconds(2.5f);

        Assert.True(ball.Transform.Position.Z > 10f);
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, volumeLog.Events);
        Assert.Equal(new[] { "enter:volume", "exit:volume" }, ballLog.Events);
        Assert.InRange(volumeLog.Stays, 15, 30); // about 2.5 units at 5 per second in steps of 0.02
    }

    [Fact]
    public void A_ray_respects_the_layer_mask_and_reports_distance_and_normal()
    {
        using var host = NewHost();
        var near = Box(host, "near", new Vector3(0, 0, 3), Vector3.One, layer: 8);
        var far = Box(host, "far", new Vector3(0, 0, 6), Vector3.One);
        _ = near;

        // The direction has length 2, yet the distance expected is 2.5 and not 1.25: distances are
        // in world units, whatever the length of the direction.
        Assert.True(Physics3D.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);

        // The mask leaves out layer 8 alone, so the ray passes the near box and meets the far one
        // at 6 - 0.5 = 5.5.
        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 8)));
        Assert.Same(far.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(5.5f, hit.Distance);

        // The same ray stopped at 5 falls short of the face at 5.5.
        Assert.False(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f, ~(1 << 8)));
        Assert.False(Physics3D.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        // A ray from inside a collider does not hit it.
        Assert.True(Physics3D.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out hit));
        Assert.Equal("far", hit.Collider.Name);

        var all = new List<RaycastHit>();
        // The hits are expected nearest first, and the list is compared without sorting.
        Assert.Equal(2, Physics3D.RaycastAll(Vector3.Zero, Vector3.UnitZ, all));
        Assert.Equal(new[] { 2.5f, 5.5f }, all.ConvertAll(h => h.Distance));
    }

    [Fact]
    public void Rays_honour_triggers_setting_and_the_ignore_raycast_layer()
    {
        using var host = NewHost();
        Box(host, "volume", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Box(host, "hidden", new Vector3(0, 0, 4), Vector3.One, layer: Layers.IgnoreRaycast);
        Box(host, "wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("volume", hit.Collider.Name);
        // With triggers ignored the ray passes the volume, and the default layers leave out the
        // hidden box, so the wall behind both is hit.
        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics3D.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.Collider.Name);
        // This sets what a query does when it names no trigger setting of its own. The next ray
        // asks for all layers, so it skips the volume but now stops at the hidden box.
        Physics3D.QueriesHitTriggers = false;
        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.Everything));
        Assert.Equal("hidden", hit.Collider.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)] // running into the back face of a block
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f)]
    public void A_contact_with_a_box_face_reports_the_exact_face_normal(float dx, float dy, float dz, float nx, float ny, float nz)
    {
        using var host = NewHost();
        // The floor is made of unit boxes sharing one name, so the runner crosses seams, and the
        // log's "ground" entry holds the normals of whichever tile reported last.
        for (var z = -3; z <= 3; z++)
        {
            for (var x = -3; x <= 3; x++)
            {
                Box(host, "ground", new Vector3(x, -0.5f, z), Vector3.One);
            }
        }

        var dir = new Vector3(dx, dy, dz);
        // The block's near face is 1.5 from the start and the runner's radius is 0.3, so they meet
        // after 1.2 units. At speed 3 that takes 0.4 seconds, which leaves more than half of the
        // run for pushing against the face.
        var block = Box(host, "block", dir * 2f + new Vector3(0, 1f, 0), new Vector3(1, 2, 1));
        var blockLog = block.AddComponent<ContactLog>();
        var runner = Capsule(host, "runner", new Vector3(0, 0.9f, 0));
        var log = runner.AddComponent<ContactLog>();
        var driver = runner.AddComponent<Driver>();
        driver.Velocity = dir * 3f;

        host.RunSeconds(1f);

        Assert.Contains("center:block", log.Events);
        var expected = new Vector3(nx, ny, nz);
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        // The vectors are then compared exactly, so a normal that is only nearly straight fails.
        Assert.NotEmpty(log.Normals["block"]);
        Assert.All(log.Normals["block"], n => Assert.Equal(expected, n));
        Assert.All(log.Normals["ground"], n => Assert.Equal(Vector3.UnitY, n));

        // Seen from the block, the normal points the other way: away from the runner.
        Assert.NotEmpty(blockLog.Normals["runner"]);
        Assert.All(blockLog.Normals["runner"], n => Assert.Equal(-expected, n));
    }

    [Fact]
    public void A_box_resting_on_the_ground_gets_up_normals_and_the_ground_gets_down_normals()
    {
        using var host = NewHost();
        var ground = Box(host, "ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var groundLog = ground.AddComponent<ContactLog>();
        // The crate starts 0.1 above the ground and off centre, so it has to land and come to rest
        // on its own.
        var crate = Box(host, "crate", new Vector3(0.3f, 0.6f, -0.2f), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<ContactLog>();

        host.RunSeconds(1f);

        // One enter and nothing else: a crate that bounced or lost contact while settling would
        // add an exit and a second enter.
        Assert.Equal(new[] { "center:ground" }, log.Events);
        Assert.Equal(new[] { "center:crate" }, groundLog.Events);
        Assert.NotEmpty(log.Normals["ground"]);
        Assert.All(log.Normals["ground"], n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(groundLog.Normals["crate"], n => Assert.Equal(-Vector3.UnitY, n));
        Assert.InRange(crate.Transform.Position.Y, 0.485f, 0.5f); // the engine lets resting bodies sink up to 1 cm
    }

    [Fact]
    public void Overlap_sphere_counts_a_collider_when_any_part_is_within_the_radius()
    {
        using var host = NewHost();
        Box(host, "in", new Vector3(2.4f, 0, 0), Vector3.One); // nearest face at 1.9
        Box(host, "out", new Vector3(0, 0, -2.6f), Vector3.One); // nearest face at 2.1
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1.5f, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
        host.Engine.Spawn(ball); // nearest point at 1.4
        // This box lies well within the radius, so only the mask keeps it out of the first count;
        // the last call, with no mask, finds all three.
        Box(host, "other layer", new Vector3(1, 0, 0), Vector3.One, layer: 9);

        var found = new List<Collider>();
        Assert.Equal(2, Physics3D.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9), found));
        // Sorted by name because the test asks only which colliders are found, not in what order.
        Assert.Equal(new[] { "ball", "in" }, found.ConvertAll(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(3, Physics3D.OverlapSphere(Vector3.Zero, 2f).Length);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Removing_a_body_inside_a_trigger_raises_the_exit(string how)
    {
        using var host = NewHost();
        var volume = Box(host, "volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = volume.AddComponent<ContactLog>();
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>();
        // Without gravity the ball stays in the middle of the volume, so only the removal below
        // can cause an exit.
        ball.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
        host.Engine.Spawn(ball);

        host.RunFrames(3);
        Assert.Equal(new[] { "enter:ball" }, log.Events);

        switch (how)
        {
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "deactivate object":
                ball.SetActive(false);
                break;
            default:
                ball.Destroy();
                break;
        }

        host.RunFrames(3);
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, log.Events);

        // An object made active again inside the volume counts as a new arrival and is heard
        // entering a second time.
        if (how == "deactivate object")
        {
            ball.SetActive(true);
            host.RunFrames(2);
            Assert.Equal(new[] { "enter:ball", "exit:ball", "enter:ball" }, log.Events);
        }
    }

    [Fact]
    public void A_kinematic_platform_moved_by_move_position_carries_a_resting_body()
    {
        using var host = NewHost();
        var platform = Box(host, "platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        platform.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        var lift = platform.AddComponent<Lift>();
        var crate = Box(host, "crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        // The crate starts just touching the platform, and half a second lets it settle before the
        // lift begins.
        host.RunSeconds(0.5f);

        lift.Speed = new Vector3(0, 1f, 0);
        // Two seconds at speed 1 raise the platform's centre from -0.5 to 1.5.
        host.RunSeconds(2f);
        lift.Speed = Vector3.Zero;
        host.RunSeconds(0.5f);

        var top = platform.Transform.Position.Y + 0.5f;
        Assert.Equal(1.5f, platform.Transform.Position.Y, 1);
        Assert.Equal(top + 0.5f, crate.Transform.Position.Y, 1);
        // The platform was moved by position, and once it stops its body must not go on reporting
        // the speed of the lift.
        Assert.Equal(0f, platform.GetComponent<Rigidbody>()!.Velocity.Length(), 3);
    }

    [Fact]
    public void A_ray_in_the_xy_plane_hits_cross_sections_and_skips_the_collider_it_starts_in()
    {
        using var host = NewHost();
        Box(host, "emitter", Vector3.Zero, Vector3.One, trigger: true);
        // The wall spans z from 2.5 to 3.5, so a ray in space at z = 0 would miss it. The flat
        // query leaves depth out and must hit it.
        Box(host, "wall", new Vector3(5, 0, 3), new Vector3(1, 4, 1));

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Layers.Everything);
        Assert.True(hit);
        Assert.Equal("wall", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance);
        Assert.Equal(new Vector2(4.5f, 0), hit.Point);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 4f, Layers.Everything));
        // The wall reaches up to y = 2, so a ray at y = 3 passes over it.
        Assert.False(Physics2D.Raycast(new Vector2(0, 3), Vector2.UnitX, 10f, Layers.Everything));
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var host = NewHost();
        Physics3D.IgnoreLayerCollision(10, 11);
        Box(host, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 10);
        var crate = Box(host, "crate", new Vector3(0, 1, 0), Vector3.One, layer: 11);
        crate.AddComponent<Rigidbody>();

        host.RunSeconds(1f);

        // The floor's underside is at -1, so the crate's centre has gone right through; resting on
        // top it would be near 0.5.
        Assert.True(crate.Transform.Position.Y < -1f);
        // The pair was set as 10 and 11 and is asked for as 11 and 10: the order of the layers
        // does not matter.
        Assert.True(Physics3D.GetIgnoreLayerCollision(11, 10));
    }

    [Fact]
    public void Teleporting_the_transform_moves_the_body_and_queries_see_it_at_once()
    {
        using var host = NewHost();
        var crate = Box(host, "crate", new Vector3(0, 0, 0), Vector3.One);
        var rb = crate.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        host.RunFrames(2);

        // No frame runs between the move and the ray, so the query must already see the crate's
        // top at 0.5, which is 5 - 0.5 = 4.5 below the ray's start.
        crate.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(Physics3D.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance);
        // Further frames must not pull the crate back to where its body was before the move.
        host.RunFrames(2);
        Assert.Equal(new Vector3(0, 0, 10), crate.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 10), rb.Position);
    }

    /// <summary>
    /// Direction 0 lays the capsule along X and 2 along Z; the checks are written in terms of that
    /// axis, so both cases share them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_lying_capsule_is_hit_by_rays_and_carries_bodies_along_its_axis(int direction)
    {
        using var host = NewHost();
        var axis = direction == 0 ? Vector3.UnitX : Vector3.UnitZ;
        var log = new GameObject("log");
        log.AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = direction;
            c.Radius = 0.5f;
            c.Height = 4f;
        });
        host.Engine.Spawn(log);

        // From above at 1.5 along the axis: the side of the capsule, 0.5 up.
        Assert.True(Physics3D.Raycast((axis * 1.5f) + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // Along the axis: the rounded end, 2 from the centre.
        Assert.True(Physics3D.Raycast(axis * 10f, -axis, out hit));
        Assert.Equal(8f, hit.Distance, 4);
        // Bounds cover the full height of 4 along the axis (1 + 3) and the diameter of 1 across
        // it.
        Assert.Equal(log.GetComponent<CapsuleCollider>()!.Bounds.Size, new Vector3(1, 1, 1) + (axis * 3f));

        var ball = new GameObject("ball");
        ball.Transform.Position = (axis * 1.5f) + new Vector3(0, 2, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        // The ball lands on a rounded top, so X and Z are frozen to keep it from rolling off; only
        // its height can change.
        ball.AddComponent<Rigidbody>(rb => rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ);
        host.Engine.Spawn(ball);
        host.RunSeconds(1.5f);
        // At rest its centre is the two radii above the log's axis, 0.5 + 0.25 = 0.75, and the
        // range allows it to sink in a little.
        Assert.InRange(ball.Transform.Position.Y, 0.73f, 0.76f);
    }
}
