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
            // A short or damaged update keeps what the earlier ones said.
            RemotePosition = stream.ReceiveNext(RemotePosition);
            RemoteMode = stream.ReceiveNext(RemoteMode);
            RemoteStill = stream.ReceiveNext(RemoteStill);
            var q = stream.ReceiveNext(RemoteRotation);
            if (q.LengthSquared() > 1e-12f && float.IsFinite(q.X + q.Y + q.Z + q.W)) RemoteRotation = Quaternion.Normalize(q);
            if (!float.IsFinite(RemotePosition.X + RemotePosition.Y + RemotePosition.Z)) RemotePosition = Vector3.Zero;
        }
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
