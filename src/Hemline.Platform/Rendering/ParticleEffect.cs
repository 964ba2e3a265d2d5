using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;
/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>In world space, or in the effect's space when it simulates locally.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color Color;
    public float StartSize;
    public float Size;
    public float Age;
    public float Lifetime;
    public float Rotation;
}

public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/> within <see cref="ParticleEffect.ShapeAngle"/>
    /// degrees of the effect's forward (+Z).</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, outward.</summary>
    Sphere,

    /// <summary>From the centre, along forward (+Z).</summary>
    Point,
}

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the effect moves.</summary>
    World,

    /// <summary>Particles move with the effect; positions are in its space.</summary>
    Local,
}

public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}

/// <summary>A particle effect simulated in the engine layer, so the game can ask it whether it plays and what it
/// shows without a window. Emits <see cref="BurstCount"/> particles when it starts (and at every loop) and
/// <see cref="EmissionRate"/> per second for <see cref="Duration"/> seconds (for ever while <see cref="Loop"/>).
/// The renderer reads <see cref="Particles"/>[0 .. <see cref="ParticleCount"/>). Colours, sizes and visual
/// randomness never touch the game's random sequence.</summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Made when the effect first plays, with room for as many particles as its burst and emission keep
    /// alive at once (<see cref="PeakParticles"/>), and grown only if that falls short, up to
    /// <see cref="MaxParticles"/>: most effects of a level never play, and a buffer made up front for each would
    /// cost every level load its full size; one grown step by step would allocate again and again in its first
    /// seconds.</summary>
    private Particle[] particles = [];
    private int count;
    private float time;
    private float emitCarry;
    private bool playing;
    private bool emitting;
    private bool delayed;
    private int maxParticles = 64;

    internal int RegistryIndex = -1;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Each particle's colour is picked between <see cref="StartColor"/> and this when set.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Colour multiplier at the end of a particle's life (alpha 0 fades it out).</summary>
    public Color EndColor { get; set; } = Color.White;

    public float StartSize { get; set; } = 1f;

    public float StartSizeMax { get; set; } = -1f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSpeedMax { get; set; } = -1f;

    public float StartLifetime { get; set; } = 1f;

    public float StartLifetimeMax { get; set; } = -1f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the effect starts and at every loop.</summary>
    public int BurstCount { get; set; }

    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public float StartDelay { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Multiple of the world's gravity (9.81 down) applied to particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Slows particles: the fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 0.5f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public bool UseUnscaledTime { get; set; }

    /// <summary>What happens to the object when the effect has stopped and its last particle died.</summary>
    public ParticleStopAction StopAction { get; set; }

    public Material? Material { get; set; }

    /// <summary>Drawn as soft round dots (sparkles, petals of light) instead of flat squares (confetti, shreds).</summary>
    public bool Round { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            if (particles.Length > maxParticles)
            {
                Array.Resize(ref particles, maxParticles);
                count = Math.Min(count, maxParticles);
            }
        }
    }

    /// <summary>The particle array; the first <see cref="ParticleCount"/> are alive.</summary>
    public Particle[] Particles => particles;

    public int ParticleCount => count;

    /// <summary>Started and not stopped (it may be waiting for its start delay or its duration may have run out
    /// while particles still live; a non-looping effect stops playing once its duration and its particles are over).</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => playing && emitting;

    public bool IsStopped => !playing && count == 0;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>The most particles alive at once as the effect is set: its bursts whose particles overlap and what
    /// its emission keeps alive over a particle's longest life, at most <see cref="MaxParticles"/>.</summary>
    public int PeakParticles
    {
        get
        {
            var life = MathF.Max(StartLifetime, StartLifetimeMax);
            var bursts = Loop ? Math.Max(1, (int)MathF.Ceiling(life / MathF.Max(Duration, 1e-3f))) : 1;
            var emitted = Math.Clamp(EmissionRate * (Loop ? life : MathF.Min(life, Duration)), 0f, maxParticles);
            var peak = ((long)Math.Max(0, BurstCount) * bursts) + (long)MathF.Ceiling(emitted) + 1;
            return (int)Math.Clamp(peak, 1, maxParticles);
        }
    }

    /// <summary>Seconds since the effect started (within the current loop).</summary>
    public float Time => time;

    /// <summary>Starts the effect (and those below it); a playing effect keeps playing undisturbed.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (clear)
        {
            ForEach(withChildren, static e => e.StopSelf(true));
        }
        else
        {
            ForEach(withChildren, static e => e.StopSelf(false));
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static e => e.count = 0);

    /// <summary>Stops, clears and plays again from the start.</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren, true);
        Play(withChildren);
    }

    private float shareCarry;

    /// <summary>Emits <paramref name="n"/> particles now (the engine's particle share of them), whether playing or not.</summary>
    public void Emit(int n)
    {
        var share = Engine.Render.ParticleShare;
        if (share < 1f)
        {
            // Fewer particles, the same effect: the share carries over, so a stream of one a frame still shows.
            shareCarry += n * share;
            n = (int)shareCarry;
            shareCarry -= n;
        }

        for (var i = 0; i < n; i++)
        {
            if (!Spawn())
            {
                break;
            }
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the engine does this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (playing)
        {
            time += dt;
            if (delayed)
            {
                if (time < StartDelay)
                {
                    Age(dt);
                    return;
                }

                delayed = false;
                time -= StartDelay;
                Emit(BurstCount);
            }

            if (emitting)
            {
                var emitTime = dt;
                if (!Loop && time > Duration)
                {
                    emitTime = MathF.Max(0f, dt - (time - Duration));
                    emitting = false;
                }

                emitCarry += EmissionRate * emitTime;
                var n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
                if (Loop && Duration > 0f && time >= Duration)
                {
                    time -= Duration;
                    Emit(BurstCount);
                }
            }
        }

        Age(dt);
        if (playing && !emitting && count == 0)
        {
            playing = false;
        }

        if (!playing && count == 0 && StopAction != ParticleStopAction.None && wasStarted)
        {
            wasStarted = false;
            if (StopAction == ParticleStopAction.Disable)
            {
                GameObject.SetActive(false);
            }
            else
            {
                GameObject.Destroy();
            }
        }
    }

    private bool wasStarted;

    protected internal override void OnEnable()
    {
        Engine.Render.Register(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisable()
    {
        Engine.Render.Unregister(this);
        playing = false;
        emitting = false;
        count = 0;
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime);

    private void PlaySelf()
    {
        if (playing && emitting)
        {
            return;
        }

        playing = true;
        emitting = true;
        wasStarted = true;
        var peak = PeakParticles;
        if (particles.Length < peak)
        {
            Array.Resize(ref particles, peak);
        }

        time = 0f;
        emitCarry = 0f;
        delayed = StartDelay > 0f;
        if (!delayed)
        {
            Emit(BurstCount);
        }
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        if (clear)
        {
            count = 0;
        }

        if (count == 0)
        {
            playing = false;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleEffect> act)
    {
        act(this);
        if (withChildren)
        {
            ForChildren(Transform, act);
        }
    }

    private static void ForChildren(Transform t, Action<ParticleEffect> act)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var comps = child.GameObject.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is ParticleEffect e && !e.IsDestroyed)
                {
                    act(e);
                }
            }

            ForChildren(child, act);
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var drag = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            p.Color = p.StartColor * Color.LerpUnclamped(Color.White, EndColor, t);
            p.Size = p.StartSize * MathEx.LerpUnclamped(1f, EndSizeFactor, t);
            i++;
        }
    }

    private bool Spawn()
    {
        if (count >= particles.Length)
        {
            if (count >= maxParticles)
            {
                return false;
            }

            Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        }

        var rng = Engine.Render.VisualRandom;
        Vector3 pos;
        Vector3 dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomDirection(rng);
                pos = dir * ShapeRadius * MathF.Cbrt((float)rng.NextDouble());
                break;
            case ParticleShape.Point:
                dir = Vector3.UnitZ;
                pos = Vector3.Zero;
                break;
            default:
                var a = (float)(rng.NextDouble() * MathF.PI * 2);
                var r = ShapeRadius * MathF.Sqrt((float)rng.NextDouble());
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathEx.Deg2Rad);
                var edge = ShapeRadius > 0f ? r / ShapeRadius : (float)rng.NextDouble();
                dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * spread * edge, MathF.Sin(a) * spread * edge, 1f));
                break;
        }

        var speed = Pick(rng, StartSpeed, StartSpeedMax);
        var velocity = dir * speed;
        if (SimulationSpace == SimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            velocity = Transform.TransformDirection(velocity);
        }

        var color = StartColorMax is { } max ? Color.LerpUnclamped(StartColor, max, (float)rng.NextDouble()) : StartColor;
        var size = Pick(rng, StartSize, StartSizeMax);
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            StartColor = color,
            Color = color,
            StartSize = size,
            Size = size,
            Age = 0f,
            Lifetime = MathF.Max(0.001f, Pick(rng, StartLifetime, StartLifetimeMax)),
            Rotation = (float)(rng.NextDouble() * 360.0),
        };
        return true;
    }

    private static float Pick(Random rng, float min, float max) => max < min ? min : min + (float)rng.NextDouble() * (max - min);

    private static Vector3 RandomDirection(Random rng)
    {
        var z = (float)(rng.NextDouble() * 2 - 1);
        var a = (float)(rng.NextDouble() * MathF.PI * 2);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
