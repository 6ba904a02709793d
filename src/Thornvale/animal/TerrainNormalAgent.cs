using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Tilts a non-player animal that walks on a navigation agent to the slope under it, facing where it steers.</summary>
public sealed class TerrainNormalAgent : Component
{
    public Terrain? Terrain;
    public NavAgent? Agent;
    public Quaternion TargetRotation;

    protected internal override void Awake()
    {
        Agent ??= GetComponent<NavAgent>();
        // This component owns the rotation: the agent only moves the animal.
        if (Agent != null) Agent.UpdateRotation = false;
        TargetRotation = Transform.Rotation;
    }

    protected internal override void Start() => Terrain ??= TerrainNormalJS.FindTerrain(Scene);

    public Vector3 GetTerrainNormal() => TerrainNormalJS.NormalUnder(Terrain, Transform.Position);

    protected internal override void Update()
    {
        if (Agent is null) return;
        var n = GetTerrainNormal();
        var d = Agent.SteeringTarget - Transform.Position;
        d.Y = 0f;
        if (d.Length() > 0.1f && n.Length() > 0.1f) TargetRotation = AnimalMath.GroundRotation(n, d);
        Transform.Rotation = AnimalMath.Slerp(Transform.Rotation, TargetRotation, Host.Time.DeltaTime / TerrainNormalJS.AlignTime);
    }
}
