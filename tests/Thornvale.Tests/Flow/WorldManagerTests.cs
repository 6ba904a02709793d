/*
 * Builds the game world in a test host and checks what its manager does with saved preferences,
 * the animal's position, quest state and key presses. A test makes a temporary directory, passes
 * it to WorldHosts.Create with an optional callback that writes preferences, and then reads the
 * result from host.Manager(). Checks that depend on position go through PlaceAnimal, which moves
 * the local animal and steps the host so the manager can react. The host is declared after its
 * directory, so it is disposed first, while the directory still exists.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Flow;

public class WorldManagerTests
{
    /// <summary>
    /// The cases take the first breed, a middle one and the last of the range 1 to 32. The first
    /// also sets FirstPass to 1, which changes how far from the spawn point the animal must stand.
    /// </summary>
    [Theory]
    [InlineData(1, "Fox1Prefab", 1)]
    [InlineData(17, "LionPrefab", 0)]
    [InlineData(32, "DeerFawnPrefab", 0)]
    public void The_saved_breed_spawns_its_template_at_the_spawn_point(int breed, string template, int firstPass)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, breed, h => h.Prefs.Plain.SetInt("FirstPass", firstPass));
        var gm = host.Manager();
        // The spawned copy is found by its template's name plus "(Clone)", so renaming a template
        // breaks this lookup.
        var animal = host.Find(template + "(Clone)");
        Assert.NotNull(animal);
        Assert.Same(animal!.Transform, gm.LocalAnimal);
        var spawn = host.FindWithTag("Spawnpoint1")!.Transform.Position;
        // With FirstPass 1 the animal stands exactly on the spawn point; with 0 it stands 2 units
        // away across the ground. Height is compared on its own below, so a shift up or down fails
        // too.
        float expected = firstPass == 1 ? 0f : 2f;
        Assert.Equal(expected, WorldHosts.Flat(animal.Transform.Position, spawn), 3);
        Assert.Equal(spawn.Y, animal.Transform.Position.Y, 3);
        Assert.Equal(0, gm.LocalViewId);
        Assert.Single(host.Scene.FindGameObjectsWithTag("Player"));
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// 0 and 33 are the values just outside the range, and -4 stands for negative ones.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(33)]
    [InlineData(-4)]
    public void A_breed_outside_1_to_32_spawns_no_animal(int breed)
    {
        using var dir = new TempDir();
        // The world camera's input reader says it has no player to measure from; nothing else complains.
        LogWatch.Allow("No player found or player is not tagged!");
        // The message has to be allowed before this call: the test makes no step of its own, yet
        // finds the error in the log afterwards.
        using var host = WorldHosts.Create(dir, breed);
        Assert.Null(host.Manager().LocalAnimal);
        Assert.Empty(host.Scene.FindGameObjectsWithTag("Player"));
        Assert.Equal(["No player found or player is not tagged!"], host.Errors());
    }

    [Fact]
    public void The_breed_setting_overrides_the_saved_breed_without_saving_it()
    {
        using var dir = new TempDir();
        // The setting is text, "5", and wins over the saved breed 1, so the kitten appears and the
        // fox does not. The stored value must still read 1 at the end, since the override counts
        // for this run only.
        using var host = WorldHosts.Create(dir, 1, settings: new Dictionary<string, string> { [GameManager.BreedSetting] = "5" });
        Assert.NotNull(host.Find("KittenPrefab(Clone)"));
        Assert.Null(host.Find("Fox1Prefab(Clone)"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
    }

    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(5, true, true, false)]
    [InlineData(8, true, false, false)]
    [InlineData(28, false, true, false)]
    [InlineData(29, true, true, true)]
    public void Breeds_hide_the_controls_they_cannot_use(int breed, bool a, bool b, bool c)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, breed);
        var gm = host.Manager();
        // The flags say which controls the breed loses, so each object's active state must be the
        // opposite. Breed 29 loses all three; breed 5 loses A and B and keeps C.
        Assert.Equal(!a, gm.RestrictedA!.ActiveSelf);
        Assert.Equal(!b, gm.RestrictedB!.ActiveSelf);
        Assert.Equal(!c, gm.RestrictedC!.ActiveSelf);
        Assert.False(gm.OnlineOnlyObject!.ActiveSelf);
    }

    /// <summary>
    /// Reads children 5 to 9 of the animal, one for each trail. Trail n is child n + 4, so trail 3
    /// is child 7 and the third entry of the result. Reordering the template's children would break
    /// this mapping.
    /// </summary>
    private static bool[] Trails(GameObject animal) => Enumerable.Range(5, 5).Select(i => animal.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();

    [Fact]
    public void The_saved_trail_shows_its_child_offline_except_on_breed_7()
    {
        using var dir = new TempDir();
        // The preference is written before the world starts, so the trail must already show
        // without any call to SetTrail. The block ends this host before the breed 7 host is made.
        using (var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("Trail", 3)))
        {
            var animal = host.Manager().LocalAnimal!.GameObject;
            Assert.Equal(new[] { false, false, true, false, false }, Trails(animal));
            host.Manager().SetTrail(0, 6); // out of range: unchanged
            Assert.Equal(new[] { false, false, true, false, false }, Trails(animal));
            // Trail 0 is a valid choice meaning no trail, unlike 6 above, which is ignored: it
            // turns all five children off.
            host.Manager().SetTrail(0, 0);
            Assert.All(Trails(animal), Assert.False);
        }
        using var dir2 = new TempDir();
        using var host7 = WorldHosts.Create(dir2, 7, h => h.Prefs.Plain.SetInt("Trail", 3));
        // no trail call: the template's children stay as they were built
        Assert.All(Trails(host7.Manager().LocalAnimal!.GameObject), Assert.True);
    }

    [Fact]
    public void SetTrail_sent_to_everyone_reaches_the_manager_through_its_network_view()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 2);
        var gm = host.Manager();
        // The method is named by a string, so renaming SetTrail on the manager would break the
        // call without a compile error. The 0 equals the local view id that an offline animal has,
        // and trail 5 is the last of the five children.
        gm.NetworkView!.RPC("SetTrail", RpcTarget.All, 0, 5);
        Assert.Equal(new[] { false, false, false, false, true }, Trails(gm.LocalAnimal!.GameObject));
    }

    [Fact]
    public void Online_without_a_room_the_world_sends_the_player_to_the_first_scene()
    {
        using var dir = new TempDir();
        // Offline mode is switched off inside the callback, before the world starts. The scene has
        // already changed when Create returns, so no step is needed before the check.
        using var host = WorldHosts.Create(dir, 1, h => h.Shared.OfflineMode = false);
        Assert.Equal(SceneNames.Initialise, host.SceneName);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Puts the animal on the ground at a map point and runs three steps, so that the manager sees
    /// the new position before the caller checks labels. It needs a spawned animal, so the host
    /// must have been made with a breed from 1 to 32.
    /// </summary>
    private static void PlaceAnimal(GameHost host, Vector2 at)
    {
        var t = host.Manager().LocalAnimal!;
        t.Position = WorldGround.Ground(at);
        host.Step(3);
    }

    /// <summary>
    /// A label's text sits on its first child, not on the label object itself, so this fails if the
    /// child order changes.
    /// </summary>
    private static string Text(GameObject label) => label.Transform.GetChild(0).GameObject.GetComponent<UILabel>()!.Text;

    [Fact]
    public void Labels_stay_hidden_until_the_cages_intro_has_been_seen()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, introSeen: false);
        var gm = host.Manager();
        // Both places are well within label range, 3 units from Vaza and 4 from the gate, so only
        // the unseen intro can be keeping the labels hidden.
        PlaceAnimal(host, WorldLayout.Vaza + new Vector2(3f, 0f));
        Assert.False(gm.GuideLabel!.ActiveSelf);
        PlaceAnimal(host, WorldLayout.ShadowCreekGate + new Vector2(-4f, 0f));
        Assert.False(gm.AreaLabel!.ActiveSelf);

        // The preference changes while the world runs and the animal stays where it is. The label
        // must then appear by itself, which shows that the manager reads the preference again
        // instead of only at the start.
        host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        host.Step(3);
        Assert.True(gm.AreaLabel.ActiveSelf);
        Assert.Equal("Shadow\nCreek", Text(gm.AreaLabel));
        Assert.Same(gm.AreaMarkers[0]!.Transform, gm.AreaLabel.GetComponent<UIFollowTarget>()!.Target);
    }

    [Fact]
    public void Near_both_Vaza_and_the_vet_only_Vaza_is_named_and_the_vet_label_keeps_its_state()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("IntroCagesShown", 1));
        var gm = host.Manager();
        // Standing about 1.4 units from the vet turns the vet label on. That gives it a visible
        // state to keep in the next part.
        PlaceAnimal(host, WorldLayout.VetViz + new Vector2(1f, 1f));
        Assert.True(gm.VetLabel!.ActiveSelf);
        Assert.False(gm.GuideLabel!.ActiveSelf);

        // The world keeps the two apart; bring the vet's post next to Vaza to stand near both.
        gm.GuidePositions[1]!.Transform.Position = WorldGround.Ground(WorldLayout.Vaza + new Vector2(6f, 0f), 3f);
        // Vaza is at offset 0 and the moved post at 6, so the animal at 3 is equally far from both
        // and distance cannot decide the winner.
        PlaceAnimal(host, WorldLayout.Vaza + new Vector2(3f, 0f));
        Assert.True(gm.GuideLabel.ActiveSelf);
        Assert.Equal("Vaza the Zebra", Text(gm.GuideLabel));
        // The vet label is still on from the first step. While Vaza wins, the manager neither
        // hides it nor changes its text or target.
        Assert.True(gm.VetLabel.ActiveSelf);
        Assert.Equal("Vet Viz", Text(gm.VetLabel));
        Assert.Equal("VetViz", gm.VetLabel.GetComponent<UIFollowTarget>()!.Target!.GameObject.Name);

        // Hidden first, it stays hidden while Vaza wins.
        PlaceAnimal(host, WorldLayout.BlitzFieldCentre);
        Assert.False(gm.VetLabel.ActiveSelf);
        PlaceAnimal(host, WorldLayout.Vaza + new Vector2(3f, 0f));
        Assert.True(gm.GuideLabel.ActiveSelf);
        Assert.False(gm.VetLabel.ActiveSelf);
    }

    [Theory]
    [InlineData("Vaza", "guide", "Vaza the Zebra")]
    [InlineData("VetViz", "vet", "Vet Viz")]
    [InlineData("DryLandsGuide", "guide", "Dry Lands")]
    [InlineData("SnowLandsGuide", "guide", "Snow Lands")]
    public void Near_a_guide_its_label_shows_over_it(string guide, string which, string text)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("IntroCagesShown", 1));
        var gm = host.Manager();
        PlaceAnimal(host, WorldLayout.NamedPoints[guide] + new Vector2(2f, 2f));
        // The vet has a label of its own, while the other three guides share one whose text and
        // target change with the guide.
        var label = which == "vet" ? gm.VetLabel! : gm.GuideLabel!;
        Assert.True(label.ActiveSelf);
        Assert.Equal(text, Text(label));
        Assert.Equal(guide, label.GetComponent<UIFollowTarget>()!.Target!.GameObject.Name);
        // The field centre is out of reach of every guide, so both labels must go off, whichever
        // was showing.
        PlaceAnimal(host, WorldLayout.BlitzFieldCentre);
        Assert.False(gm.GuideLabel!.ActiveSelf);
        Assert.False(gm.VetLabel!.ActiveSelf);
    }

    [Fact]
    public void Either_Dry_Lands_gate_shows_one_label_over_the_first_gate_and_hidden_gates_never_match()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("IntroCagesShown", 1));
        var gm = host.Manager();
        // The animal stands 5 units from the second gate, marker 4, but the label hangs over the
        // first, marker 3. The two gates share one text and one anchor.
        PlaceAnimal(host, WorldLayout.DryLandsGate2 + new Vector2(0f, -5f));
        Assert.Equal("Dry Lands", Text(gm.AreaLabel!));
        Assert.Same(gm.AreaMarkers[3]!.Transform, gm.AreaLabel!.GetComponent<UIFollowTarget>()!.Target);

        // The animal does not move here. Switching off the marker it stands by is enough to drop
        // the match and hide the label.
        gm.AreaMarkers[4]!.SetActive(false);
        host.Step(3);
        Assert.False(gm.AreaLabel.ActiveSelf);
    }

    /// <summary>
    /// Plays both the quest controller and the cage controller, so one object can hold the whole
    /// mission state. The fields are public so that a test can change them between steps, and
    /// CheckLevel does nothing because only the markers are examined.
    /// </summary>
    private sealed class FakeQuests : Component, IMissionProgress, ICageProgress
    {
        public bool Running;
        public int Kind;
        public Transform? Cage;
        public bool MissionInProgress => Running;
        public int MissionKind => Kind;
        public Transform? CurrentCage => Cage;
        public void CheckLevel(int cage) { }
    }

    [Fact]
    public void Mission_markers_show_over_the_cage_only_for_a_running_cage_or_feeding_mission_nearby()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h =>
        {
            // Both values must be in place before the world starts. CurrentQuest 5 is past the
            // first mission, so the hint under the rescue marker must stay hidden even while the
            // marker shows.
            h.Prefs.Plain.SetInt("IntroCagesShown", 1);
            h.Prefs.Encrypted.SetInt("CurrentQuest", 5);
        });
        var gm = host.Manager();
        var cage = new GameObject(host.Scene, "Cage");
        cage.Transform.Position = WorldGround.Ground(WorldLayout.Cages[0].Position);
        var quests = new GameObject(host.Scene, "Quests").AddComponent<FakeQuests>(q => q.Cage = cage.Transform);
        gm.QuestController = quests;
        gm.CageController = quests;

        // Kind 5 drives the rescue marker and kind 7 the feeding marker. 30 units from the cage
        // counts as far and 8 as near.
        quests.Running = true; quests.Kind = 5;
        PlaceAnimal(host, WorldLayout.Cages[0].Position + new Vector2(30f, 0f));
        Assert.False(gm.RescueMarker!.ActiveSelf); // too far, and it was hidden
        PlaceAnimal(host, WorldLayout.Cages[0].Position + new Vector2(8f, 0f));
        Assert.True(gm.RescueMarker.ActiveSelf);
        Assert.False(gm.RescueMarker.Transform.GetChild(3).GameObject.ActiveSelf); // the first-mission hint is gone from mission 2
        PlaceAnimal(host, WorldLayout.Cages[0].Position + new Vector2(30f, 0f));
        Assert.True(gm.RescueMarker.ActiveSelf); // far away it keeps its state
        // The animal is still 30 units away, where distance alone leaves the marker as it was, so
        // it is the press that hides it.
        gm.RescuePressed = true;
        host.Step(3);
        Assert.False(gm.RescueMarker.ActiveSelf);

        // RescuePressed is still true, and it must not hold back the feeding marker.
        quests.Kind = 7;
        PlaceAnimal(host, WorldLayout.Cages[0].Position + new Vector2(8f, 0f));
        Assert.True(gm.FeedMarker!.ActiveSelf);
        // A mission that ends hides its marker even though the animal is still near the cage.
        quests.Running = false;
        host.Step(3);
        Assert.False(gm.FeedMarker.ActiveSelf);
    }

    [Fact]
    public void Q_toggles_the_debug_overlay_and_Escape_quits()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var gm = host.Manager();
        Assert.Empty(gm.DebugLines);
        // A pressed key takes effect only in the next step, so each press is followed by one. The
        // first Q fills the lines and the second empties them again.
        host.Input.PressKey(KeyCode.Q);
        host.Step();
        Assert.Equal(new[] { "isMasterClient: False", "Players: 0", "Ping: 0" }, gm.DebugLines);
        Assert.Equal("isMasterClient: False\nPlayers: 0\nPing: 0", host.Find("DebugOverlay")!.GetComponent<UILabel>()!.Text);
        host.Input.PressKey(KeyCode.Q);
        host.Step();
        Assert.Empty(gm.DebugLines);
        Assert.False(host.QuitRequested);
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_frenzy_music_replaces_the_loop_and_back()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("MusicOn", 1));
        var gm = host.Manager();
        // The loop plays from the start because MusicOn is 1. The switches below are checked
        // without a step, so each call must stop one source and start the other before it returns.
        Assert.True(gm.MusicLoop!.IsPlaying);
        gm.PlayBlitz();
        Assert.True(gm.BlitzMusic!.IsPlaying);
        Assert.False(gm.MusicLoop.IsPlaying);
        gm.PlayMusicLoop();
        Assert.False(gm.BlitzMusic.IsPlaying);
        Assert.True(gm.MusicLoop.IsPlaying);
    }
}
