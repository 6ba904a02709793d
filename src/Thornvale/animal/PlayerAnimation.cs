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
    public float IdleCeiling = 0.5f;
    public float WalkFloor = 2f;
    public float MoveAngle;
    public float Speed;
    public Vector3 LocalVelocity;
    public Vector3 WorldVelocity;
    public Vector3 LastBodyPosition;
    public float IdleWeight;
    public MoveAnimation? BestEntry;
    public float LowerBodyAngle;
    public Vector3 LowerBodyForward = Vector3.UnitZ;
    public Vector3 LowerBodyTarget = Vector3.UnitZ;

    // Clip state names on the model's animation component.
    public AnimalClipNames ClipNames = new();

    public Transform? RootBone;
    public Transform? UpperBone;
    public Transform? BodyTransform;

    /// <summary>Trot, walk, run and jump first: the motor rewrites entries 0 to 3 every step.</summary>
    public List<MoveAnimation> Locomotion = new();

    public Animation? AnimationComponent;
    private Rigidbody? body;
    private MoveMode? moveMode;
    private bool setUp;
    private readonly MotionSampler sampler = new();

    public const int LocomotionLayer = 1;
    public const int ActionLayer = 2;

    private bool IsEagle => GameObject.Name == "Eagle";
    private bool Local => AnimalOwnership.IsControlledHere(this);

    protected internal override void Awake()
    {
        AnimationComponent ??= GetComponent<Animation>();
        body = GetComponentInParent<Rigidbody>();
        moveMode = GetComponentInParent<MoveMode>();
        BodyTransform = body?.Transform ?? Transform.Parent ?? Transform;
        LastBodyPosition = BodyTransform.Position;
        sampler.Reset(LastBodyPosition, MotionSampler.PhysicsTime(Host));
        LowerBodyForward = LowerBodyTarget = BodyTransform.Forward;
        RootBone ??= Transform.FindInDescendants("Body");
        UpperBone ??= Transform.FindInDescendants("Neck");
    }

    protected internal override void Start()
    {
        // Ownership is known by now: a networked copy learns whose it is after it wakes.
        if (Local) SetUpClips();
    }

    /// <summary>Locomotion on layer 1, kept in step; idle and actions on layer 2 so they override it.</summary>
    public void SetUpClips()
    {
        if (setUp || AnimationComponent is null) return;
        setUp = true;
        var a = AnimationComponent;
        foreach (var entry in Locomotion)
        {
            entry.Init();
            var s = a[entry.Clip];
            if (s is null) continue;
            s.Layer = LocomotionLayer;
            s.Enabled = true;
        }
        a.SyncLayer(LocomotionLayer);

        bool horse = AnimalKeys.IsHorseModel(GameObject.Name);
        var names = ClipNames;
        var onActionLayer = new List<string> { names.IdleClip, names.EatClip, names.KickClip, names.RearClip };
        if (!horse) onActionLayer.AddRange(new[] { names.AsleepClip, names.GetUpClip, names.LieDownClip });
        if (IsEagle) onActionLayer.Add(names.LandClip);
        foreach (var name in onActionLayer)
        {
            var s = a[name];
            if (s != null) s.Layer = ActionLayer;
        }

        var enabledClips = new List<string> { names.IdleClip, names.EatClip, names.KickClip, names.RearClip };
        if (!horse) enabledClips.Add(names.AsleepClip);
        if (IsEagle) enabledClips.Add(names.LandClip);
        foreach (var name in enabledClips)
        {
            var s = a[name];
            if (s != null) s.Enabled = true;
        }
    }

    protected internal override void Update()
    {
        if (!Local || BodyTransform is null) return;
        MeasureSpeed();

        if (IsEagle && moveMode != null)
        {
            float h = moveMode.Mode == MoveMode.Run && !moveMode.Still ? 2f : 0f;
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, new Vector3(0f, h, 0f), Math.Clamp(Host.Time.DeltaTime * 3f, 0f, 1f));
        }

        PlayActionClip();
    }

    /// <summary>Speed of the body over the physics steps since the last frame; a frame without a step keeps the last reading.</summary>
    private void MeasureSpeed()
    {
        var position = BodyTransform!.Position;
        if (!sampler.Sample(position, MotionSampler.PhysicsTime(Host), out var v)) return;
        WorldVelocity = v;
        var local = Vector3.Transform(WorldVelocity, Quaternion.Inverse(BodyTransform.Rotation));
        LocalVelocity = new Vector3(local.X, 0f, local.Z);
        Speed = LocalVelocity.Length();
        MoveAngle = AnimalMath.HorizontalAngle(LocalVelocity);
        LastBodyPosition = position;
    }

    private void PlayActionClip()
    {
        if (moveMode is null || AnimationComponent is null) return;
        string? clip = ClipNames.ActionClip(moveMode.Mode);
        if (clip != null)
        {
            AnimationComponent.PlayNow(clip);
        }
        else if (moveMode.Mode == MoveMode.Walk && moveMode.Still)
        {
            AnimationComponent.CrossFadeTo(ClipNames.IdleClip);
        }
    }
}
