using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.Presentation;

/// <summary>
/// A CPU particle emitter advanced in scaled time. One cycle lasts <see cref="Duration"/> seconds and
/// repeats while <see cref="Loop"/> is set. Emission comes from <see cref="RateOverTime"/> (particles per
/// second) and <see cref="Bursts"/>. <see cref="IsStopped"/> holds once emission has ended (a looping system
/// only after <see cref="Stop"/>) and no particle is alive. With <see cref="PlayOnAwake"/> the system
/// restarts, cleared, each time it is enabled, so a pooled effect replays on every activation.
/// </summary>
public sealed class ParticleSystem : Behaviour, IFrameAnimated
{
    private Particle[] particles = new Particle[64];
    private int count;
    private bool emitting;
    private bool autoStarted;
    private float cycleTime;
    private float rateCarry;
    private int maxParticles = 1000;
    private bool playOnAwake = true;

    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public MinMax StartLifetime { get; set; } = 5f;
    public MinMax StartSpeed { get; set; } = 5f;
    public MinMax StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; }
    /// <summary>Half the opening of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public ColorOverLife? ColorOverLifetime { get; set; }
    public SizeOverLife? SizeOverLifetime { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (count > maxParticles) count = maxParticles;
        }
    }

    /// <summary>Restart on every enable. Clearing it before the first step cancels the automatic start of this enable.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set
        {
            playOnAwake = value;
            if (!value && autoStarted) { emitting = false; autoStarted = false; }
        }
    }

    public int ParticleCount => count;
    /// <summary>Emission is on (played and not stopped, and a one-shot cycle has not ended).</summary>
    public bool IsEmitting => emitting;
    public bool IsStopped => !emitting && count == 0;
    public bool IsPlaying => !IsStopped;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>The count of the first burst; setting it adds a burst at time 0 when there is none.</summary>
    public int FirstBurstCount
    {
        get => Bursts.Count > 0 ? Bursts[0].Count : 0;
        set
        {
            if (Bursts.Count == 0) Bursts.Add(new ParticleBurst(0f, value));
            else Bursts[0].Count = value;
        }
    }

    /// <summary>Starts emitting from the beginning of a cycle; a system already emitting goes on.</summary>
    public void Play()
    {
        autoStarted = false;
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
    }

    /// <summary>Ends emission; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        autoStarted = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once, up to the maximum.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < maxParticles; i++) Spawn();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(count, buffer.Length);
        Array.Copy(particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="n"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int n)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        n = Math.Clamp(n, 0, Math.Min(buffer.Length, maxParticles));
        EnsureCapacity(n);
        Array.Copy(buffer, particles, n);
        count = n;
    }

    /// <summary>The live particles, oldest first; valid until the next change.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    public float CurrentSize(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.AgeFraction) ?? 1f);
    public Color CurrentColor(in Particle p) => ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.AgeFraction);

    /// <summary>A particle's position in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnEnable()
    {
        if (!playOnAwake) return;
        Clear();
        emitting = false;
        Play();
        autoStarted = true;
    }

    private protected override void EngineEnable() => PresentationSystem.For(Runtime).Add(this);
    private protected override void EngineDisable() => PresentationSystem.For(Runtime).Remove(this);

    void IFrameAnimated.Animate(float dt, float unscaled) => Simulate(dt);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        autoStarted = false;
        if (dt < 0) dt = 0;
        StepParticles(dt);
        if (emitting) StepEmission(dt);
    }

    private void StepParticles(float dt)
    {
        var kept = 0;
        var pull = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            if (p.RemainingLifetime <= 0) continue;
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0) continue;
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            particles[kept++] = p;
        }
        count = kept;
    }

    private void StepEmission(float dt)
    {
        var duration = MathF.Max(1e-4f, Duration);
        var remaining = dt;
        // A step may cross the end of a cycle; each part emits with its own window.
        while (true)
        {
            var from = cycleTime;
            var to = cycleTime + remaining;
            var end = to >= duration;
            var windowEnd = end ? duration : to;
            EmitWindow(from, windowEnd, includeEnd: end && !Loop);
            if (!end)
            {
                cycleTime = to;
                return;
            }
            if (!Loop)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }
            remaining = to - duration;
            cycleTime = 0f;
            if (remaining <= 0) return;
        }
    }

    private void EmitWindow(float from, float to, bool includeEnd)
    {
        foreach (var b in Bursts)
        {
            var inWindow = b.Time >= from && (b.Time < to || (includeEnd && b.Time <= to));
            if (inWindow) Emit(b.Count);
        }
        if (RateOverTime <= 0) { rateCarry = 0; return; }
        rateCarry += RateOverTime * (to - from);
        var n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
    }

    private void Spawn()
    {
        EnsureCapacity(count + 1);
        var random = Runtime.EffectsRandom;
        var (offset, direction) = PickShape(random);
        var speed = StartSpeed.Pick(random);
        var lifetime = MathF.Max(1e-4f, StartLifetime.Pick(random));
        Vector3 position = offset;
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(offset);
            velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            RemainingLifetime = lifetime,
            StartLifetime = lifetime,
            StartSize = StartSize.Pick(random),
            StartColor = StartColor,
        };
    }

    private (Vector3 offset, Vector3 direction) PickShape(IRandom random)
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var a = random.Range(0f, MathF.Tau);
                var r = ShapeRadius * MathF.Sqrt(random.Value);
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                return (dir * r, dir);
            }
            case ParticleShape.Cone:
            {
                var spread = ShapeAngle * Mathf.Deg2Rad;
                var a = random.Range(-spread, spread);
                var across = random.Range(-ShapeRadius, ShapeRadius);
                return (new Vector3(across, 0f, 0f), new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f));
            }
            default:
            {
                var a = random.Range(0f, MathF.Tau);
                return (Vector3.Zero, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f));
            }
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= particles.Length) return;
        Array.Resize(ref particles, Math.Max(needed, particles.Length * 2));
    }
}
