namespace Thornvale.Quests;

// Placeholder bodies until the cage controller's own file lands.
#pragma warning disable CA1822 // placeholders hold no state yet
public partial class CageController
{
    public partial void CheckLevel(int cage) { }
    public partial void RescuePressed() { }
    public partial void SetRescued(int cage) { }
    public partial void ShowAllCages() { }
    public partial void DestroyAllCageRelated() { }
}
