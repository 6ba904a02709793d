using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>Moves the pattern of the object's surface by <see cref="OffsetVector"/> on each signal (flowing water).</summary>
public sealed class ShiftUV : Component
{
    public Vector2 OffsetVector;

    public void OnSignal()
    {
        if (GetComponent<SurfacePattern>() is { } pattern) pattern.MainTextureOffset += OffsetVector;
    }
}

/// <summary>Starts the object's particle emitter on a signal.</summary>
public sealed class EmitParticles : Component
{
    public void OnSignal()
    {
        if (GetComponent<ParticleEmitter>() is { } emitter) emitter.Emitting = true;
    }
}

/// <summary>Moves its object backward along its own forward axis by <see cref="Speed"/> every frame (so faster at a higher frame rate).</summary>
public sealed class ParticleMove : Component
{
    public float Speed = 0.1f;

    protected internal override void Update() => Transform.Position -= Transform.Forward * Speed;
}

/// <summary>Removes a finished effect 4 seconds after it appeared (back into its pool when it came from one).</summary>
public sealed class DestroyEffect : Component
{
    public const float Lifetime = 4f;

    public float StartTime;

    // A pooled effect appears again later: its time starts over each time it is shown.
    protected internal override void OnEnable() => StartTime = (float)Host.Time.GameTime;

    protected internal override void Update()
    {
        if (Host.Time.GameTime - StartTime > Lifetime) Spawner.Destroy(GameObject);
    }
}

/// <summary>Emits for a moment each time its object is shown, then stops: a splash or a puff of dust from a pool.</summary>
public sealed class ParticleBurst : Component
{
    public float Seconds = 0.25f;

    private float shownAt;

    protected internal override void OnEnable()
    {
        shownAt = (float)Host.Time.GameTime;
        if (GetComponent<ParticleEmitter>() is { } emitter) emitter.Emitting = true;
    }

    protected internal override void Update()
    {
        if (Host.Time.GameTime - shownAt >= Seconds && GetComponent<ParticleEmitter>() is { Emitting: true } emitter) emitter.Emitting = false;
    }
}
