/*
 * Supplies empty bodies for the six wallet operations, so a call here returns at once without
 * touching a balance, label, sound or dialog.
 */
namespace Thornvale.Economy;

// Placeholder bodies until the wallet's own file lands.
#pragma warning disable CA1822 // placeholders hold no state yet
public partial class HorseShoeController
{
    public partial void AddHorseShoes(int amount) { }
    public partial void AddGems(int amount) { }
    public partial void UpdateHShoes() { }
    public partial void UpdateGems() { }
    public partial void UnlockWithGems() { }
    public partial void NotEnoughGems() { }
}
