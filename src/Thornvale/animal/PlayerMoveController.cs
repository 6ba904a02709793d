using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Turns the player's stick or keys into the motor's movement direction, relative to the camera ("Quest
/// View") or to the animal ("3D View"), keeps the still flag in step with the input and keeps the main
/// camera following the animal. Enabled on the local animal only. The Input file holds the per-frame
/// steering, this one the set-up, views and camera.
/// </summary>
public sealed partial class PlayerMoveController : Component
{
    /// <summary>0 steering relative to the camera, 1 relative to the animal, 2 steering frame frozen.</summary>
    public int cameraMode;
    public Quaternion movementSpace = Quaternion.Identity;
    public Vector3 screenForward = Vector3.UnitZ;
    public Vector3 screenRight = Vector3.UnitX;
    public Vector3 cameraOffset;
    public Vector3 cameraVelocity;
    public float cameraSmoothing = 0.01f;
    public float joystickDivisor = 2f;
    /// <summary>Share of the camera's placement kept at wake: small animals bring the camera closer (1 keeps it).</summary>
    public float cameraDistanceScale = 1f;
    public bool onFerry;
    public Transform? character;
    public TouchJoystick? leftJoystick;
    public TouchJoystick? rightJoystick;
    /// <summary>Template name of the joystick to create for the local animal.</summary>
    public string? joystickTemplate;

    private Transform? mainCamera;
    private Hud? hud;
    private MovementMotor? motor;
    private MoveMode? moveMode;

    protected internal override void Awake()
    {
        character ??= transform;
        cameraMode = 0;
        if (Host.Shared.offlineMode) enabled = true;
        motor = GetComponent<MovementMotor>();
        if (motor != null) motor.movementDirection = Vector3.Zero;

        mainCamera = Camera.Main(Scene)?.transform;
        if (mainCamera != null)
        {
            // The camera keeps its placement relative to the spawned animal.
            var spawnOffset = Vector3.Zero;
            ReadSpawnOffset(ref spawnOffset);
            mainCamera.Position += spawnOffset;
            cameraOffset = mainCamera.Position - character.Position;
            if (AnimalOwnership.IsControlledHere(this)) FrameForBody();
        }

        hud = Scene.FindWithTag("GameController")?.GetComponent<Hud>() ?? Scene.FindObjectOfType<Hud>(true);
        moveMode = GetComponent<MoveMode>();

        if (AnimalOwnership.IsControlledHere(this)) CreateJoystick();
        if (rightJoystick != null)
            rightJoystick.x = Host.ScreenWidth - rightJoystick.x - rightJoystick.width;

        movementSpace = AnimalMath.YawRotation(mainCamera != null ? AnimalMath.Yaw(mainCamera.Rotation) : 0f);
        UpdateScreenAxes();
    }

    private bool framedForBody;

    /// <summary>Brings the camera's offset to the animal's size, once, on the animal the camera follows.</summary>
    private void FrameForBody()
    {
        if (framedForBody || mainCamera is null || character is null || cameraDistanceScale <= 0f) return;
        framedForBody = true;
        if (cameraDistanceScale == 1f) return;
        cameraOffset *= cameraDistanceScale;
        mainCamera.Position = character.Position + cameraOffset;
    }

    /// <summary>The world manager's offset of this visit's spawn place from the spawn point.</summary>
    partial void ReadSpawnOffset(ref Vector3 offset);

    /// <summary>Sent by the animal's network presence: only the local animal (or any animal offline) steers.</summary>
    public void IsLocalPlayer(bool isMine)
    {
        enabled = isMine || Host.Shared.offlineMode;
        // A networked copy may learn that it is ours only after it woke.
        if (enabled && leftJoystick is null) CreateJoystick();
        if (enabled) FrameForBody();
    }

    private void CreateJoystick()
    {
        if (leftJoystick != null || string.IsNullOrEmpty(joystickTemplate) || !Host.Templates.Contains(joystickTemplate)) return;
        var stick = Instantiate(joystickTemplate);
        stick.name = "Joystick Left";
        leftJoystick = stick.GetComponentInChildren<TouchJoystick>(true);
        if (leftJoystick != null) leftJoystick.enabled = enabled;
    }

    protected internal override void OnEnable() => SetJoysticks(true);

    protected internal override void OnDisable() => SetJoysticks(false);

    private void SetJoysticks(bool on)
    {
        if (leftJoystick != null) leftJoystick.enabled = on;
        if (rightJoystick != null) rightJoystick.enabled = on;
    }

    public void Camera0Select()
    {
        cameraMode = 0;
        SwitchModelCameras(false);
    }

    public void Camera1Select()
    {
        cameraMode = 1;
        SwitchModelCameras(true);
    }

    public void Camera2Select() => cameraMode = 2;

    private static readonly string[] CameraModelPrefixes =
        { "HorseLP", "Horse2LP", "Horse3ArabianLP", "Horse4PonyLP", "Horse5CartLP", "Horse_Motions", "Pegasus", "Unicorn" };

    /// <summary>Some models carry their own camera children; the behind-the-animal one shows only in the 3D view.</summary>
    private void SwitchModelCameras(bool behindVisible)
    {
        int breed = Host.Prefs.Encrypted.GetInt("HorseBreed");
        if (breed < 1 || breed > CameraModelPrefixes.Length) return;
        var prefix = CameraModelPrefixes[breed - 1];
        transform.Find(prefix + "/BehindCamera")?.gameObject.SetActive(behindVisible);
        transform.Find(prefix + "/3DCamera")?.gameObject.SetActive(false);
    }

    /// <summary>The steering frame follows the camera (mode 0) or the animal (mode 1) at the physics rate.</summary>
    protected internal override void FixedUpdate()
    {
        if (cameraMode == 0 && mainCamera != null) movementSpace = AnimalMath.YawRotation(AnimalMath.Yaw(mainCamera.Rotation));
        else if (cameraMode == 1) movementSpace = AnimalMath.YawRotation(AnimalMath.Yaw(transform.Rotation));
        UpdateScreenAxes();
    }

    private void UpdateScreenAxes()
    {
        screenForward = Vector3.Transform(Vector3.UnitZ, movementSpace);
        screenRight = Vector3.Transform(Vector3.UnitX, movementSpace);
    }

    /// <summary>Critically damped follow of the main camera at the HUD's zoom distance.</summary>
    private void FollowCamera(float dt)
    {
        if (mainCamera is null || character is null) return;
        float zoom = (hud?.zoomLevel ?? 4) * 0.4f;
        var target = character.Position + cameraOffset * zoom;
        var p = mainCamera.Position;
        float vx = cameraVelocity.X, vy = cameraVelocity.Y, vz = cameraVelocity.Z;
        p = new Vector3(
            Mathf.SmoothDamp(p.X, target.X, ref vx, cameraSmoothing, dt),
            Mathf.SmoothDamp(p.Y, target.Y, ref vy, cameraSmoothing, dt),
            Mathf.SmoothDamp(p.Z, target.Z, ref vz, cameraSmoothing, dt));
        cameraVelocity = new Vector3(vx, vy, vz);
        mainCamera.Position = p;
    }

    /// <summary>While the animal stands on the ferry it rides along with it.</summary>
    protected internal override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag("Ferry")) return;
        onFerry = true;
        transform.Position = other.transform.Position;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Ferry")) onFerry = false;
    }
}
