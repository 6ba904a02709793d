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

/// <summary>What the world manager reads of the cage controller: the cage the current mission is about.</summary>
public interface ICageProgress
{
    Transform? CurrentCage { get; }
}
