namespace Thornvale.Platform;

/// <summary>
/// Values that outlive a scene within one running game (one per host, never static, so that several
/// clients can run in one process). Subsystems add their own fields in partial files.
/// </summary>
public sealed partial class SharedState
{
    /// <summary>The world runs without a room.</summary>
    public bool OfflineMode;

    /// <summary>0 free play, 1 a player or social list is open, 2 the dialog box is showing.</summary>
    public int OverlayState;

    /// <summary>A short line the scene just left asks the next one to show (why the player is there), or null.</summary>
    public string? LeavingNotice;
}
