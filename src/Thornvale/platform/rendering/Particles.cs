/*
 * Moves and ages short-lived particles, and records the recent path of a moving object, as data
 * for drawing. The emitter keeps its live particles packed at the front of a pool allocated in
 * Awake; Update ages, removes and moves them, then spawns new ones, so a newborn first moves on
 * the next update. The trail drops expired points before it considers adding one, oldest first.
 */
using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Emits camera-facing particles from its object. The simulation runs headless too, so effects
/// (dust, sparkles, splashes) behave the same in tests and on screen; the renderer only draws them.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    public bool Emitting = true;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 20f;
    public float Lifetime = 1.2f;
    public float StartSpeed = 1.5f;
    public float StartSize = 0.25f;
    public float EndSize = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float Gravity = -1f;
    /// <summary>Radius of the sphere particles start in.</summary>
    public float Radius = 0.2f;
    public int MaxParticles = 128;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>
    /// The pool's size is fixed here, so changing MaxParticles afterwards has no effect on it.
    /// </summary>
    protected internal override void Awake() => particles = new Particle[Math.Max(1, MaxParticles)];

    protected internal override void Update()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // The last live particle fills the gap, and stepping i back makes the loop process it
            // too: with 5 live and slot 1 expired, slot 4 moves to 1 and count becomes 4. Order is
            // therefore not kept.
            if (p.Age >= p.Lifetime) { particles[i--] = particles[--count]; continue; }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!Emitting) { emitDebt = 0f; return; }
        // Fractions carry over between updates: at rate 20 and dt 0.12 the debt is 2.4, so two
        // spawn and 0.4 remains. A full pool still uses up its debt.
        emitDebt += Rate * dt;
        while (emitDebt >= 1f) { emitDebt -= 1f; Spawn(); }
    }

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
    public float SizeAt(in Particle p) => GameMath.Lerp(StartSize, EndSize, p.Age / p.Lifetime);

    private void Spawn()
    {
        if (count >= particles.Length) return;
        var r = Host.Random;
        // Y is at least 0.2, so particles start upwards and the vector is never zero when
        // normalised.
        var dir = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(0.2f, 1f), r.Range(-1f, 1f)));
        particles[count++] = new Particle
        {
            Position = Transform.Position + dir * Radius * r.Value,
            Velocity = dir * StartSpeed,
            Lifetime = Lifetime * r.Range(0.7f, 1f),
            Size = StartSize,
        };
    }
}

/// <summary>A ribbon left behind a moving object (the animals' trails).</summary>
public sealed class TrailRenderer : Component
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float Width = 0.3f;
    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time = 1.0f;
    public float MinVertexDistance = 0.2f;

    private readonly List<(Vector3 position, double born)> points = new();

    public IReadOnlyList<(Vector3 position, double born)> Points => points;

    protected internal override void OnDisable() => points.Clear();

    protected internal override void LateUpdate()
    {
        double now = Host.Time.GameTime;
        points.RemoveAll(p => now - p.born > Time);
        var pos = Transform.Position;
        // A resting object's points all expire, and the empty list then takes a fresh one.
        if (points.Count == 0 || Vector3.Distance(points[^1].position, pos) >= MinVertexDistance)
            points.Add((pos, now));
    }
}
