using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Pushes the animal's body over the ground every physics step: picks the speed from the animal mode,
/// accelerates the body toward the asked direction and turns it to face that way. It stops the animal
/// while a dialog or list is open.
/// </summary>
public sealed partial class FreeMovementMotor : MovementMotor
{
    public float TurnFactor = 0.3f;
    public float Snappiness = 50f;
    public float WalkSpeed;
    public float TrotSpeed;
    public float RunSpeed;
    public float JumpSpeed;
    public float CurrentSpeed = 2f;
    /// <summary>
    /// Fastest an animal may rise by its own body. The ground and decks lift it by position; only a push out of a
    /// wall at a slant would give it speed upward, and that must not carry a tilted body over a rail.
    /// </summary>
    public float MaxRiseSpeed = 1f;

    /// <summary>The animation driver of the model child; a template outside the key table assigns its own.</summary>
    public PlayerAnimation? BodyAnimation;
    public IAnimalHud? Hud;

    private Rigidbody? body;

    protected internal override void Awake()
    {
        base.Awake();
        CheckSpeeds();
        body = GetComponent<Rigidbody>();
        bodyHeight = GetComponent<BoxCollider>()?.Size.Y ?? 1f;
        var found = FindBodyAnimation(this);
        if (found != null) BodyAnimation = found;
    }

    protected internal override void Start()
    {
        Hud = Scene.FindWithTag(Tags.GameController)?.GetComponent<IAnimalHud>() ?? Scene.FindObjectOfType<IAnimalHud>(true);
        StartWater();
    }

    /// <summary>The animation driver on the model child named after the animal's key, or null for keys outside the table.</summary>
    public static PlayerAnimation? FindBodyAnimation(Component animal)
    {
        var child = AnimalKeys.ModelChild(AnimalKeys.KeyOf(animal.GameObject.Name));
        if (child is null) return null;
        return animal.Transform.Find(child)?.GameObject.GetComponent<PlayerAnimation>();
    }

    public void CheckSpeeds()
    {
        WalkSpeed = 2f;
        TrotSpeed = 4f;
        RunSpeed = 7f;
        JumpSpeed = 6.5f;
    }

    protected internal override void FixedUpdate()
    {
        if (Host.Shared.OverlayState != 0)
        {
            CurrentSpeed = 0f;
        }
        else
        {
            switch (MoveMode?.Mode ?? MoveMode.Walk)
            {
                case MoveMode.Walk: CurrentSpeed = WalkSpeed; break;
                case MoveMode.Trot: CurrentSpeed = TrotSpeed; break;
                case MoveMode.Run: CurrentSpeed = RunSpeed; break;
                case MoveMode.Jump: CurrentSpeed = JumpSpeed; break;
            }
        }

        if (BodyAnimation != null && BodyAnimation.Locomotion.Count >= 4)
        {
            BodyAnimation.Locomotion[0].Velocity = new Vector3(0f, 0f, TrotSpeed);
            BodyAnimation.Locomotion[1].Velocity = new Vector3(0f, 0f, WalkSpeed);
            BodyAnimation.Locomotion[2].Velocity = new Vector3(0f, 0f, RunSpeed);
            BodyAnimation.Locomotion[3].Velocity = new Vector3(0f, 0f, JumpSpeed);
        }

        if (body is null) return;
        float pace = Water();
        if (body.UseGravity && body.Velocity.Y > MaxRiseSpeed) body.Velocity = body.Velocity with { Y = MaxRiseSpeed };
        var target = AlongObstacles(MovementDirection * (CurrentSpeed * pace));
        var error = target - body.Velocity;
        if (body.UseGravity || Swimming) error.Y = 0f;
        body.AddForce(error * Snappiness, ForceMode.Acceleration);

        if (MovementDirection == Vector3.Zero)
        {
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            float angle = AngleAroundAxis(Transform.Forward, MovementDirection, Vector3.UnitY);
            body.AngularVelocity = Vector3.UnitY * (angle * TurnFactor);
        }
    }
}
