using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;

namespace Thornvale.Quests;

/// <summary>A coin-frenzy coin or treasure: copies of the "BlitzCoin" template count as coins, everything else as treasure.</summary>
public sealed class BlitzCollision : FindObjectCollision
{
    public bool IsCoin => ObjectCache.IsCopyOf(GameObject.Name, ObjectNames.BlitzCoin);

    protected override string SoundTag => IsCoin ? Tags.AudioCoin1 : Tags.AudioCoin2;

    protected override void Report(QuestController controller)
    {
        if (IsCoin) controller.Type6_BlitzCoinHit();
        else controller.Type6_BlitzTreasureHit();
    }
}
