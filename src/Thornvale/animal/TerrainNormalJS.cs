using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Tilts a player animal to the slope under it while turning it toward the direction it is asked to move.
/// The rotation it applies is the one the owner streams to the room. On a bridge physics alone turns the body.
/// </summary>
public sealed class TerrainNormalJS : Component
{
    public Quaternion targetRotation;
    /// <summary>All zeros until the first alignment step has run.</summary>
    public Quaternion alignedRotation = new(0f, 0f, 0f, 0f);
    public bool onBridge;

    private MovementMotor? motor;
    private NetworkView? view;
    public Terrain? terrain;

    /// <summary>Seconds the body takes to settle onto a new ground rotation.</summary>
    public const float AlignTime = 0.2f;

    protected internal override void Awake()
    {
        motor = GetComponent<MovementMotor>();
        view = GetComponent<NetworkView>();
    }

    protected internal override void Start()
    {
        targetRotation = transform.Rotation;
        terrain ??= FindTerrain(Scene);
    }

    /// <summary>The terrain of the scene: the object tagged "Terrain", or any terrain when none is tagged.</summary>
    public static Terrain? FindTerrain(Scene scene) =>
        scene.FindWithTag("Terrain")?.GetComponent<Terrain>() ?? scene.FindObjectOfType<Terrain>();

    /// <summary>The terrain's surface normal under the animal; zero when there is no terrain.</summary>
    public Vector3 GetTerrainNormal() => NormalUnder(terrain, transform.Position);

    internal static Vector3 NormalUnder(Terrain? terrain, Vector3 position)
    {
        if (terrain is null) return Vector3.Zero;
        var p = position - terrain.transform.Position;
        var size = terrain.size;
        if (size.X == 0f || size.Z == 0f) return Vector3.Zero;
        return terrain.GetInterpolatedNormal(p.X / size.X, p.Z / size.Z);
    }

    protected internal override void FixedUpdate()
    {
        var n = GetTerrainNormal();
        var m = motor?.movementDirection ?? Vector3.Zero;
        var d = new Vector3(m.X, 0f, m.Z);
        if (d.Length() > 0.1f && n.Length() > 0.1f) targetRotation = AnimalMath.GroundRotation(n, d);

        if (!onBridge && AnimalOwnership.IsControlledHere(Host, view))
        {
            alignedRotation = AnimalMath.Slerp(transform.Rotation, targetRotation, Host.Time.FixedDeltaTime / AlignTime);
            transform.Rotation = alignedRotation;
        }
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("BridgeCollider")) onBridge = true;
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.CompareTag("BridgeCollider")) onBridge = false;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("BridgeCollider")) onBridge = true;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("BridgeCollider")) onBridge = false;
    }
}
