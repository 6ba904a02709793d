using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Pushes the animal's body over the ground every physics step: picks the speed from the animal mode,
/// accelerates the body toward the asked direction and turns it to face that way. It stops the animal
/// while a dialog or list is open.
/// </summary>
public sealed class FreeMovementMotor : MovementMotor
{
    public float turnFactor = 0.3f;
    public float snappiness = 50f;
    public float walkSpeed;
    public float trotSpeed;
    public float runSpeed;
    public float jumpSpeed;
    public float currentSpeed = 2f;

    /// <summary>The animation driver of the model child; a template outside the key table assigns its own.</summary>
    public PlayerAnimation? bodyAnimation;
    public Hud? hud;

    private Rigidbody? body;

    protected internal override void Awake()
    {
        base.Awake();
        CheckSpeeds();
        body = GetComponent<Rigidbody>();
        var found = FindBodyAnimation(this);
        if (found != null) bodyAnimation = found;
    }

    protected internal override void Start()
    {
        hud = Scene.FindWithTag("GameController")?.GetComponent<Hud>() ?? Scene.FindObjectOfType<Hud>(true);
    }

    /// <summary>The animation driver on the model child named after the animal's key, or null for keys outside the table.</summary>
    public static PlayerAnimation? FindBodyAnimation(Component animal)
    {
        var child = AnimalKeys.ModelChild(AnimalKeys.KeyOf(animal.gameObject.name));
        if (child is null) return null;
        return animal.transform.Find(child)?.gameObject.GetComponent<PlayerAnimation>();
    }

    public void CheckSpeeds()
    {
        walkSpeed = 2f;
        trotSpeed = 4f;
        runSpeed = 7f;
        jumpSpeed = 6.5f;
    }

    protected internal override void FixedUpdate()
    {
        if (Host.Shared.overlayState != 0)
        {
            currentSpeed = 0f;
        }
        else
        {
            switch (moveMode?.mode ?? MoveMode.Walk)
            {
                case MoveMode.Walk: currentSpeed = walkSpeed; break;
                case MoveMode.Trot: currentSpeed = trotSpeed; break;
                case MoveMode.Run: currentSpeed = runSpeed; break;
                case MoveMode.Jump: currentSpeed = jumpSpeed; break;
            }
        }

        if (bodyAnimation != null && bodyAnimation.locomotion.Count >= 4)
        {
            bodyAnimation.locomotion[0].velocity = new Vector3(0f, 0f, trotSpeed);
            bodyAnimation.locomotion[1].velocity = new Vector3(0f, 0f, walkSpeed);
            bodyAnimation.locomotion[2].velocity = new Vector3(0f, 0f, runSpeed);
            bodyAnimation.locomotion[3].velocity = new Vector3(0f, 0f, jumpSpeed);
        }

        if (body is null) return;
        var target = movementDirection * currentSpeed;
        var error = target - body.velocity;
        if (body.useGravity) error.Y = 0f;
        body.AddForce(error * snappiness, ForceMode.Acceleration);

        if (movementDirection == Vector3.Zero)
        {
            body.angularVelocity = Vector3.Zero;
        }
        else
        {
            float angle = AngleAroundAxis(transform.Forward, movementDirection, Vector3.UnitY);
            body.angularVelocity = Vector3.UnitY * (angle * turnFactor);
        }
    }
}
