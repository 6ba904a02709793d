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
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
    }

    public bool emitting = true;
    /// <summary>Particles per second while emitting.</summary>
    public float rate = 20f;
    public float lifetime = 1.2f;
    public float startSpeed = 1.5f;
    public float startSize = 0.25f;
    public float endSize = 0.05f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float gravity = -1f;
    /// <summary>Radius of the sphere particles start in.</summary>
    public float radius = 0.2f;
    public int maxParticles = 128;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    protected internal override void Awake() => particles = new Particle[Math.Max(1, maxParticles)];

    /// <summary>Emits a burst at once.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    protected internal override void Update()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { particles[i--] = particles[--count]; continue; }
            p.velocity.Y += gravity * dt;
            p.position += p.velocity * dt;
        }
        if (!emitting) { emitDebt = 0f; return; }
        emitDebt += rate * dt;
        while (emitDebt >= 1f) { emitDebt -= 1f; Spawn(); }
    }

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);
    public float SizeAt(in Particle p) => Mathf.Lerp(startSize, endSize, p.age / p.lifetime);

    private void Spawn()
    {
        if (count >= particles.Length) return;
        var r = Host.Random;
        var dir = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(0.2f, 1f), r.Range(-1f, 1f)));
        particles[count++] = new Particle
        {
            position = transform.Position + dir * radius * r.Value,
            velocity = dir * startSpeed,
            lifetime = lifetime * r.Range(0.7f, 1f),
            size = startSize,
        };
    }
}

/// <summary>A ribbon left behind a moving object (the animals' trails).</summary>
public sealed class TrailRenderer : Component
{
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float width = 0.3f;
    /// <summary>Seconds a point of the trail lives.</summary>
    public float time = 1.0f;
    public float minVertexDistance = 0.2f;

    private readonly List<(Vector3 position, double born)> points = new();

    public IReadOnlyList<(Vector3 position, double born)> Points => points;

    protected internal override void OnDisable() => points.Clear();

    protected internal override void LateUpdate()
    {
        double now = Host.Time.GameTime;
        points.RemoveAll(p => now - p.born > time);
        var pos = transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].position, pos) >= minVertexDistance)
            points.Add((pos, now));
    }

    public void Clear() => points.Clear();
}
