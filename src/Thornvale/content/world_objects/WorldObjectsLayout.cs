using System.Collections.Immutable;
using System.Numerics;

namespace Thornvale.Content;

/// <summary>Where the world's scripted objects stand and their tunable numbers, kept together as data.</summary>
public static class WorldObjectsLayout
{
    // ---- the walled orchard east of the start, its gate on the south side and the two levers that open it ----
    public static readonly Vector2 Orchard = new(-78f, -100f);
    /// <summary>Half the side of the orchard's square fence.</summary>
    public const float OrchardHalfSide = 7f;
    public const float GateWidth = 4f;
    public static Vector2 Gate => Orchard + new Vector2(0f, -OrchardHalfSide);
    /// <summary>The levers stand out in front of the gate, one either side, so one animal must walk to both.</summary>
    public static readonly ImmutableArray<Vector2> Levers = [Orchard + new Vector2(-5.5f, -10f), Orchard + new Vector2(5.5f, -10f)];
    public static readonly Vector3 LeverTriggerSize = new(2.4f, 2.5f, 2.4f);
    public const float GateOpenDegrees = 100f, GateOpenSeconds = 1.4f, LeverSeconds = 0.4f;

    /// <summary>Fruit bushes inside the orchard: an eaten fruit grows back after <see cref="FruitRegrowSeconds"/>.</summary>
    public static readonly ImmutableArray<Vector2> FruitBushes =
        [Orchard + new Vector2(-3.5f, 2.5f), Orchard + new Vector2(3.5f, 2.5f), Orchard + new Vector2(0f, -1.5f), Orchard + new Vector2(-3f, -3.5f), Orchard + new Vector2(3f, -3.5f)];
    public const float FruitRegrowSeconds = 12f;
    public static readonly Vector3 FruitTriggerSize = new(1.4f, 1.6f, 1.4f);

    // ---- the bees' hive beside the orchard ----
    public static readonly Vector2 Hive = new(-58f, -97f);
    /// <summary>Radius round the hive where an animal wakes the swarm.</summary>
    public const float BeeAreaRadius = 9f;
    public const int BeeCount = 14;

    // ---- the vet shop's door ----
    /// <summary>Depth of the zone in front of the door that opens it.</summary>
    public const float DoorZoneDepth = 2.4f, DoorZoneWidth = 3.2f;
    public const float DoorOpenDegrees = 100f, DoorOpenSeconds = 0.9f;
    /// <summary>The middle of the zone in front of the vet shop's door.</summary>
    public static Vector2 VetDoorFront => WorldLayout.VetViz + QuestGivers.ShopOffset + new Vector2(0f, -QuestGivers.ShopSize.Z / 2f - DoorZoneDepth / 2f - 0.18f);

    // ---- the moving water ----
    /// <summary>How often the water's pattern moves on, and by how much (in tiles) each time.</summary>
    public const float WaterTickSeconds = 0.05f;
    public static readonly Vector2 StreamShift = new(0f, 0.02f), StillWaterShift = new(0.006f, 0.004f);
    /// <summary>How far the ripples lighten the water's own colour (0..1).</summary>
    public const float RunningWaterRipples = 0.45f, StillWaterRipples = 0.25f;

    // ---- pools ----
    public const int SplashPool = 8, DustPool = 8, EffectPool = 10;
    /// <summary>The most treasure chests a coin frenzy of the story asks for, and one to spare.</summary>
    public const int TreasurePool = 10;

    /// <summary>Every place above with the room it needs, so that props keep clear of them.</summary>
    /// <summary>A point on the stream between two footbridges, to look at its moving water.</summary>
    public static Vector2 StreamView => new(WorldLayout.StreamCenterX(-70f), -70f);
    /// <summary>On the stream's west bank, a few steps from the water.</summary>
    public static Vector2 StreamBank => StreamView - new Vector2(WorldLayout.StreamHalfWidth + 4f, 0f);

    public static readonly ImmutableArray<(Vector2 Centre, float Radius)> Places =
        [(Orchard, OrchardHalfSide * 1.5f + 2f), (Orchard + new Vector2(0f, -10f), 6f), (Hive, 4f)];
}
