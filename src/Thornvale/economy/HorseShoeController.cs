using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The wallet of the world: shows the coin and crystal balances on the HUD, adds to them and carries out every
/// crystal unlock. The balances live in the protected store and are read and written at every use.
/// </summary>
public partial class HorseShoeController : Component
{
    public partial void AddHorseShoes(int amount);
    public partial void AddGems(int amount);
    public partial void UpdateHShoes();
    public partial void UpdateGems();
    public partial void UnlockWithGems();
    public partial void NotEnoughGems();
}
