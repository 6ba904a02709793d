namespace Thornvale.Flow;

// Placeholder bodies until the level controller's own file lands.
#pragma warning disable CA1822 // placeholders hold no state yet
public partial class LevelController
{
    public partial void UnlockIfNeeded(bool announce) { }
    public partial void ShowSuccessDialog(int level, string text) { }
    public partial void ShowHorseshoesWon(int amount) { }
    public partial void LockedAreaClicked() { }
    public partial void CheckLevelDelay() { }
}
