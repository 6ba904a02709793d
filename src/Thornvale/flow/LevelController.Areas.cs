using System.Collections.Frozen;
using Thornvale.Economy;
using Thornvale.Platform;

namespace Thornvale.Flow;

// A tap on a locked area's floating label: crystals for the three gated lands, a plain notice for the rest.
public partial class LevelController
{
    /// <summary>The area label texts that offer crystals; any other ("Snow Lands\nFerry", "Locked Area") only says to level up.</summary>
    public static readonly FrozenDictionary<string, LockedArea> AreaOffers = new Dictionary<string, LockedArea>
    {
        [AreaLabelTexts.ShadowCreek] = LockedArea.ShadowCreek,
        [AreaLabelTexts.SnowLands] = LockedArea.SnowLands,
        [AreaLabelTexts.DryLands] = LockedArea.DryLands,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public void LockedAreaClicked()
    {
        LockedSound?.Play();
        var label = AreaLabel != null && AreaLabel.Transform.ChildCount > 0 ? AreaLabel.Transform.GetChild(0).GameObject.GetComponent<UILabel>() : null;
        string text = label?.Text ?? "";
        if (AreaOffers.TryGetValue(text, out var area))
        {
            // A label left over from a gate that has just opened sells nothing.
            if (Gates?.IsOpen(area) == true)
            {
                Log($"Locked area: {area} is already open");
                return;
            }
            var unlock = CrystalUnlocks.Of(area);
            DialogBox?.DialogShow(15, 4, "Locked", "Level Up Needed",
                "This area opens at a higher level. You can open it now with crystals!");
            DialogBox?.GemCostAndIdentify(unlock.Price, unlock.Id);
            return;
        }
        DialogBox?.DialogShow(2, 2, "Locked", "Level Up Needed", "You must level up before entering this area!");
    }
}
