using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Base of an animal's motor: the direction the animal is asked to move in, the state last received from
/// its owner, the owner's state stream, and how a remote copy glides after that state.
/// </summary>
public class MovementMotor : Component, INetworkObserved
{
    public bool remoteStill = true;
    public Quaternion remoteRotation = Quaternion.Identity;
    public int remoteMode = 1;
    /// <summary>Zero until the first state has arrived.</summary>
    public Vector3 remotePosition;
    /// <summary>World direction to move in; written by the movement controller, never normalised here.</summary>
    public Vector3 movementDirection;

    /// <summary>Within this distance a remote copy glides to the streamed position; beyond it, it jumps there.</summary>
    public const float GlideDistance = 4f;

    protected MoveMode? moveMode;
    protected TerrainNormalJS? terrainNormal;

    protected internal override void Awake()
    {
        moveMode = GetComponent<MoveMode>();
        terrainNormal = GetComponent<TerrainNormalJS>();
    }

    /// <summary>Signed angle in degrees from one vector to another around an axis.</summary>
    public static float AngleAroundAxis(Vector3 from, Vector3 to, Vector3 axis) => AnimalMath.AngleAroundAxis(from, to, axis);

    /// <summary>The owner writes position, mode, still flag and aligned rotation; a remote copy reads them back in that order.</summary>
    public void OnSerializeNetworkView(NetworkStream stream, NetworkMessageInfo info)
    {
        if (stream.isWriting)
        {
            var rotation = terrainNormal?.alignedRotation ?? transform.Rotation;
            // Before the first alignment step the aligned rotation is still all zeros; send the real one.
            if (rotation.LengthSquared() < 1e-12f) rotation = transform.Rotation;
            stream.SendNext(transform.Position);
            stream.SendNext(moveMode?.mode ?? 1);
            stream.SendNext(moveMode?.still ?? true);
            stream.SendNext(rotation);
        }
        else
        {
            // A short or damaged update keeps what the earlier ones said.
            remotePosition = stream.ReceiveNext(remotePosition);
            remoteMode = stream.ReceiveNext(remoteMode);
            remoteStill = stream.ReceiveNext(remoteStill);
            var q = stream.ReceiveNext(remoteRotation);
            if (q.LengthSquared() > 1e-12f && float.IsFinite(q.X + q.Y + q.Z + q.W)) remoteRotation = Quaternion.Normalize(q);
            if (!float.IsFinite(remotePosition.X + remotePosition.Y + remotePosition.Z)) remotePosition = Vector3.Zero;
        }
    }

    protected internal override void Update()
    {
        if (AnimalOwnership.IsRemoteCopy(this)) FollowRemote(Host.Time.DeltaTime);
    }

    /// <summary>Moves a remote copy toward the last streamed state.</summary>
    public void FollowRemote(float dt)
    {
        if (remotePosition == Vector3.Zero) return;
        if (moveMode != null)
        {
            moveMode.mode = remoteMode;
            moveMode.still = remoteStill;
        }
        var position = transform.Position;
        if (Vector3.Distance(position, remotePosition) < GlideDistance)
        {
            float t = dt * 5f;
            transform.Position = Vector3.Lerp(position, remotePosition, Math.Clamp(t, 0f, 1f));
            transform.Rotation = AnimalMath.LerpRotation(transform.Rotation, remoteRotation, t);
        }
        else
        {
            transform.Position = remotePosition;
            transform.Rotation = remoteRotation;
        }
    }
}
