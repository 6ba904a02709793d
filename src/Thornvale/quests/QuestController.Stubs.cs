/*
 * Gives the controller's partial operations empty bodies, because C# requires a body for every
 * partial method declared with an access modifier; a call that lands on one returns at once and
 * changes no state.
 */
namespace Thornvale.Quests;

// Placeholder bodies until the controller's own files land; each file that implements an operation removes its line here.
#pragma warning disable CA1822 // placeholders hold no state yet
public partial class QuestController
{
    public partial void QuestDialog(int giver) { }
    public partial void BeginQuest() { }
    public partial void CloseDialog() { }
    public partial void RandomQuest() { }
    public partial void Type1_Found() { }
    public partial void Type2_Chased() { }
    public partial void Type3_Obstacle() { }
    public partial void Type3_Jump() { }
    public partial void Type4_Touched() { }
    public partial void Type5_Escaped() { }
    public partial void Type6_BlitzCoinHit() { }
    public partial void Type6_BlitzTreasureHit() { }
    public partial void Type7_PressedEat() { }
    public partial void Type7_CheckValue() { }
    public partial void CheckQuestFailed() { }
    /// <summary>
    /// The reports call this directly, but the rescue schedules it by name through Invoke, which
    /// passes no arguments, so it has to stay callable without any.
    /// </summary>
    public partial void QuestCompleted() { }
    public partial void ForceEndQuest() { }
    public partial void SeeVaza() { }
    public partial void DeactivateFindImages() { }
    public partial void OutAll() { }
    public partial void InAll() { }
    public partial void SkipTo() { }
}
