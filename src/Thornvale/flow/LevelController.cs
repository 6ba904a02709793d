using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// Turns the saved mission number into the player's level: unlocks the animals, actions and areas of each
/// step, announces a new step with its "Level Up!" dialog, shows the small coin banner after other missions,
/// keeps the HUD's level label, and offers a locked area for crystals. On the object tagged "GameController".
/// </summary>
public partial class LevelController : Component
{
    /// <summary>Calls of <see cref="UnlockIfNeeded"/> since the world started or since the last "Level Up!" dialog.</summary>
    public int LevelUpCounter;

    public partial void UnlockIfNeeded(bool announce);
    public partial void ShowSuccessDialog(int level, string text);
    public partial void ShowHorseshoesWon(int amount);
    public partial void LockedAreaClicked();
    public partial void CheckLevelDelay();
}
