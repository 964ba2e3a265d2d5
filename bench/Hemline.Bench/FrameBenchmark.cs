/*
 * Builds a fixed, repeatable runway scene and times single frames of it. FrameScene.Build spawns
 * the tiles, trigger volumes, movers, runner and fillers, and the benchmark's setup runs the
 * warm-up before Frame is measured. The nested components then keep the load going without outside
 * input: Runner crosses the volumes and jumps back before the runway ends, Bobber moves the
 * kinematic bodies and Spinner turns the plain objects. The scene is never reset between measured
 * frames, so each one continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Bench;
/// <summary>One frame of a level-sized scene: 600 static runway boxes, 300 trigger volumes on the runway,
/// 20 kinematic bodies moving up and down, one character capsule running through the volumes, and plain
/// components up to 500 stepped components. Each frame lasts one physics step (0.02 s).</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = FrameScene.Build();
        host.RunFrames(FrameScene.WarmUpFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}

public static class FrameScene
{
    public const int StaticBoxes = 600;
    public const int Triggers = 300;
    public const int Kinematic = 20;
    public const int SteppedComponents = 500;

    /// <summary>A lap and a half of the runway: the physics engine grows its contact pools while the runner
    /// meets boxes for the first time.</summary>
    public const int WarmUpFrames = 7500;

    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogToConsole = false }, frameTime: 0.02f);
        var engine = host.Engine;
        for (var z = 0; z < StaticBoxes; z++)
        {
            var tile = new GameObject("tile");
            // Centred half a unit down and one unit high, so the running surface is at y 0; the
            // 600 tiles join up from z -0.5 to 599.5.
            tile.Transform.Position = new Vector3(0, -0.5f, z);
            tile.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 1));
            engine.Spawn(tile);
        }

        for (var i = 0; i < Triggers; i++)
        {
            var volume = new GameObject("volume");
            // Volumes stand at z 2, 4, up to 600. Each is 0.5 deep, which leaves gaps of 1.5,
            // wider than the runner's 0.6 capsule, so she leaves one before she enters the next.
            volume.Transform.Position = new Vector3(0, 1, 2 + (i * 2));
            volume.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(3, 2, 0.5f);
                b.IsTrigger = true;
            });
            engine.Spawn(volume);
        }

        var stepped = 0;
        for (var i = 0; i < Kinematic; i++)
        {
            var mover = new GameObject("mover");
            mover.Transform.Position = new Vector3(4, 1, i * 30);
            mover.AddComponent<BoxCollider>();
            // Added before Bobber, whose Awake looks the body up.
            mover.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            mover.AddComponent<Bobber>(b => b.Phase = i);
            engine.Spawn(mover);
            stepped++;
        }

        var runner = new GameObject("runner") { Tag = "Player" };
        // Half the capsule's height of 1.8 above the tile tops at y 0.
        runner.Transform.Position = new Vector3(0, 0.9f, 0.5f);
        runner.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.8f;
        });
        runner.AddComponent<Rigidbody>(rb => rb.Constraints = RigidbodyConstraints.FreezeRotation);
        runner.AddComponent<Runner>();
        engine.Spawn(runner);
        stepped++;

        // The 20 movers and the runner are counted already, so this adds 479 spinners to reach
        // 500.
        while (stepped < SteppedComponents)
        {
            var plain = new GameObject("plain");
            plain.AddComponent<Spinner>();
            engine.Spawn(plain);
            stepped++;
        }

        return host;
    }

    /// <summary>Runs forward along the runway, reading the ground with a short ray, and loops back near the end.</summary>
    public sealed class Runner : Component
    {
        /// <summary>
        /// Volumes she is inside now, not a total: each exit takes one off and adds one to Passed.
        /// </summary>
        public int Entered;
        public int Grounded;
        private Rigidbody rb = null!;

        protected internal override void Awake() => rb = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            // From a centre height of 0.9 a ray of length 1 reaches 0.1 below the surface, so it
            // misses once she is lifted more than that.
            if (Physics3D.Raycast(Transform.Position, -Vector3.UnitY, out _, 1f))
            {
                Grounded++;
            }

            // Jumps back past z 590, before the tiles end at 599.5. A lap of 589.5 units at 6
            // units per second takes about 4900 frames of 0.02 s.
            if (rb.Position.Z > StaticBoxes - 10)
            {
                rb.Position = new Vector3(0, 0.9f, 0.5f);
            }

            var v = rb.Velocity;
            // Forward speed is set again on each step so contacts can't slow her for long; the
            // vertical part is kept so that falling still works.
            rb.Velocity = new Vector3(0, v.Y, 6f);
        }

        protected internal override void OnTriggerEnter(Collider other) => Entered++;

        protected internal override void OnTriggerExit(Collider other)
        {
            Entered--;
            Passed++;
        }

        public int Passed;
    }

    public sealed class Bobber : Component
    {
        public float Phase;
        private Rigidbody rb = null!;
        private Vector3 start;

        protected internal override void Awake()
        {
            rb = GetComponent<Rigidbody>()!;
            start = Transform.Position;
        }

        /// <summary>
        /// Computed from the start position and not the current one, so errors don't add up. The
        /// body swings one unit either way about every 3.14 s, and Phase keeps the movers out of
        /// step.
        /// </summary>
        protected internal override void FixedUpdate()
            => rb.MovePosition(start + new Vector3(0, MathF.Sin((Time.TimeSinceLevelLoad * 2f) + Phase), 0));
    }

    public sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }
}
