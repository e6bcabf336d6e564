using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Rendering;

/// <summary>
/// Simple particles (snow, dust, smoke) spawned in a box around the object and simulated in
/// game time. The pool is fixed, so emitting never allocates.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private float spawnCarry;
    private uint seed = 2463534242;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public bool Alive;
    }

    public int MaxParticles { get; set; } = 500;
    /// <summary>Particles per game second.</summary>
    public float Rate { get; set; } = 100f;
    public float Lifetime { get; set; } = 4f;
    /// <summary>Half extents of the spawn box in the object's space.</summary>
    public Vector3 SpawnBox { get; set; } = new(10, 0, 10);
    public Vector3 StartVelocity { get; set; } = new(0, -2, 0);
    /// <summary>Random extra velocity per axis (±).</summary>
    public Vector3 VelocityJitter { get; set; } = new(0.4f, 0.3f, 0.4f);
    public Vector3 Gravity { get; set; }
    public float Size { get; set; } = 0.08f;
    public Color Color { get; set; } = Color.White;
    public TextureData? Texture { get; set; }

    public ReadOnlySpan<Particle> Particles => particles;

    protected override void Awake() => particles = new Particle[MaxParticles];

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Lifetime) { p.Alive = false; continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        spawnCarry += Rate * dt;
        var origin = Transform.Position;
        for (int i = 0; i < particles.Length && spawnCarry >= 1f; i++)
        {
            ref var p = ref particles[i];
            if (p.Alive) continue;
            spawnCarry -= 1f;
            p.Alive = true;
            p.Age = 0f;
            p.Lifetime = Lifetime * (0.75f + 0.5f * Next());
            p.Position = origin + new Vector3(Signed() * SpawnBox.X, Signed() * SpawnBox.Y, Signed() * SpawnBox.Z);
            p.Velocity = StartVelocity + new Vector3(Signed() * VelocityJitter.X, Signed() * VelocityJitter.Y, Signed() * VelocityJitter.Z);
        }
        if (spawnCarry > 1f) spawnCarry = 1f;
    }

    // xorshift: cheap, no allocation, deterministic per emitter.
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    private float Signed() => Next() * 2f - 1f;
}
