using System.Numerics;

namespace Thornvale.Platform;

/// <summary>Scene queries against colliders and terrains.</summary>
public static class Physics
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> and reports the closest hit. Triggers are skipped unless asked for; a
    /// collider that contains the origin is not hit. <paramref name="layerMask"/> is a bit per object layer (-1: all).
    /// </summary>
    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false) =>
        scene.GetSystem<PhysicsWorld>().Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers);

    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1, bool includeTriggers = false) =>
        scene.GetSystem<PhysicsWorld>().Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers);

    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = false) =>
        scene.GetSystem<PhysicsWorld>().Raycast(origin, direction, maxDistance, out _, layerMask, includeTriggers);

    /// <summary>Colliders touching a sphere (triggers included unless told otherwise).</summary>
    public static Collider[] OverlapSphere(Scene scene, Vector3 center, float radius, int layerMask = -1, bool includeTriggers = true) =>
        scene.GetSystem<PhysicsWorld>().OverlapSphere(center, radius, layerMask, includeTriggers).ToArray();
}
