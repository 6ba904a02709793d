/*
 * Tests the two quest givers' triggers in the built world through the dialog they open. Enter
 * saves the wanted mission before the world is made, gives the local animal a box collider and
 * returns a Meadow holding the host, controller, dialog and collider. Most tests call the trigger
 * handler directly through Touch; the last one moves the animal into the giver and lets the
 * physics make the contact.
 */
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

/// <summary>
/// The givers standing in the world: whoever offers the current mission, the other one sends the player on.
/// (The offer itself is the quest controller's; here it must simply not be the sending-on dialog.)
/// </summary>
public class QuestGiverTests
{
    /// <summary>
    /// Owns the host, so disposing the meadow ends the world. The temporary directory is declared
    /// first in each test and is therefore disposed after it.
    /// </summary>
    private sealed class Meadow : IDisposable
    {
        public required GameHost Host;
        public required QuestController Controller;
        public required DialogBox Dialog;
        public required BoxCollider Animal;

        /// <summary>
        /// Calls the handler without any physics step, so its effect can be asserted at once.
        /// Without a second argument it is the local animal that touches.
        /// </summary>
        public void Touch(string trigger, Collider? who = null) =>
            Host.Scene!.Find(trigger)!.GetComponent<QuestCollider>()!.OnTriggerEnter(who ?? Animal);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The mission is written in the before hook, ahead of the world's creation. The step after
    /// adding the collider lets the new component start before a test uses it.
    /// </summary>
    private static Meadow Enter(TempDir dir, int quest)
    {
        var host = WorldHosts.Create(dir, before: h => h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, quest));
        var controller = host.Scene!.FindWithTag(Tags.QuestController)!.GetComponent<QuestController>()!;
        var animal = host.Manager().LocalAnimal!.GameObject.AddComponent<BoxCollider>();
        host.Step();
        return new Meadow { Host = host, Controller = controller, Dialog = host.Hud().DialogBox!, Animal = animal };
    }

    /// <summary>
    /// Mission 19 is the vet's and mission 1 the main giver's, so each row touches the other
    /// trigger.
    /// </summary>
    [Theory]
    [InlineData(19, ObjectNames.QuestCollider, QuestCollider.SeeVetHeading)]
    [InlineData(1, ObjectNames.QuestColliderMarren, QuestCollider.SeeMainHeading)]
    public void The_giver_who_does_not_offer_the_mission_sends_the_player_to_the_other(int quest, string trigger, string heading)
    {
        using var dir = new TempDir();
        using var meadow = Enter(dir, quest);
        meadow.Touch(trigger);
        Assert.True(meadow.Dialog.IsShowing);
        Assert.Equal(QuestCollider.OtherGiverDialogKind, meadow.Dialog.CurrentKind);
        Assert.Equal(heading, meadow.Dialog.HeadingLabel!.Text);
        var record = new QuestParameters().GetQuestDetails(quest);
        // The body is the line of the giver who was touched, not of the one who offers: mission 19
        // at QuestCollider shows MainGiverText.
        Assert.Equal(trigger == ObjectNames.QuestCollider ? record.MainGiverText : record.VetGiverText, meadow.Dialog.BodyLabel!.Text);
    }

    [Theory]
    [InlineData(19, ObjectNames.QuestColliderMarren)]
    [InlineData(1, ObjectNames.QuestCollider)]
    public void The_giver_who_offers_the_mission_does_not_send_the_player_away(int quest, string trigger)
    {
        using var dir = new TempDir();
        using var meadow = Enter(dir, quest);
        meadow.Touch(trigger);
        // Only the sending-on kind is ruled out, so this holds whether or not an offer has opened.
        Assert.NotEqual(QuestCollider.OtherGiverDialogKind, meadow.Dialog.CurrentKind);
    }

    [Fact]
    public void A_giver_trigger_under_another_name_or_touched_by_another_players_animal_does_nothing()
    {
        using var dir = new TempDir();
        using var meadow = Enter(dir, 19);
        // It carries the same component as the real givers and is touched by the right animal, so
        // only the object's name can make the difference.
        var stray = new GameObject(meadow.Host.Scene!, "SomeOtherTrigger").AddComponent<QuestCollider>();
        meadow.Host.Step();
        stray.OnTriggerEnter(meadow.Animal);
        Assert.False(meadow.Dialog.IsShowing);
        meadow.Host.Shared.OfflineMode = false;
        // The trigger is now a real giver's and the mission one she would send on, which leaves
        // the animal's owner as the reason for silence.
        var theirs = WorldHosts.TestAnimal(meadow.Host.Scene!, "Theirs");
        meadow.Touch(ObjectNames.QuestCollider, theirs.AddComponent<BoxCollider>());
        Assert.False(meadow.Dialog.IsShowing);
    }

    [Fact]
    public void Walking_into_a_giver_in_the_world_reaches_her_trigger()
    {
        using var dir = new TempDir();
        using var meadow = Enter(dir, 19);
        // A body, as every animal has: contacts come from moving bodies.
        meadow.Animal.GameObject.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.IsKinematic = true; });
        var vaza = meadow.Host.Scene!.Find(ObjectNames.QuestCollider)!;
        // The animal is set straight onto the giver, slightly raised, so the contact comes from
        // overlap and no walking has to be simulated.
        meadow.Animal.Transform.Position = vaza.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f);
        // The contact is found while stepping, so the test waits for the dialog, for a second at
        // most.
        Assert.True(meadow.Host.StepUntil(() => meadow.Dialog.IsShowing, 1), "no dialog after walking into Vaza");
        Assert.Equal(QuestCollider.SeeVetHeading, meadow.Dialog.HeadingLabel!.Text);
    }
}
