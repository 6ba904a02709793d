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
    public Vector3 LandingA;
    public Vector3 LandingB;
    public float Speed = 3f;
    public float UnloadSeconds = 3f;
    public float BoardSeconds = 6f;
    /// <summary>The trigger tagged "Ferry" that carries riders.</summary>
    public Collider? RideTrigger;

    public enum FerryPhase { Unloading, Boarding, Crossing }

    public FerryPhase Phase { get; private set; } = FerryPhase.Boarding;
    /// <summary>True while the raft is at or heading to landing B.</summary>
    public bool TowardB { get; private set; }
    private float phaseTime;

    protected internal override void Awake()
    {
        Transform.Position = LandingA;
        SetRiding(true);
    }

    protected internal override void FixedUpdate()
    {
        float dt = Host.Time.FixedDeltaTime;
        phaseTime += dt;
        switch (Phase)
        {
            case FerryPhase.Unloading when phaseTime >= UnloadSeconds:
                Enter(FerryPhase.Boarding);
                SetRiding(true);
                break;
            case FerryPhase.Boarding when phaseTime >= BoardSeconds:
                TowardB = !TowardB;
                Enter(FerryPhase.Crossing);
                break;
            case FerryPhase.Crossing:
                var target = TowardB ? LandingB : LandingA;
                var to = target - Transform.Position;
                float step = Speed * dt;
                Transform.Position = to.Length() <= step ? target : Transform.Position + Vector3.Normalize(to) * step;
                if (Vector3.DistanceSquared(Transform.Position, target) < 1e-4f)
                {
                    Enter(FerryPhase.Unloading);
                    SetRiding(false);
                }
                break;
        }
    }

    private void Enter(FerryPhase next)
    {
        Phase = next;
        phaseTime = 0f;
    }

    private void SetRiding(bool on)
    {
        if (RideTrigger != null) RideTrigger.Enabled = on;
    }
}
