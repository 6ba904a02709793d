using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;

namespace Thornvale.Content;

/// <summary>One bee of a swarm, looping round its parent's point in a wobbling ring.</summary>
public sealed class BeeFlight : Component
{
    public float Radius = 2f;
    public float Height = 1.5f;
    public float Phase;
    /// <summary>Turns a second round the ring; negative flies the other way.</summary>
    public float Turns = 0.35f;

    protected internal override void Update()
    {
        float t = (float)Host.Time.GameTime;
        float a = Phase + MathF.Tau * Turns * t;
        float r = Radius * (1f + 0.25f * MathF.Sin(t * 1.7f + Phase * 3f));
        var at = new Vector3(r * MathF.Cos(a), Height + 0.5f * MathF.Sin(t * 3.1f + Phase), r * MathF.Sin(a));
        var ahead = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(Turns);
        Transform.LocalPosition = at;
        Transform.LocalRotation = Rotations.LookRotation(ahead);
    }
}

/// <summary>Water an animal can walk into: where one comes in, a splash from the pool stands on the surface.</summary>
public sealed class WaterSplashZone : Component
{
    /// <summary>Pieces of water overlap where they meet: one animal splashes once for them all.</summary>
    public const float SameSplashSeconds = 1f;

    public float WaterLevel;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.GameObject.CompareTag(Tags.Player)) return;
        if (!Scene.GetSystem<RecentSplashes>().Take(other.GameObject, Host.Time.GameTime)) return;
        var p = other.Transform.Position;
        Spawner.Spawn(Scene, WorldObjectsBuilder.SplashTemplate, new Vector3(p.X, WaterLevel + 0.05f, p.Z), Quaternion.Identity);
        GetComponent<AudioSource>()?.Play();
    }
}

/// <summary>When each animal last splashed.</summary>
public sealed class RecentSplashes : SceneSystem
{
    private readonly Dictionary<GameObject, double> last = new();

    /// <summary>Whether <paramref name="animal"/> may splash now (and notes that it does).</summary>
    public bool Take(GameObject animal, double now)
    {
        if (last.TryGetValue(animal, out double at) && now - at < WaterSplashZone.SameSplashSeconds) return false;
        if (last.Count > 32) foreach (var gone in last.Keys.Where(a => a.IsDestroyed).ToArray()) last.Remove(gone);
        last[animal] = now;
        return true;
    }
}

/// <summary>Watches every animal and puts a puff of dust from the pool where one comes down from a jump.</summary>
public sealed class LandingDust : Component
{
    private readonly Dictionary<MoveMode, bool> inAir = new();
    private readonly List<MoveMode> modes = new();

    protected internal override void Update()
    {
        // Into a list kept from frame to frame: a fresh one each frame would grow through every size up to the herd's.
        Scene.FindObjectsOfType(modes);
        foreach (var mode in modes)
        {
            bool jumping = mode.Mode == MoveMode.Jump;
            if (inAir.TryGetValue(mode, out bool was) && was && !jumping)
                Spawner.Spawn(Scene, WorldObjectsBuilder.DustTemplate, mode.Transform.Position + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            inAir[mode] = jumping;
        }
        // Animals that left the world are forgotten.
        if (inAir.Count > 16) foreach (var gone in inAir.Keys.Where(m => m.IsDestroyed).ToArray()) inAir.Remove(gone);
    }
}

/// <summary>A fruit hanging on an orchard bush: an animal that touches it eats it (it goes back into its pool).</summary>
public sealed class OrchardFruit : Component
{
    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.GameObject.CompareTag(Tags.Player)) return;
        Scene.FindWithTag(Tags.AudioItemPickup)?.GetComponent<AudioSource>()?.Play();
        Spawner.Destroy(GameObject);
    }
}
