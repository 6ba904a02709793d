using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Orbits its camera around a target by dragging a finger (on the desktop, the mouse) over empty screen:
/// ten pixels sideways turn it 50 degrees. A touch that starts on the interface or the stick is theirs.
/// In the world the camera is the one the local animal's movement controller follows: the drag turns it
/// around the animal and hands the new placement back, so following goes on from there.
/// </summary>
public sealed class TouchRotate : Component
{
    /// <summary>The scenes it works in (the world); elsewhere it switches itself off.</summary>
    public static readonly ImmutableArray<string> OrbitScenes = [SceneNames.Main1];
    /// <summary>Degrees per pixel of drag per unit of speed.</summary>
    public const float DragFactor = 0.02f;

    public Transform? Target;
    public float Distance = 10f;
    public float XSpeed = 250f;
    public float YSpeed = 120f;
    /// <summary>Carried with the orbit; the pitch is not limited by them.</summary>
    public float YMinLimit = -20f;
    public float YMaxLimit = 80f;
    /// <summary>Current yaw and pitch, degrees.</summary>
    public float X, Y;
    /// <summary>Start offset and start yaw and pitch.</summary>
    public float XTemp, YTemp, XAngleTemp, YAngleTemp;
    /// <summary>1, or −1 while the camera is upside down relative to the target (sideways drags then turn the other way).</summary>
    public float XSign = 1f;
    /// <summary>The movement controller that follows with this camera; found in the scene when not set.</summary>
    public PlayerMoveController? Follow;

    private readonly HashSet<int> orbitFingers = new();
    private bool dragging;

    public void Activate() => Enabled = true;
    public void DelayActivate() => Enabled = true;
    public void DeActivate() => Enabled = false;

    protected internal override void Awake()
    {
        if (!OrbitScenes.Contains(Scene.Name))
        {
            Enabled = false;
            XTemp = YTemp = XAngleTemp = YAngleTemp = 0f;
            return;
        }
        Enabled = true;
        XTemp = YTemp = 0f;
        XAngleTemp = 30f;
        YAngleTemp = 45f;
    }

    protected internal override void Start()
    {
        ReadAngles();
        // A camera of its own goes to its start angles; the world camera stays where the follow put it.
        if (Target is null || Follow != null) return;
        var rotation = Rotations.Euler(YAngleTemp, XAngleTemp, 0f);
        Transform.Rotation = rotation;
        Transform.Position = Vector3.Transform(new Vector3(XTemp, YTemp, -Distance), rotation) + Target.Position;
        ReadAngles();
    }

    private void ReadAngles()
    {
        var e = Rotations.ToEuler(Transform.Rotation);
        X = e.Y;
        Y = e.X;
    }

    protected internal override void OnDisable()
    {
        orbitFingers.Clear();
        dragging = false;
    }

    protected internal override void OnBeforeRender()
    {
        var touches = Host.Input.Touches;
        bool moved = false;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began && StartsOnEmptyScreen(t.Position)) orbitFingers.Add(t.FingerId);
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) orbitFingers.Remove(t.FingerId);
            else if (t.Phase == TouchPhase.Moved && orbitFingers.Contains(t.FingerId)) moved = true;
        }
        if (orbitFingers.Count == 0) dragging = false;
        // Not while another camera draws (the opening fly-over): the player could not see the turn.
        if (!moved || Camera.Main(Scene)?.Transform != Transform) return;

        var target = OrbitTarget();
        if (target is null) return;
        if (!dragging && Follow != null)
        {
            // A new drag starts from where the follow camera stands (the zoom may have changed its distance).
            dragging = true;
            ReadAngles();
            Distance = MathF.Max(0.5f, Vector3.Distance(Transform.Position, target.Position));
        }
        XSign = Vector3.Dot(Transform.Up, target.Up) >= 0f ? 1f : -1f;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Moved || !orbitFingers.Contains(t.FingerId)) continue;
            X += XSpeed * XSign * t.DeltaPosition.X * DragFactor;
            Y -= t.DeltaPosition.Y * YSpeed * DragFactor;
            var rotation = Rotations.Euler(Y, X, 0f);
            Transform.Rotation = rotation;
            Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -Distance), rotation) + target.Position;
        }
        Follow?.TakeCameraPlacement();
    }

    /// <summary>Not on a widget that takes the pointer, nor on the stick.</summary>
    private bool StartsOnEmptyScreen(Vector2 pixels)
    {
        if (Host.Ui.IsOverInterface(pixels)) return false;
        var follow = FindFollow();
        return follow?.LeftJoystick is not { } stick || !stick.Enabled || !stick.GameObject.ActiveInHierarchy || !stick.Contains(pixels);
    }

    /// <summary>The set target, or the point of the followed animal the camera turns around.</summary>
    private Transform? OrbitTarget()
    {
        if (Target != null && !Target.GameObject.IsDestroyed) return Target;
        var follow = FindFollow();
        if (follow is null) return null;
        Target = follow.Transform.Find(ObjectNames.CameraTarget) ?? follow.Character ?? follow.Transform;
        return Target;
    }

    private PlayerMoveController? FindFollow()
    {
        if (Follow != null && !Follow.IsDestroyed) return Follow;
        Follow = null;
        foreach (var c in Scene.FindObjectsOfType<PlayerMoveController>())
            if (c.Enabled && c.FollowedCamera == Transform) return Follow = c;
        return null;
    }
}
