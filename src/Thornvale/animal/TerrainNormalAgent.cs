using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Tilts a non-player animal that walks on a navigation agent to the slope under it, facing where it steers.</summary>
public sealed class TerrainNormalAgent : Component
{
    public Terrain? terrain;
    public NavAgent? agent;
    public Quaternion targetRotation;

    protected internal override void Awake()
    {
        agent ??= GetComponent<NavAgent>();
        // This component owns the rotation: the agent only moves the animal.
        if (agent != null) agent.updateRotation = false;
        targetRotation = transform.Rotation;
    }

    protected internal override void Start() => terrain ??= TerrainNormalJS.FindTerrain(Scene);

    public Vector3 GetTerrainNormal() => TerrainNormalJS.NormalUnder(terrain, transform.Position);

    protected internal override void Update()
    {
        if (agent is null) return;
        var n = GetTerrainNormal();
        var d = agent.steeringTarget - transform.Position;
        d.Y = 0f;
        if (d.Length() > 0.1f && n.Length() > 0.1f) targetRotation = AnimalMath.GroundRotation(n, d);
        transform.Rotation = AnimalMath.Slerp(transform.Rotation, targetRotation, Host.Time.DeltaTime / TerrainNormalJS.AlignTime);
    }
}
