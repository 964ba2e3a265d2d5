using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform;

namespace Hemline.Desktop.Demo;

/// <summary>The renderer's demo: a runway of blocks, a capsule running and swerving on it with a skirt whose clip
/// value rises and falls, spinning diamonds, confetti, and a panel with a radial fill and a button.</summary>
internal static class DemoScene
{
    /// <summary>Colour of the skirt's cut edge (tests look for it in screenshots).</summary>
    public static readonly Color EdgeColor = new(0f, 0.9f, 1f);

    public static DemoDirector Build(Engine engine)
    {
        // The runway's physics: one box per block; the runner is a capsule body that physics carries along.
        for (var i = 0; i < DemoDirector.Blocks; i++)
        {
            var blockGo = new GameObject("Block");
            blockGo.Transform.Position = new Vector3(0, -0.5f, i * DemoDirector.BlockLength);
            blockGo.AddComponent<BoxCollider>().Size = new Vector3(5f, 1f, DemoDirector.BlockLength);
            engine.Spawn(blockGo);
        }

        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(0, 1.2f, 0);
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0, 0.8f, 0);
        var body = runner.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        engine.Spawn(runner);

        var go = new GameObject("Demo");
        var director = go.AddComponent<DemoDirector>();
        director.Runner = body;
        engine.Spawn(go);
        return director;
    }
}

internal sealed class DemoDirector : Component
{
    public const int Blocks = 40;
    public const float BlockLength = 4f;
    public const int DiamondCount = 48;
    public const int ConfettiCount = 80;

    private readonly CpuMesh block = Primitives.Box(new Vector3(5f, 1f, BlockLength));
    private readonly CpuMesh rail = Primitives.Box(new Vector3(0.3f, 0.6f, BlockLength));
    private readonly CpuMesh capsule = Primitives.Capsule(0.35f, 1.6f);
    private readonly CpuMesh head = Primitives.Capsule(0.22f, 0.44f, 12);
    private readonly CpuMesh skirtMesh = Primitives.Skirt(0.3f, 0.85f, 0.9f);
    private readonly CpuMesh diamond = Primitives.Diamond(0.3f, 0.55f);
    private readonly DrawMaterial roadA = new() { Color = new Color(0.98f, 0.86f, 0.92f) };
    private readonly DrawMaterial roadB = new() { Color = new Color(0.93f, 0.74f, 0.86f) };
    private readonly DrawMaterial railLeft = new() { Color = new Color(0.55f, 0.45f, 0.85f) };
    private readonly DrawMaterial railRight = new() { Color = new Color(0.95f, 0.3f, 0.35f) };
    private readonly DrawMaterial body = new() { Kind = ShadingKind.Outfit, Color = new Color(1f, 0.82f, 0.7f), HColor = new Color(1f, 0.95f, 0.9f), SColor = new Color(0.75f, 0.55f, 0.6f) };
    private readonly DrawMaterial gem = new() { Color = new Color(0.75f, 0.35f, 1f) };
    private readonly DrawMaterial skirtMaterial = new()
    {
        Kind = ShadingKind.Skirt,
        Color = new Color(1f, 0.45f, 0.65f),
        HColor = new Color(1f, 0.8f, 0.9f),
        SColor = new Color(0.6f, 0.3f, 0.55f),
        EmitOnEdgeSize = 0.12f,
        WaveAnimationSpeed = 5f,
        ClippedBorderColor = DemoScene.EdgeColor,
    };

    private readonly Vector3[] confettiVelocity = new Vector3[ConfettiCount];
    private readonly Vector3[] confettiPosition = new Vector3[ConfettiCount];
    private readonly Color[] confettiColor = new Color[ConfettiCount];
    private float runnerZ;
    private float runnerX;
    private float runnerY;
    private float time;

    public Rigidbody? Runner;

    /// <summary>Clicks of the demo button.</summary>
    public int Clicks { get; private set; }

    /// <summary>0..1, the radial fill shown in the panel.</summary>
    public float RadialFill { get; private set; }

    public Vector3 RunnerPosition => new(runnerX, runnerY, runnerZ);

    protected override void Awake()
    {
        skirtMaterial.MainTexture = StripeTexture();
        skirtMaterial.ClipTexture = EdgeTexture();
        for (var i = 0; i < ConfettiCount; i++)
        {
            Respawn(i, Engine.Random);
            confettiPosition[i].Y = Engine.Random.Range(0.5f, 6f);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        time += dt;
        if (Runner is not null)
        {
            var p = Runner.Transform.Position;
            (runnerX, runnerY, runnerZ) = (p.X, p.Y, p.Z);
            if (runnerZ > (Blocks - 8) * BlockLength || runnerY < -5f)
            {
                Runner.Transform.Position = new Vector3(0, 1.2f, 0);
                Runner.Velocity = Vector3.Zero;
            }
        }
        skirtMaterial.ClipValue = 0.2f + 0.25f * (0.5f + 0.5f * MathF.Sin(time * 1.7f));
        RadialFill = time * 0.25f % 1f;
        for (var i = 0; i < ConfettiCount; i++)
        {
            confettiVelocity[i].Y -= 4f * dt;
            confettiPosition[i] += confettiVelocity[i] * dt;
            if (confettiPosition[i].Y < 0.5f)
            {
                Respawn(i, Engine.Random);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (Runner is null)
        {
            return;
        }

        // Run forward and swerve; gravity keeps her on the blocks.
        var targetX = MathF.Sin(time * 1.3f) * 1.4f;
        var v = Runner.Velocity;
        Runner.Velocity = new Vector3((targetX - Runner.Transform.Position.X) * 4f, v.Y, 5f);
    }

    public void Click()
    {
        Clicks++;
        Engine.Log.Info($"Demo :: button clicked ({Clicks})");
    }

    private void Respawn(int i, RandomSource rng)
    {
        confettiPosition[i] = new Vector3(rng.Range(-2.5f, 2.5f), rng.Range(4f, 7f), runnerZ + rng.Range(2f, 30f));
        confettiVelocity[i] = new Vector3(rng.Range(-0.5f, 0.5f), rng.Range(-1f, 0.5f), rng.Range(-0.5f, 0.5f));
        confettiColor[i] = (i % 4) switch
        {
            0 => new Color(1f, 0.85f, 0.2f),
            1 => new Color(1f, 0.4f, 0.6f),
            2 => new Color(0.5f, 0.9f, 0.5f),
            _ => new Color(0.6f, 0.5f, 1f),
        };
    }

    /// <summary>Puts this frame's objects into <paramref name="list"/>.</summary>
    public void Fill(DrawList list)
    {
        for (var i = 0; i < Blocks; i++)
        {
            var z = i * BlockLength;
            list.Items.Add(new DrawItem { Mesh = block, Material = i % 2 == 0 ? roadA : roadB, World = Matrix4x4.CreateTranslation(0, -0.5f, z), Static = true });
            list.Items.Add(new DrawItem { Mesh = rail, Material = railLeft, World = Matrix4x4.CreateTranslation(-2.65f, 0.3f, z), Static = true });
            list.Items.Add(new DrawItem { Mesh = rail, Material = railRight, World = Matrix4x4.CreateTranslation(2.65f, 0.3f, z), Static = true });
        }

        var root = Matrix4x4.CreateTranslation(runnerX, runnerY, runnerZ);
        list.Items.Add(new DrawItem { Mesh = capsule, Material = body, World = Matrix4x4.CreateTranslation(0, 0.8f, 0) * root });
        list.Items.Add(new DrawItem { Mesh = head, Material = body, World = Matrix4x4.CreateTranslation(0, 1.85f, 0) * root });
        list.Items.Add(new DrawItem { Mesh = skirtMesh, Material = skirtMaterial, World = Matrix4x4.CreateTranslation(0, 1.05f, 0) * root });

        for (var i = 0; i < DiamondCount; i++)
        {
            var z = 6f + i * 3f;
            var x = (i % 3 - 1) * 1.5f;
            var w = Matrix4x4.CreateRotationY(time * 2f + i) * Matrix4x4.CreateTranslation(x, 0.8f + 0.1f * MathF.Sin(time * 3f + i), z);
            list.Items.Add(new DrawItem { Mesh = diamond, Material = gem, World = w });
        }

        for (var i = 0; i < ConfettiCount; i++)
        {
            list.Particles.Add(new ParticleQuad { Position = confettiPosition[i], Size = 0.18f, Color = confettiColor[i] });
        }

        ref var v = ref list.View;
        v.CameraPosition = new Vector3(runnerX * 0.5f, 4.2f, runnerZ - 6.5f);
        v.CameraRotation = MathEx.Euler(22f, 0f, 0f);
        v.Fog = true;
    }

    private static CpuTexture StripeTexture()
    {
        var t = new CpuTexture(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var stripe = y / 8 % 2 == 0;
                t.Pixels[y * 64 + x] = stripe ? 0xFFFFFFFFu : 0xFFE0D0FFu;
            }
        }

        return t;
    }

    private static CpuTexture EdgeTexture()
    {
        var t = new CpuTexture(32, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Bright at the cut, fading out towards the top of the band, with small scallops.
                var a = Math.Clamp(1f - y / 16f + 0.25f * MathF.Sin(x / 32f * MathF.Tau * 2f), 0f, 1f);
                var alpha = (uint)(a * 255f);
                t.Pixels[y * 32 + x] = (alpha << 24) | 0x00FFFFFFu;
            }
        }

        return t;
    }
}
