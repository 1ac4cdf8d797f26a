using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Platform.Particles;

/// <summary>
/// A small particle effect (muzzle flash, hit sparks). <see cref="Play"/> starts an emission cycle of
/// <see cref="Duration"/> seconds with its <see cref="Bursts"/> and continuous <see cref="EmissionRate"/>;
/// a cycle that does not loop ends by itself. <see cref="Stop"/> ends emission and lets the live
/// particles finish their lives. Particles live in world space: they stay where they were emitted when
/// the effect moves. The storage is fixed at <see cref="MaxParticles"/> (no allocation per frame); the
/// chance of each particle comes from a source seeded once from the engine's random numbers.
/// Simulated in the animation phase on game time.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Working state in an object of its own: a copy of this effect gets fresh storage and randomness.
    private readonly Simulation sim = new();

    private float duration = 1f;
    private int maxParticles = 64;

    /// <summary>Seconds of one emission cycle; positive.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An effect's cycle lasts a positive number of seconds.");
    }

    /// <summary>Starts a new cycle at the end of each one until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays each time the effect becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per second of game time, emitted evenly through the cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at moments of the cycle (0 up to, not including, <see cref="Duration"/>), in time order.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Shortest life of a particle, in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.5f;

    /// <summary>Longest life of a particle in seconds (at least <see cref="LifetimeMin"/>).</summary>
    public float LifetimeMax { get; set; } = 0.5f;

    /// <summary>Slowest start speed, in metres per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest start speed in metres per second (at least <see cref="SpeedMin"/>).</summary>
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Direction of emission in degrees from the object's right towards its up; follows the object's rotation and flips.</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Width of the cone of emission in degrees, centred on the direction; 360 sends particles all round.</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Particles start anywhere within this distance of the object, in metres.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Particles start anywhere along a level line this wide through the object (the lava's top, say), in metres; 0 is a point.</summary>
    public float ShapeWidth { get; set; }

    /// <summary>Acceleration on every particle, in world metres per second squared (e.g. (0, -9.81)).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Diameter at birth, in metres; it changes evenly over the life towards <see cref="EndSize"/>.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Diameter at death, in metres.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Colour at birth; it changes evenly over the life towards <see cref="EndColor"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Drawn for each particle when set; a round dot otherwise.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>World drawings draw in increasing order (later on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Most particles alive at once; emissions beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An effect holds at least one particle.");
    }

    /// <summary>True while an emission cycle runs (from Play until Stop or the end of a cycle that does not loop).</summary>
    public bool IsPlaying => sim.Emitting;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => sim.Emitting || sim.Count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => sim.Count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => sim.Particles.AsSpan(0, sim.Count);

    /// <summary>Starts an emission cycle; nothing while one runs or while the effect is inactive.</summary>
    public void Play()
    {
        if (sim.Emitting || !Enabled || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        sim.Emitting = true;
        sim.CycleTime = 0f;
        sim.NextBurst = 0;
        sim.RateCarry = 0f;
        sim.PendingStart = true;
    }

    /// <summary>Ends emission; live particles finish their lives.</summary>
    public void Stop() => sim.Emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => sim.Count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, outside any cycle (they first move in the next animation phase); nothing while inactive.</summary>
    public void Emit(int count)
    {
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            EmitNow(count);
        }
    }

    /// <summary>Joins the simulated effects, and plays when <see cref="PlayOnEnable"/> is set.</summary>
    public override void OnEnable()
    {
        // Storage is made here rather than at the first emission, which comes mid-play.
        EnsureStorage();
        Engine.GetSystem<ParticleEffectSystem>().Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>Leaves the simulated effects, stops and drops every live particle.</summary>
    public override void OnDisable()
    {
        Engine.GetSystem<ParticleEffectSystem>().Remove(this);
        Stop();
        Clear();
    }

    /// <summary>One step of <paramref name="deltaSeconds"/> of game time: age, move, then emit.</summary>
    internal void Simulate(float deltaSeconds)
    {
        Age(deltaSeconds);
        if (sim.Emitting)
        {
            RunCycle(sim.PendingStart ? 0f : deltaSeconds);
            sim.PendingStart = false;
        }
    }

    private void Age(float dt)
    {
        var particles = sim.Particles;
        var i = 0;
        while (i < sim.Count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap with the last: order does not matter and nothing moves in memory.
                particles[i] = particles[--sim.Count];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + ((EndSize - StartSize) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private void RunCycle(float dt)
    {
        var from = sim.CycleTime;
        var to = from + dt;
        EmitBetween(from, to);
        while (to >= duration)
        {
            if (!Looping)
            {
                sim.Emitting = false;
                return;
            }

            to -= duration;
            sim.NextBurst = 0;
            EmitBetween(0f, to);
        }

        sim.CycleTime = to;
    }

    private void EmitBetween(float from, float to)
    {
        // Bursts due in [from, to], each once per cycle, in list order.
        while (sim.NextBurst < Bursts.Count)
        {
            var burst = Bursts[sim.NextBurst];
            if (burst.TimeSeconds > to || burst.TimeSeconds >= duration)
            {
                break;
            }

            EmitNow(burst.Count);
            sim.NextBurst++;
        }

        var end = MathF.Min(to, duration);
        if (EmissionRate > 0f && end > from)
        {
            sim.RateCarry += EmissionRate * (end - from);
            var whole = (int)sim.RateCarry;
            sim.RateCarry -= whole;
            EmitNow(whole);
        }
    }

    private void EmitNow(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    private void EnsureStorage()
    {
        if (sim.Particles.Length != maxParticles)
        {
            sim.Particles = new Particle[maxParticles];
            sim.Count = 0;
        }
    }

    private void Spawn()
    {
        EnsureStorage();
        if (sim.Count >= maxParticles)
        {
            return;
        }

        // Seeded at the first particle, so effects that never emit draw nothing from the engine's numbers.
        var random = sim.Random;
        if (!sim.Seeded)
        {
            random.Reseed(Engine.Random.NextUInt());
            sim.Seeded = true;
        }
        var matrix = Transform.LocalToWorldMatrix;
        var origin = new Vector2(matrix.M41, matrix.M42);
        if (ShapeWidth > 0f)
        {
            origin.X += random.Range(-ShapeWidth * 0.5f, ShapeWidth * 0.5f);
        }

        if (ShapeRadius > 0f)
        {
            var r = ShapeRadius * MathF.Sqrt(random.Value);
            var a = random.Range(0f, MathF.Tau);
            origin += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        var degrees = DirectionDegrees + random.Range(-SpreadDegrees * 0.5f, SpreadDegrees * 0.5f);
        var radians = degrees * (MathF.PI / 180f);
        var local = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        var world = Vector3.TransformNormal(local, matrix);
        var direction = new Vector2(world.X, world.Y);
        direction = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : new Vector2(local.X, local.Y);

        sim.Particles[sim.Count++] = new Particle
        {
            Position = origin,
            Velocity = direction * random.Range(SpeedMin, MathF.Max(SpeedMin, SpeedMax)),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, random.Range(LifetimeMin, MathF.Max(LifetimeMin, LifetimeMax))),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private sealed class Simulation
    {
        public Particle[] Particles = Array.Empty<Particle>();
        public int Count;
        public readonly GameRandom Random = new(0);
        public bool Seeded;
        public bool Emitting;
        public bool PendingStart;
        public float CycleTime;
        public int NextBurst;
        public float RateCarry;
    }
}
