/*
 * Drives the CageController of the built world. CheckLevel rebuilds the cages for the saved level
 * and selects one by its number within the place, RescuePressed opens the selected cage, and
 * SetRescued stores the rescue under that cage's id. World prepares the saves and lets the
 * start-up rebuild pass, Cages finds the controller, and ShownIds turns the active cages into ids.
 * Cage numbers count from 1 within a place, while the Cages list runs from 0 over all thirteen.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

/// <summary>The cage controller in the built world: which cages show at which level, selection, opening, release and what is remembered.</summary>
public class CageRescueTests
{
    /// <summary>
    /// The world at a mission, then at a level: the world's start sets the level from the mission and rebuilds the
    /// cages half a second later, so the level the case asks for is saved once that has passed.
    /// </summary>
    private static GameHost World(TempDir dir, int level, bool flyOverSeen = true, int quest = 1)
    {
        var host = WorldHosts.Create(dir, introSeen: flyOverSeen, before: h => h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, quest));
        host.StepSeconds(1);
        host.Prefs.Encrypted.SetInt(SavedKeys.CurrentLevel, level);
        return host;
    }

    private static CageController Cages(GameHost host) => host.Scene!.FindObjectOfType<CageController>()!;

    /// <summary>
    /// Cages[i] and CageIds[i] belong together, so the ids come out in list order, which the exact
    /// comparison with A2 and A3 further down relies on.
    /// </summary>
    private static string[] ShownIds(CageController cages) =>
        [.. Enumerable.Range(0, 13).Where(i => cages.Cages[i]!.ActiveSelf).Select(i => SavedKeys.CageIds[i])];

    /// <summary>
    /// The rows are the first and last level of each place: A for 0 to 4, B for 5 to 11, C for 12
    /// to 17 and D for 18 to 24. A limit moved by one would show cages of the wrong letter.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(4, "A")]
    [InlineData(5, "B")]
    [InlineData(11, "B")]
    [InlineData(12, "C")]
    [InlineData(17, "C")]
    [InlineData(18, "D")]
    [InlineData(24, "D")]
    public void A_rebuild_with_no_cage_shows_the_places_cages_with_animals_and_every_contact_off(int level, string place)
    {
        using var dir = new TempDir();
        using var host = World(dir, level);
        var cages = Cages(host);
        // Cages are numbered from 1, so 0 rebuilds the place without selecting any.
        cages.CheckLevel(0);
        host.Step();
        var shown = ShownIds(cages);
        Assert.NotEmpty(shown);
        Assert.All(shown, id => Assert.StartsWith(place, id, StringComparison.Ordinal));
        // The letter check alone would pass with a cage missing, so the number shown is compared
        // with the number of ids for the place.
        Assert.Equal(SavedKeys.CageIds.Count(id => id.StartsWith(place, StringComparison.Ordinal)), shown.Length);
        // The pattern leaves out both null entries and destroyed animals, so only living ones are
        // counted, one for each shown cage.
        Assert.Equal(shown.Length, cages.SpawnedAnimals.Count(a => a is { IsDestroyed: false }));
        Assert.All(cages.Cages, c => Assert.False(c!.GetComponent<BoxCollider>()!.Enabled));
        Assert.Null(cages.CurrentCage);
        Assert.Null(cages.CurrentAnimal);
    }

    [Fact]
    public void Selecting_a_cage_picks_its_animal_and_opens_only_its_contact_and_a_number_outside_the_place_picks_none()
    {
        using var dir = new TempDir();
        using var host = World(dir, 2);
        var cages = Cages(host);
        cages.CheckLevel(2);
        // Number 2 in place A is index 1 in the list.
        Assert.Same(cages.Cages[1], cages.CurrentCage);
        Assert.Equal(ObjectNames.CageObjectLioness + Scene.CloneSuffix, cages.CurrentAnimal!.Name);
        Assert.Equal([false, true, false], cages.Cages.Take(3).Select(c => c!.GetComponent<BoxCollider>()!.Enabled));

        // Place A has three cages, so 4 selects nothing and turns off the contact that number 2
        // had opened.
        cages.CheckLevel(4);
        Assert.Null(cages.CurrentCage);
        Assert.All(cages.Cages, c => Assert.False(c!.GetComponent<BoxCollider>()!.Enabled));
        // With no such cage there is no id to save under, so no rescue key may appear.
        cages.SetRescued(4);
        Assert.DoesNotContain(host.Prefs.Plain.Keys, k => k.StartsWith("AnimalResuced_", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_fly_over_every_rebuild_shows_all_thirteen_cages_with_animals_that_never_leave()
    {
        using var dir = new TempDir();
        using var host = World(dir, 0, flyOverSeen: false);
        var cages = Cages(host);
        cages.CheckLevel(1);
        // Two seconds give an animal time to leave, if any were going to.
        host.StepSeconds(2);
        Assert.Equal(13, ShownIds(cages).Length);
        Assert.All(cages.SpawnedAnimals, a => Assert.False(a!.IsDestroyed));
        // The foal lies along z in her template and stands once turned −90° about x.
        var koko = cages.SpawnedAnimals[12]!;
        Assert.Equal(ObjectNames.CageObjectFoal + Scene.CloneSuffix, koko.Name);
        // Turning z by −90° about x gives (0, 1, 0). A y above 0.99 allows a tilt of about 8° at
        // most.
        Assert.True(Vector3.Transform(Vector3.UnitZ, koko.Transform.Rotation).Y > 0.99f);
        Assert.Null(koko.GetComponent<NavAgent>());
    }

    [Fact]
    public void Opening_a_cage_swings_its_door_and_frees_the_animal_to_run_to_the_exit()
    {
        using var dir = new TempDir();
        using var host = World(dir, 0, quest: 6);
        var cages = Cages(host);
        cages.CheckLevel(2);
        host.Step(3);
        var lioness = cages.CurrentAnimal!;
        var door = cages.CurrentCage!.Transform.Find(CageBuilder.DoorName)!;
        // Taken before the press, as the position the door's swing is measured from.
        var shut = door.LocalRotation;
        cages.RescuePressed();
        Assert.True(host.Manager().RescuePressed);
        Assert.False(cages.CurrentCage.GetComponent<BoxCollider>()!.Enabled);
        // At 1.2 s the door has swung more than 80° but the animal's speed is still 0; by 1.7 s it
        // runs. The release therefore falls between the two.
        host.StepSeconds(1.2);
        Assert.True(Rotations.Angle(shut, door.LocalRotation) > 80f);
        // Still waiting until the release.
        Assert.Equal(0f, lioness.GetComponent<NavAgent>()!.Speed);
        host.StepSeconds(0.5);
        Assert.Equal(CageController.BigCatRunSpeed, lioness.GetComponent<NavAgent>()!.Speed);
        Assert.False(lioness.GetComponentInChildren<RandomIdleScript>()!.Enabled);
        Assert.Equal(CageController.BigCatRunClipSpeed, lioness.GetComponentInChildren<Animation>()!["Run"]!.Speed);
        // Being destroyed is the sign that the animal got away; if it gets stuck, the message
        // tells where.
        Assert.True(host.StepUntil(() => lioness.IsDestroyed, 60), $"the lioness stopped at {lioness.Transform.Position}");
    }

    [Fact]
    public void At_the_last_mission_the_foal_stays_in_her_open_cage_and_her_rescue_is_saved()
    {
        using var dir = new TempDir();
        // Level 20 lies in place D, so cage number 3 selects the foal and her rescue is saved as
        // D3.
        using var host = World(dir, 20, quest: 101);
        var cages = Cages(host);
        cages.CheckLevel(3);
        var koko = cages.CurrentAnimal!;
        cages.RescuePressed();
        cages.SetRescued(3);
        // Four seconds is well past the moment the lioness was released in the test above, so a
        // release would have switched the foal's idle script off.
        host.StepSeconds(4);
        Assert.False(koko.IsDestroyed);
        Assert.True(koko.GetComponentInChildren<RandomIdleScript>()!.Enabled);
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.AnimalRescued("D3")));
    }

    [Fact]
    public void A_rescue_is_remembered_by_the_next_start_on_the_same_saves()
    {
        using var dir = new TempDir();
        // The first host is disposed at the end of this block, before the second one opens the
        // same folder, so what the second knows comes from the saves.
        using (var host = World(dir, 3))
        {
            Cages(host).SetRescued(1);
            host.Step();
        }
        using var again = World(dir, 3);
        var cages = Cages(again);
        // A rescued cage can still be selected, but it is not shown and holds no animal.
        cages.CheckLevel(1);
        Assert.Equal(["A2", "A3"], ShownIds(cages));
        Assert.Same(cages.Cages[0], cages.CurrentCage);
        Assert.Null(cages.CurrentAnimal);
    }

    /// <summary>
    /// Tells the manager that a mission of kind 5 is running, without a real one being accepted. It
    /// is a Component because it has to be added to a game object.
    /// </summary>
    private sealed class CageMission : Component, IMissionProgress
    {
        public bool MissionInProgress => true;
        public int MissionKind => 5;
    }

    [Fact]
    public void The_rescue_marker_over_the_selected_cage_opens_it()
    {
        using var dir = new TempDir();
        using var host = World(dir, 0, quest: 2);
        var manager = host.Manager();
        manager.QuestController = new GameObject(host.Scene!, "Mission").AddComponent<CageMission>();
        var cages = Cages(host);
        cages.CheckLevel(1);
        // The player's animal is put 6 units from the cage, and the frames that follow let the
        // manager bring up the marker.
        manager.LocalAnimal!.Position = cages.CurrentCage!.Transform.Position + new Vector3(6f, 0f, 0f);
        host.Step(3);
        // TryClick hands back why a click failed, which becomes the failure message.
        Assert.True(host.TryClick("RescueMarker", out var why), why);
        host.Step();
        Assert.True(manager.RescuePressed);
        Assert.False(cages.CurrentCage.GetComponent<BoxCollider>()!.Enabled);
    }
}
