using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Tilts a player animal to the slope under it while turning it toward the direction it is asked to move.
/// The rotation it applies is the one the owner streams to the room. On a bridge physics alone turns the body.
/// </summary>
public sealed class TerrainNormalJS : Component
{
    public Quaternion TargetRotation;
    /// <summary>All zeros until the first alignment step has run.</summary>
    public Quaternion AlignedRotation = new(0f, 0f, 0f, 0f);
    /// <summary>Touching a bridge. A deck is built of pieces, so this holds while any piece is touched.</summary>
    public bool OnBridge;
    private readonly HashSet<GameObject> bridgePieces = new();

    private MovementMotor? motor;
    private NetworkView? view;
    public Terrain? Terrain;

    /// <summary>Seconds the body takes to settle onto a new ground rotation.</summary>
    public const float AlignTime = 0.2f;

    protected internal override void Awake()
    {
        motor = GetComponent<MovementMotor>();
        view = GetComponent<NetworkView>();
    }

    protected internal override void Start()
    {
        TargetRotation = Transform.Rotation;
        Terrain ??= FindTerrain(Scene);
    }

    /// <summary>The terrain of the scene: the object tagged "Terrain", or any terrain when none is tagged.</summary>
    public static Terrain? FindTerrain(Scene scene) =>
        scene.FindWithTag(Tags.Terrain)?.GetComponent<Terrain>() ?? scene.FindObjectOfType<Terrain>();

    /// <summary>The terrain's surface normal under the animal; zero when there is no terrain.</summary>
    public Vector3 GetTerrainNormal() => NormalUnder(Terrain, Transform.Position);

    internal static Vector3 NormalUnder(Terrain? terrain, Vector3 position)
    {
        if (terrain is null) return Vector3.Zero;
        var p = position - terrain.Transform.Position;
        var size = terrain.Size;
        if (size.X == 0f || size.Z == 0f) return Vector3.Zero;
        return terrain.GetInterpolatedNormal(p.X / size.X, p.Z / size.Z);
    }

    protected internal override void FixedUpdate()
    {
        // Afloat, the body lies level on the water whatever the bottom under it does.
        var n = motor is FreeMovementMotor { Swimming: true } ? Vector3.UnitY : GetTerrainNormal();
        var m = motor?.MovementDirection ?? Vector3.Zero;
        var d = new Vector3(m.X, 0f, m.Z);
        if (d.Length() > 0.1f && n.Length() > 0.1f) TargetRotation = AnimalMath.GroundRotation(n, d);

        if (!OnBridge && AnimalOwnership.IsControlledHere(Host, view))
        {
            AlignedRotation = AnimalMath.Slerp(Transform.Rotation, TargetRotation, Host.Time.FixedDeltaTime / AlignTime);
            Transform.Rotation = AlignedRotation;
        }
    }

    protected internal override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject, true);

    protected internal override void OnCollisionExit(Collision collision) => Touch(collision.GameObject, false);

    protected internal override void OnTriggerEnter(Collider other) => Touch(other.GameObject, true);

    protected internal override void OnTriggerExit(Collider other) => Touch(other.GameObject, false);

    // Leaving one piece of a deck while already on the next must not count as leaving the bridge.
    private void Touch(GameObject other, bool entered)
    {
        if (!other.CompareTag(Tags.BridgeCollider)) return;
        if (entered) bridgePieces.Add(other);
        else bridgePieces.Remove(other);
        OnBridge = bridgePieces.Count > 0;
    }
}
