using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Animates the local player's animal from its real motion: blends idle against the locomotion clip that
/// best fits the measured speed and heading, plays the clip of the current action, lifts the flying eagle
/// and twists the lower body toward the direction of travel. Lives on the animal's model child.
/// The Blend and Twist files hold the per-step and late-frame work.
/// </summary>
public sealed partial class PlayerAnimation : Component
{
    public float idleCeiling = 0.5f;
    public float walkFloor = 2f;
    public float moveAngle;
    public float speed;
    public Vector3 localVelocity;
    public Vector3 worldVelocity;
    public Vector3 lastBodyPosition;
    public float idleWeight;
    public MoveAnimation? bestEntry;
    public float lowerBodyAngle;
    public Vector3 lowerBodyForward = Vector3.UnitZ;
    public Vector3 lowerBodyTarget = Vector3.UnitZ;

    // Clip state names on the model's animation component.
    public string idleClip = "Idle";
    public string eatClip = "Eat";
    public string kickClip = "Kick";
    public string rearClip = "Rear";
    public string lieDownClip = "LieDown";
    public string asleepClip = "Asleep";
    public string getUpClip = "GetUp";
    public string landClip = "Land";

    public Transform? rootBone;
    public Transform? upperBone;
    public Transform? bodyTransform;

    /// <summary>Trot, walk, run and jump first: the motor rewrites entries 0 to 3 every step.</summary>
    public List<MoveAnimation> locomotion = new();

    public Animation? animationComponent;
    private Rigidbody? body;
    private MoveMode? moveMode;
    private bool setUp;
    private readonly MotionSampler sampler = new();

    public const int LocomotionLayer = 1;
    public const int ActionLayer = 2;

    private bool IsEagle => gameObject.name == "Eagle";
    private bool Local => AnimalOwnership.IsControlledHere(this);

    protected internal override void Awake()
    {
        animationComponent ??= GetComponent<Animation>();
        body = GetComponentInParent<Rigidbody>();
        moveMode = GetComponentInParent<MoveMode>();
        bodyTransform = body?.transform ?? transform.parent ?? transform;
        lastBodyPosition = bodyTransform.Position;
        sampler.Reset(lastBodyPosition, MotionSampler.PhysicsTime(Host));
        lowerBodyForward = lowerBodyTarget = bodyTransform.Forward;
        rootBone ??= transform.FindInDescendants("Body");
        upperBone ??= transform.FindInDescendants("Neck");
    }

    protected internal override void Start()
    {
        // Ownership is known by now: a networked copy learns whose it is after it wakes.
        if (Local) SetUpClips();
    }

    /// <summary>Locomotion on layer 1, kept in step; idle and actions on layer 2 so they override it.</summary>
    public void SetUpClips()
    {
        if (setUp || animationComponent is null) return;
        setUp = true;
        var a = animationComponent;
        foreach (var entry in locomotion)
        {
            entry.Init();
            var s = a[entry.clip];
            if (s is null) continue;
            s.layer = LocomotionLayer;
            s.enabled = true;
        }
        a.SyncLayer(LocomotionLayer);

        bool horse = AnimalKeys.IsHorseModel(gameObject.name);
        var onActionLayer = new List<string> { idleClip, eatClip, kickClip, rearClip };
        if (!horse) onActionLayer.AddRange(new[] { asleepClip, getUpClip, lieDownClip });
        if (IsEagle) onActionLayer.Add(landClip);
        foreach (var name in onActionLayer)
        {
            var s = a[name];
            if (s != null) s.layer = ActionLayer;
        }

        var enabledClips = new List<string> { idleClip, eatClip, kickClip, rearClip };
        if (!horse) enabledClips.Add(asleepClip);
        if (IsEagle) enabledClips.Add(landClip);
        foreach (var name in enabledClips)
        {
            var s = a[name];
            if (s != null) s.enabled = true;
        }
    }

    protected internal override void Update()
    {
        if (!Local || bodyTransform is null) return;
        MeasureSpeed();

        if (IsEagle && moveMode != null)
        {
            float h = moveMode.mode == MoveMode.Run && !moveMode.still ? 2f : 0f;
            transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, new Vector3(0f, h, 0f), Math.Clamp(Host.Time.DeltaTime * 3f, 0f, 1f));
        }

        PlayActionClip();
    }

    /// <summary>Speed of the body over the physics steps since the last frame; a frame without a step keeps the last reading.</summary>
    private void MeasureSpeed()
    {
        var position = bodyTransform!.Position;
        if (!sampler.Sample(position, MotionSampler.PhysicsTime(Host), out var v)) return;
        worldVelocity = v;
        var local = Vector3.Transform(worldVelocity, Quaternion.Inverse(bodyTransform.Rotation));
        localVelocity = new Vector3(local.X, 0f, local.Z);
        speed = localVelocity.Length();
        moveAngle = AnimalMath.HorizontalAngle(localVelocity);
        lastBodyPosition = position;
    }

    private void PlayActionClip()
    {
        if (moveMode is null || animationComponent is null) return;
        string? clip = moveMode.mode switch
        {
            MoveMode.Eat => eatClip,
            MoveMode.Kick => kickClip,
            MoveMode.Rear => rearClip,
            MoveMode.Landing => landClip,
            MoveMode.LyingDown => lieDownClip,
            MoveMode.Asleep => asleepClip,
            MoveMode.GettingUp => getUpClip,
            _ => null,
        };
        if (clip != null)
        {
            animationComponent.PlayNow(clip);
        }
        else if (moveMode.mode == MoveMode.Walk && moveMode.still)
        {
            animationComponent.CrossFadeTo(idleClip);
        }
    }
}
