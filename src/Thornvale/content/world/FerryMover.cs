using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The Snow Lands ferry: a raft that shuttles across the channel between its two landings. At each landing it
/// first lets riders off (its "Ferry" trigger is off, so nothing holds them), then waits for riders with the
/// trigger on, then crosses; an animal inside the trigger is carried with the raft.
/// </summary>
public sealed class FerryMover : Component
{
    public Vector3 landingA;
    public Vector3 landingB;
    public float speed = 3f;
    public float unloadSeconds = 3f;
    public float boardSeconds = 6f;
    /// <summary>The trigger tagged "Ferry" that carries riders.</summary>
    public Collider? rideTrigger;

    public enum FerryPhase { Unloading, Boarding, Crossing }

    public FerryPhase phase { get; private set; } = FerryPhase.Boarding;
    /// <summary>True while the raft is at or heading to landing B.</summary>
    public bool towardB { get; private set; }
    private float phaseTime;

    protected internal override void Awake()
    {
        transform.Position = landingA;
        SetRiding(true);
    }

    protected internal override void FixedUpdate()
    {
        float dt = Host.Time.FixedDeltaTime;
        phaseTime += dt;
        switch (phase)
        {
            case FerryPhase.Unloading when phaseTime >= unloadSeconds:
                Enter(FerryPhase.Boarding);
                SetRiding(true);
                break;
            case FerryPhase.Boarding when phaseTime >= boardSeconds:
                towardB = !towardB;
                Enter(FerryPhase.Crossing);
                break;
            case FerryPhase.Crossing:
                var target = towardB ? landingB : landingA;
                var to = target - transform.Position;
                float step = speed * dt;
                transform.Position = to.Length() <= step ? target : transform.Position + Vector3.Normalize(to) * step;
                if (Vector3.DistanceSquared(transform.Position, target) < 1e-4f)
                {
                    Enter(FerryPhase.Unloading);
                    SetRiding(false);
                }
                break;
        }
    }

    private void Enter(FerryPhase next)
    {
        phase = next;
        phaseTime = 0f;
    }

    private void SetRiding(bool on)
    {
        if (rideTrigger != null) rideTrigger.enabled = on;
    }
}
