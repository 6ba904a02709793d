namespace Thornvale.Animal;

/// <summary>
/// What the opening fly-over asks of the cage controller, which sits above the animals and implements this:
/// clear the cages shown for the fly-over, and rebuild them for the player's level.
/// </summary>
public interface IFlyOverCages
{
    void DestroyAllCageRelated();
    void CheckLevel(int cage);
}
