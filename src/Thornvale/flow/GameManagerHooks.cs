using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>What the world manager reads of the quest controller to place its mission markers.</summary>
public interface IMissionProgress
{
    /// <summary>A mission is running.</summary>
    bool MissionInProgress { get; }
    /// <summary>Kind of the running mission (5 cage rescue, 7 feeding).</summary>
    int MissionKind { get; }
}

/// <summary>What the world manager and the level controller ask of the cage controller.</summary>
public interface ICageProgress
{
    Transform? CurrentCage { get; }
    /// <summary>Rebuilds the cages of the player's place and selects <paramref name="cage"/> (0 selects none).</summary>
    void CheckLevel(int cage);
}
