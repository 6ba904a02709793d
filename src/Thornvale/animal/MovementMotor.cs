using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Base of an animal's motor: the direction the animal is asked to move in, the state last received from
/// its owner, the owner's state stream, and how a remote copy glides after that state.
/// </summary>
public class MovementMotor : Component, INetworkObserved
{
    public bool RemoteStill = true;
    public Quaternion RemoteRotation = Quaternion.Identity;
    public int RemoteMode = 1;
    /// <summary>Zero until the first state has arrived.</summary>
    public Vector3 RemotePosition;
    /// <summary>World direction to move in; written by the movement controller, never normalised here.</summary>
    public Vector3 MovementDirection;

    /// <summary>Within this distance a remote copy glides to the streamed position; beyond it, it jumps there.</summary>
    public const float GlideDistance = 4f;

    protected MoveMode? MoveMode;
    protected TerrainNormalJS? TerrainNormal;

    protected internal override void Awake()
    {
        MoveMode = GetComponent<MoveMode>();
        TerrainNormal = GetComponent<TerrainNormalJS>();
    }

    /// <summary>Signed angle in degrees from one vector to another around an axis.</summary>
    public static float AngleAroundAxis(Vector3 from, Vector3 to, Vector3 axis) => AnimalMath.AngleAroundAxis(from, to, axis);

    /// <summary>The owner writes position, mode, still flag and aligned rotation; a remote copy reads them back in that order.</summary>
    public void OnSerializeNetworkView(NetworkStream stream, NetworkMessageInfo info)
    {
        if (stream.IsWriting)
        {
            var rotation = TerrainNormal?.AlignedRotation ?? Transform.Rotation;
            // Before the first alignment step the aligned rotation is still all zeros; send the real one.
            if (rotation.LengthSquared() < 1e-12f) rotation = Transform.Rotation;
            stream.SendNext(Transform.Position);
            stream.SendNext(MoveMode?.Mode ?? 1);
            stream.SendNext(MoveMode?.Still ?? true);
            stream.SendNext(rotation);
        }
        else
        {
            // A short or damaged update keeps what the earlier ones said; so does a value no owner
            // could have sent (off the world, not finite, a rotation that is no rotation).
            var position = stream.ReceiveNext(RemotePosition);
            RemoteMode = stream.ReceiveNext(RemoteMode);
            RemoteStill = stream.ReceiveNext(RemoteStill);
            var q = stream.ReceiveNext(RemoteRotation);
            streamTerrain ??= TerrainNormalJS.FindTerrain(Scene);
            if (IsInWorld(position, streamTerrain)) RemotePosition = position;
            if (IsRotation(q)) RemoteRotation = Quaternion.Normalize(q);
        }
    }

    /// <summary>How far above the terrain's height limit a streamed animal may be (a jump, a flight).</summary>
    public const float StreamHeadroom = 100f;

    /// <summary>How far below the terrain's base a streamed animal may be (wading, a dip in the water).</summary>
    public const float StreamFloor = 10f;

    /// <summary>How far from 1 the squared length of a streamed rotation may be; owners send unit rotations.</summary>
    public const float UnitTolerance = 0.01f;

    private Terrain? streamTerrain;

    /// <summary>
    /// A finite point over the terrain's rectangle, between its base less <see cref="StreamFloor"/> and its
    /// height limit plus <see cref="StreamHeadroom"/>. Without a terrain there is no world to be off, so
    /// any finite point will do.
    /// </summary>
    public static bool IsInWorld(Vector3 position, Terrain? terrain)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        if (terrain is null) return true;
        var low = terrain.Position;
        var size = terrain.Size;
        return position.X >= low.X && position.X <= low.X + size.X
            && position.Z >= low.Z && position.Z <= low.Z + size.Z
            && position.Y >= low.Y - StreamFloor && position.Y <= low.Y + size.Y + StreamHeadroom;
    }

    /// <summary>Finite components with a squared length within <see cref="UnitTolerance"/> of 1.</summary>
    public static bool IsRotation(Quaternion q)
    {
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) return false;
        // Summed in double: huge finite components overflow a float sum to infinity.
        double sq = (double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W;
        return Math.Abs(sq - 1.0) <= UnitTolerance;
    }

    protected internal override void Update()
    {
        if (AnimalOwnership.IsRemoteCopy(this)) FollowRemote(Host.Time.DeltaTime);
    }

    /// <summary>Moves a remote copy toward the last streamed state.</summary>
    public void FollowRemote(float dt)
    {
        if (RemotePosition == Vector3.Zero) return;
        if (MoveMode != null)
        {
            MoveMode.Mode = RemoteMode;
            MoveMode.Still = RemoteStill;
        }
        var position = Transform.Position;
        if (Vector3.Distance(position, RemotePosition) < GlideDistance)
        {
            float t = dt * 5f;
            Transform.Position = Vector3.Lerp(position, RemotePosition, Math.Clamp(t, 0f, 1f));
            Transform.Rotation = AnimalMath.LerpRotation(Transform.Rotation, RemoteRotation, t);
        }
        else
        {
            Transform.Position = RemotePosition;
            Transform.Rotation = RemoteRotation;
        }
    }
}
