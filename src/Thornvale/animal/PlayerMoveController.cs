using System.Numerics;
using Thornvale.Names;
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
    public int CameraMode;
    public Quaternion MovementSpace = Quaternion.Identity;
    public Vector3 ScreenForward = Vector3.UnitZ;
    public Vector3 ScreenRight = Vector3.UnitX;
    public Vector3 CameraOffset;
    public Vector3 CameraVelocity;
    public float CameraSmoothing = 0.01f;
    public float JoystickDivisor = 2f;
    /// <summary>Share of the camera's placement kept at wake: small animals bring the camera closer (1 keeps it).</summary>
    public float CameraDistanceScale = 1f;
    public bool OnFerry;
    /// <summary>The animal's standing height in metres: the closest zoom still shows its head (0: no limit).</summary>
    public float BodyHeight;
    public Transform? Character;
    public TouchJoystick? LeftJoystick;
    public TouchJoystick? RightJoystick;
    /// <summary>Template name of the joystick to create for the local animal.</summary>
    public string? JoystickTemplate;

    private Transform? mainCamera;
    private IAnimalHud? hud;
    private MovementMotor? motor;
    private MoveMode? moveMode;
    private FlyOverCamera? flyOver;

    /// <summary>The camera this controller keeps following the animal.</summary>
    public Transform? FollowedCamera => mainCamera;

    protected internal override void Awake()
    {
        Character ??= Transform;
        CameraMode = 0;
        if (Host.Shared.OfflineMode) Enabled = true;
        motor = GetComponent<MovementMotor>();
        if (motor != null) motor.MovementDirection = Vector3.Zero;

        // The world camera by its tag: another camera (the opening fly-over) may be drawing at wake.
        mainCamera = (Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>() ?? Camera.Main(Scene))?.Transform;
        flyOver = Scene.FindObjectOfType<FlyOverCamera>();
        water = Scene.FindObjectOfType<IWaterSurface>();
        if (mainCamera != null)
        {
            // The camera keeps its placement relative to the spawned animal.
            var spawnOffset = Vector3.Zero;
            ReadSpawnOffset(ref spawnOffset);
            mainCamera.Position += spawnOffset;
            CameraOffset = mainCamera.Position - Character.Position;
            if (AnimalOwnership.IsControlledHere(this)) FrameForBody();
        }

        hud = Scene.FindWithTag(Tags.GameController)?.GetComponent<IAnimalHud>() ?? Scene.FindObjectOfType<IAnimalHud>(true);
        moveMode = GetComponent<MoveMode>();

        if (AnimalOwnership.IsControlledHere(this)) CreateJoystick();
        if (RightJoystick != null)
            RightJoystick.X = Host.ScreenWidth - RightJoystick.X - RightJoystick.Width;

        MovementSpace = AnimalMath.YawRotation(mainCamera != null ? AnimalMath.Yaw(mainCamera.Rotation) : 0f);
        UpdateScreenAxes();
    }

    private bool framedForBody;

    /// <summary>Brings the camera's offset to the animal's size, once, on the animal the camera follows.</summary>
    private void FrameForBody()
    {
        if (framedForBody || mainCamera is null || Character is null || CameraDistanceScale <= 0f) return;
        framedForBody = true;
        if (CameraDistanceScale == 1f) return;
        CameraOffset *= CameraDistanceScale;
        mainCamera.Position = Character.Position + CameraOffset;
    }

    /// <summary>The world manager's offset of this visit's spawn place from the spawn point.</summary>
    partial void ReadSpawnOffset(ref Vector3 offset);

    /// <summary>Sent by the animal's network presence: only the local animal (or any animal offline) steers.</summary>
    public void IsLocalPlayer(bool isMine)
    {
        Enabled = isMine || Host.Shared.OfflineMode;
        // A networked copy may learn that it is ours only after it woke.
        if (Enabled && LeftJoystick is null) CreateJoystick();
        if (Enabled) FrameForBody();
    }

    private void CreateJoystick()
    {
        if (LeftJoystick != null || string.IsNullOrEmpty(JoystickTemplate) || !Host.Templates.Contains(JoystickTemplate)) return;
        var stick = Instantiate(JoystickTemplate);
        stick.Name = "Joystick Left";
        LeftJoystick = stick.GetComponentInChildren<TouchJoystick>(true);
        if (LeftJoystick != null) LeftJoystick.Enabled = Enabled;
    }

    protected internal override void OnEnable() => SetJoysticks(true);

    protected internal override void OnDisable() => SetJoysticks(false);

    private void SetJoysticks(bool on)
    {
        if (LeftJoystick != null) LeftJoystick.Enabled = on;
        if (RightJoystick != null) RightJoystick.Enabled = on;
    }

    public void Camera0Select()
    {
        CameraMode = 0;
        SwitchModelCameras(false);
    }

    public void Camera1Select()
    {
        CameraMode = 1;
        SwitchModelCameras(true);
    }

    public void Camera2Select() => CameraMode = 2;

    private static readonly string[] CameraModelPrefixes =
        { "HorseLP", "Horse2LP", "Horse3ArabianLP", "Horse4PonyLP", "Horse5CartLP", "Horse_Motions", "Pegasus", "Unicorn" };

    /// <summary>Some models carry their own camera children; the behind-the-animal one shows only in the 3D view.</summary>
    private void SwitchModelCameras(bool behindVisible)
    {
        int breed = Host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed);
        if (breed < 1 || breed > CameraModelPrefixes.Length) return;
        var prefix = CameraModelPrefixes[breed - 1];
        Transform.Find(prefix + "/BehindCamera")?.GameObject.SetActive(behindVisible);
        Transform.Find(prefix + "/3DCamera")?.GameObject.SetActive(false);
    }

    /// <summary>The steering frame follows the camera (mode 0) or the animal (mode 1) at the physics rate.</summary>
    protected internal override void FixedUpdate()
    {
        if (CameraMode == 0 && mainCamera != null) MovementSpace = AnimalMath.YawRotation(AnimalMath.Yaw(mainCamera.Rotation));
        else if (CameraMode == 1) MovementSpace = AnimalMath.YawRotation(AnimalMath.Yaw(Transform.Rotation));
        UpdateScreenAxes();
    }

    private void UpdateScreenAxes()
    {
        ScreenForward = Vector3.Transform(Vector3.UnitZ, MovementSpace);
        ScreenRight = Vector3.Transform(Vector3.UnitX, MovementSpace);
    }

    /// <summary>Critically damped follow of the main camera at the HUD's zoom distance.</summary>
    private void FollowCamera(float dt)
    {
        if (mainCamera is null || Character is null) return;
        float zoom = MathF.Max((hud?.ZoomLevel ?? 4) * 0.4f, ClosestZoom());
        var target = Character.Position + CameraOffset * zoom;
        var p = mainCamera.Position;
        float vx = CameraVelocity.X, vy = CameraVelocity.Y, vz = CameraVelocity.Z;
        p = new Vector3(
            GameMath.SmoothDamp(p.X, target.X, ref vx, CameraSmoothing, dt),
            GameMath.SmoothDamp(p.Y, target.Y, ref vy, CameraSmoothing, dt),
            GameMath.SmoothDamp(p.Z, target.Z, ref vz, CameraSmoothing, dt));
        CameraVelocity = new Vector3(vx, vy, vz);
        // Never under the water's surface (an animal swimming, a low zoom over the channel).
        if (water?.SurfaceAt(p.X, p.Z) is { } surface && p.Y < surface + CameraOverWater)
        {
            p.Y = surface + CameraOverWater;
            CameraVelocity = CameraVelocity with { Y = MathF.Max(0f, CameraVelocity.Y) };
        }
        mainCamera.Position = p;
    }

    /// <summary>How far the follow camera keeps over the water's surface.</summary>
    public const float CameraOverWater = 0.6f;
    private IWaterSurface? water;

    /// <summary>
    /// The least zoom at which the animal's head stays in the picture, under the top fifth of its upper half
    /// (where the HUD's balances sit): a tall animal (the giraffe) keeps the camera further back at the closest zoom.
    /// </summary>
    public float ClosestZoom()
    {
        if (BodyHeight <= 0f || mainCamera is null) return 0f;
        var cam = mainCamera.GameObject.GetComponent<Camera>();
        if (cam is null) return 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, mainCamera.Rotation);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float above = cam.FieldOfView * 0.5f * 0.8f * GameMath.Deg2Rad - pitch;
        float reach = CameraOffset.Y + new Vector2(CameraOffset.X, CameraOffset.Z).Length() * MathF.Tan(above);
        return reach > 0.01f ? BodyHeight * 1.05f / reach : 0f;
    }

    /// <summary>
    /// Keeps the camera where it stands now, relative to the animal, at the current zoom (the touch orbit
    /// turns the camera and hands its placement back here).
    /// </summary>
    public void TakeCameraPlacement()
    {
        if (mainCamera is null || Character is null) return;
        float zoom = MathF.Max((hud?.ZoomLevel ?? 4) * 0.4f, ClosestZoom());
        if (zoom <= 0f) return;
        CameraOffset = (mainCamera.Position - Character.Position) / zoom;
        CameraVelocity = Vector3.Zero;
    }

    /// <summary>While the animal stands on the ferry it rides along with it.</summary>
    protected internal override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ferry)) return;
        OnFerry = true;
        Transform.Position = other.Transform.Position;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ferry)) OnFerry = false;
    }
}
