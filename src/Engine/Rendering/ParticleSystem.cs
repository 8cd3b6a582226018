using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Where new particles start.</summary>
public enum ParticleShape
{
    /// <summary>From a point (or a disc of <see cref="ParticleSystem.ShapeRadius"/>) along the object's forward, spread by the cone angle.</summary>
    Cone,
    Sphere,
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.BoxSize"/> around the object, moving along its forward (rain, snow).</summary>
    Box,
}

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Seed;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// <summary>
/// A cloud of camera-facing sprites simulated on the CPU each frame (muzzle glow, rain, snow, blood, dust).
/// Simulation runs headless; only drawing needs the window.
/// </summary>
public sealed class ParticleSystem : Component
{
    public int MaxParticles = 200;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 20f;
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float StartLifetimeMin = 1f, StartLifetimeMax = 2f;
    public float StartSpeedMin = 1f, StartSpeedMax = 2f;
    public float StartSizeMin = 0.1f, StartSizeMax = 0.2f;
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeScale = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Acceleration in m/s² (world space).</summary>
    public Vector3 Gravity = Vector3.Zero;
    /// <summary>Share of speed lost per second.</summary>
    public float Drag;
    public ParticleShape Shape = ParticleShape.Cone;
    public float ConeAngle = 25f;
    public float ShapeRadius;
    public Vector3 BoxSize = new(10, 0, 10);
    /// <summary>Particles stay in world space once emitted (false: they move with the object).</summary>
    public bool WorldSpace = true;
    /// <summary>Light adds up (glow, sparks) instead of covering (smoke, blood).</summary>
    public bool Additive;
    /// <summary>Stretches sprites along their velocity by this many seconds of travel (rain streaks).</summary>
    public float VelocityStretch;
    /// <summary>Extra particles at set times after Play: (time, count).</summary>
    public List<(float Time, int Count)> Bursts = new();

    [NonSerialized] private Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] private int count;
    [NonSerialized] private float emitCarry;
    [NonSerialized] private float playTime;
    [NonSerialized] private int nextBurst;
    [NonSerialized] private bool playing;

    public bool IsPlaying => playing;
    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next frame step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Most particles alive at once under the current quality preset.</summary>
    public int Budget => Math.Max(1, (int)(MaxParticles * MathX.Clamp01(QualitySettings.ParticleBudget)));

    protected internal override void OnEnable()
    {
        RenderWorld.Of(this).Particles.Add(this);
        if (PlayOnAwake && !playing) Play();
    }

    protected internal override void OnDisable() => RenderWorld.Of(this).Particles.Remove(this);

    public void Play()
    {
        playing = true;
        playTime = 0f;
        nextBurst = 0;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (a burst), within the budget.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        int budget = Budget;
        for (int i = 0; i < n && count < budget; i++) particles[count++] = Spawn();
    }

    /// <summary>Emits <paramref name="n"/> particles at once: the muzzle flash or blood spurt of a shot.</summary>
    public void Burst(int n) => Emit(n);

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the frame step calls it).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing)
        {
            playTime += dt;
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= playTime) Emit(Bursts[nextBurst++].Count);
            emitCarry += EmissionRate * dt;
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
            if (playTime >= Duration)
            {
                if (Looping) { playTime -= Duration; nextBurst = 0; }
                else playing = false;
            }
        }
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Colour and size of a particle now.</summary>
    public (Color Color, float Size) Appearance(in Particle p)
    {
        float t = p.Life01;
        return (Color.Lerp(StartColor, EndColor, t), p.Size * MathX.LerpUnclamped(1f, EndSizeScale, t));
    }

    private void EnsureCapacity()
    {
        if (particles.Length < MaxParticles) Array.Resize(ref particles, Math.Max(1, MaxParticles));
    }

    private Particle Spawn()
    {
        var t = Transform;
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = Rng.InsideUnitSphere;
                if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitY;
                dir = Vector3.Normalize(dir);
                pos = dir * ShapeRadius;
                break;
            case ParticleShape.Box:
                pos = new Vector3(Rng.Range(-0.5f, 0.5f) * BoxSize.X, Rng.Range(-0.5f, 0.5f) * BoxSize.Y, Rng.Range(-0.5f, 0.5f) * BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            default:
                float angle = ConeAngle * MathX.Deg2Rad * MathF.Sqrt(Rng.Value);
                float around = Rng.Range(0f, MathF.PI * 2f);
                dir = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
                var disc = Rng.InsideUnitCircle * ShapeRadius;
                pos = new Vector3(disc.X, disc.Y, 0);
                break;
        }
        var rot = t.Rotation;
        pos = WorldSpace ? t.TransformPoint(pos) : pos;
        var vel = Vector3.Transform(dir, rot) * Rng.Range(StartSpeedMin, StartSpeedMax);
        return new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = MathF.Max(0.01f, Rng.Range(StartLifetimeMin, StartLifetimeMax)),
            Size = Rng.Range(StartSizeMin, StartSizeMax),
            Seed = Rng.Value,
        };
    }
}
