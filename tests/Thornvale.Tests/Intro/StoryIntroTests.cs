/*
 * Plays the story introduction through a simulated host: choosing an age, settling a name, the
 * welcome, and the wait for a network or offline start. IntroRoad does the common walking, and
 * each test stops at the dialog or moment it cares about to compare labels, saved preferences and
 * the scene name. The steps must come in the order the player meets them, since each dialog
 * appears only some time after the previous answer. Time checks come in pairs, one just before and
 * one just after the expected moment. The later tests repeat the road with keys and follow the
 * focus.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Intro;

public class StoryIntroTests
{
    [Fact]
    public void A_fresh_installation_goes_from_start_up_through_age_name_and_welcome_into_the_offline_world()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        host.LoadScene(SceneNames.Initialise);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.StoryIntro, 5));
        // Start-up has already saved a breed, a quest and a level, but no name: that is made only
        // when the name dialog comes.
        Assert.False(host.Prefs.Plain.HasKey(SavedKeys.PlayerName));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest));
        Assert.True(host.Prefs.Encrypted.HasKey(SavedKeys.CurrentLevel));
        host.StepSeconds(0.5);

        Assert.Equal("Please choose your age", host.Label("DialogTitle"));
        Assert.Equal("Some online features restricted to 13 and over.", host.Label("DialogHeading"));
        Assert.Equal(2, host.Shared.OverlayState);
        host.Click(ObjectNames.DialogNo);
        Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.Over13));
        // A value of 0 alone would not show that the answer was stored, so the key itself must
        // exist.
        Assert.True(host.Prefs.Plain.HasKey(SavedKeys.Over13));
        // The next dialog comes 0.1 s after the answer.
        host.StepSeconds(0.05);
        Assert.Equal("Please choose your age", host.Label("DialogTitle"));
        host.StepSeconds(0.4);

        Assert.Equal("Choose a name.", host.Label("DialogTitle"));
        Assert.Equal("You can't change this later.", host.Label("DialogHeading"));
        string first = host.Prefs.Plain.GetString(SavedKeys.PlayerName);
        // Two words of at least three letters, joined by one hyphen.
        Assert.Matches(new Regex("^[A-Za-z]{3,}-[A-Za-z]{3,}$"), first);
        Assert.Equal(first, host.Label(ObjectNames.PlayerNameLabel));
        // Marks a name the game has made; a saved name that is kept leaves this key unset.
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.FirstPass));
        var names = new HashSet<string> { first };
        for (int i = 0; i < 5; i++)
        {
            host.Click(ObjectNames.NewNameButton);
            names.Add(host.Prefs.Plain.GetString(SavedKeys.PlayerName));
            // Label and saved name are compared after each press, so neither may run ahead of the
            // other.
            Assert.Equal(host.Prefs.Plain.GetString(SavedKeys.PlayerName), host.Label(ObjectNames.PlayerNameLabel));
        }
        // Random names may repeat, so six draws need to give only two different ones.
        Assert.True(names.Count > 1, "every press of New Name gave the same name");
        string name = host.Prefs.Plain.GetString(SavedKeys.PlayerName);

        IntroRoad.AcceptName(host);
        Assert.Equal("Hi " + name + "!", host.Label("DialogTitle"));
        Assert.Equal("Rescue Koko and all the animals to win!", host.Label("DialogHeading"));
        // From here on the name is settled, so the control that would change it must be gone.
        Assert.False(host.IsVisible(ObjectNames.NewNameButton));

        IntroRoad.Start(host);
        host.Step();
        Assert.Equal("Loading...", host.Label("DialogTitle"));
        Assert.Equal("Checking Connection...", host.Label("DialogHeading"));
        // While the connection is checked there must be no answer to press, or a second press
        // could start the game again.
        Assert.DoesNotContain(host.Buttons(), b => b.StartsWith("Dialog", StringComparison.Ordinal));
        // Offline the service reports its failure at once, and the world follows 2 s later.
        host.Step(2);
        Assert.Equal(StoryController.StartingGame, host.Label(ObjectNames.LoadingStatus));
        Assert.True(host.Shared.OfflineMode);
        Assert.True(host.IsVisible(ObjectNames.LoadingScreen));
        Assert.Contains(host.Label(ObjectNames.FunFactLabel), WordLists.Current.FunFacts);
        // Stops shortly before the two seconds are over. The scene must not have changed yet, and
        // the next 0.3 s must bring the world.
        host.StepSeconds(1.8);
        Assert.Equal(SceneNames.StoryIntro, host.SceneName);
        Assert.True(host.FindComponent<LoadingScreen>()!.Progress > 0.7f);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Main1, 0.3));
        host.Step(5);
        // The scene name alone would not show that the world was filled, so one of its spawned
        // animals is looked up.
        Assert.NotNull(host.Find("Fox1Prefab(Clone)"));
        Assert.Equal(name, host.Prefs.Plain.GetString(SavedKeys.PlayerName));
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.FirstPass));
    }

    [Fact]
    public void The_row_of_caged_animals_stands_2_m_apart_turned_45_degrees_with_the_big_cages_at_0_3_and_10()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        var origin = StoryIntroScene.RowOrigin;
        var cages = host.Scene.Objects.Where(o => o.Name == IntroRow.CageTemplate + "(Clone)").ToList();
        var plinths = host.Scene.Objects.Where(o => o.Name == IntroRow.BaseTemplate + "(Clone)").ToList();
        // Checked before the loop because cages and plinths are matched to positions by their
        // index, which relies on the order they were created in.
        Assert.Equal(IntroRow.Animals.Length, cages.Count);
        Assert.Equal(IntroRow.Animals.Length, plinths.Count);
        var turned = Rotations.Euler(0f, -45f, 0f);
        for (int i = 0; i < cages.Count; i++)
        {
            // Cage 3, for example, stands 6 m along x from the row's origin.
            var at = origin + new Vector3(2f * i, 0f, 0f);
            Assert.True(Vector3.Distance(at, cages[i].Transform.Position) < 1e-4f, $"cage {i}");
            // The dot product of two unit quaternions is 1 when they are equal. No absolute value
            // is taken here, so the sign must match as well.
            Assert.True(Quaternion.Dot(turned, cages[i].Transform.Rotation) > 0.9999f, $"cage {i} turn");
            var scale = i is 0 or 3 or 10 ? new Vector3(30f, 25f, 30f) : new Vector3(20f, 20f, 20f);
            Assert.Equal(scale, cages[i].Transform.LocalScale);
            Assert.True(Vector3.Distance(at - new Vector3(0f, 3f, 0f), plinths[i].Transform.Position) < 1e-4f, $"plinth {i}");
            // Single throws unless exactly one copy of this animal exists, so a missing or doubled
            // one fails too.
            var animal = host.Scene.Objects.Single(o => o.Name == IntroRow.AnimalTemplate(i) + "(Clone)");
            Assert.True(Vector3.Distance(at, animal.Transform.Position) < 1e-4f, $"animal {i}");
            // Animal 9 is also tipped by -90 degrees about x. The absolute value below accepts
            // both signs, because q and -q describe the same rotation.
            var animalTurn = i == 9 ? Rotations.Euler(-90f, -45f, 0f) : turned;
            Assert.True(MathF.Abs(Quaternion.Dot(animalTurn, animal.Transform.Rotation)) > 0.9999f, $"animal {i} turn");
        }
    }

    [Fact]
    public void Without_an_answer_from_the_service_the_world_starts_offline_8_seconds_after_the_loading_notice()
    {
        using var dir = new TempDir();
        var net = new UnansweringNetwork();
        using var host = IntroRoad.Host(dir.Path, network: net);
        IntroRoad.ToWelcome(host);
        IntroRoad.Start(host);
        // Start has only clicked and no time has passed, so the connection attempt is made by the
        // click itself.
        Assert.Equal(1, net.ConnectCalls);
        Assert.True(net.AutoJoinLobby);
        // The service is given the saved id followed directly by the player's name, with nothing
        // between them.
        Assert.Equal(host.Prefs.Plain.GetString(SavedKeys.Id) + host.Prefs.Plain.GetString(SavedKeys.PlayerName), net.PlayerName);
        var controller = host.FindComponent<StoryController>()!;

        // The limit is bracketed: undecided at 7.9 s, settled at 8.05 s.
        host.StepSeconds(7.9);
        Assert.False(controller.Settled);
        Assert.False(host.Shared.OfflineMode);
        host.StepSeconds(0.15);
        Assert.True(controller.Settled);
        Assert.True(host.Shared.OfflineMode);
        Assert.Equal(StoryController.StartingGame, host.Label(ObjectNames.LoadingStatus));

        // A lobby that turns up late does not start a search: the offline start is settled.
        net.ReachesLobby = true;
        net.ReportLobbyNow();
        // The world still follows about 2 s after the offline decision, so the late lobby neither
        // delays nor hurries it.
        host.StepSeconds(1.8);
        Assert.Equal(SceneNames.StoryIntro, host.SceneName);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Main1, 0.3));
        // A search that had begun would show by now; the next test sees its room created within
        // the same 2.5 s.
        host.StepSeconds(2.5);
        Assert.Empty(net.Joined);
        Assert.Empty(net.Created);
    }

    [Fact]
    public void A_room_that_never_answers_falls_back_to_the_offline_world()
    {
        using var dir = new TempDir();
        LogWatch.Allow("the room did not answer");
        var net = new UnansweringNetwork { ReachesLobby = true };
        using var host = IntroRoad.Host(dir.Path, network: net);
        IntroRoad.ToWelcome(host);
        IntroRoad.Start(host);
        // The lobby offers no rooms, so within this time one is created instead of joined.
        host.StepSeconds(2.5);
        Assert.Single(net.Created);
        // At 9.5 s after the start the game is still waiting for the room. The offline fallback
        // must then come within another 1.5 s, so by 11 s.
        host.StepSeconds(7);
        Assert.Equal(SceneNames.StoryIntro, host.SceneName);
        Assert.False(host.Shared.OfflineMode);
        Assert.True(host.StepUntil(() => host.Shared.OfflineMode, 1.5));
        Assert.True(net.DisconnectCalls >= 2);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Main1, 2.1));
    }

    [Fact]
    public void A_returning_player_s_saved_name_is_shown_and_kept_until_New_Name_is_pressed()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        // Saved before the scene opens, so the name dialog finds a name instead of making one.
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, "Rex-Luna");
        IntroRoad.Open(host);
        IntroRoad.ChooseAge(host);
        Assert.Equal("Rex-Luna", host.Label(ObjectNames.PlayerNameLabel));
        Assert.Equal("Rex-Luna", host.Prefs.Plain.GetString(SavedKeys.PlayerName));
        // The name was kept and not made, so the mark for a new one stays unset; the empty body
        // below shows that no refusal was given either.
        Assert.False(host.Prefs.Plain.HasKey(SavedKeys.FirstPass));
        Assert.Equal("", host.Label("DialogBody"));
        host.Click(ObjectNames.NewNameButton);
        Assert.NotEqual("Rex-Luna", host.Prefs.Plain.GetString(SavedKeys.PlayerName));
    }

    /// <summary>
    /// The cases cover blank names, one that is far too long, and two of normal shape. Rex-Luna is
    /// accepted in the test above but Zed-Luna is refused here, so two words and a hyphen are not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Rex-Lunaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    [InlineData("Rex-Idiot")]
    [InlineData("Zed-Luna")]
    public void A_hand_edited_name_that_cannot_be_used_is_refused_and_replaced_by_a_new_one(string saved)
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, saved);
        IntroRoad.Open(host);
        IntroRoad.ChooseAge(host);
        Assert.Equal(StoryIntro.NameRefused, host.Label("DialogBody"));
        string made = host.Prefs.Plain.GetString(SavedKeys.PlayerName);
        Assert.NotEqual(saved, made);
        // The replacement must pass the filter itself, or the next visit would refuse it again.
        // Null means no problem was found.
        Assert.Null(TextFilter.PlayerNameProblem(made));
        Assert.Equal(made, host.Label(ObjectNames.PlayerNameLabel));
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.FirstPass));
        IntroRoad.AcceptName(host);
        Assert.Equal("Hi " + made + "!", host.Label("DialogTitle"));
    }

    [Fact]
    public void The_age_answers_save_the_flag_and_a_second_visit_asks_again()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        // Neither answer stores a 7, so the 1 read below must have been written by the click.
        host.Prefs.Plain.SetInt(SavedKeys.Over13, 7);
        IntroRoad.Open(host);
        IntroRoad.ChooseAge(host, over13: true);
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.Over13));
        // Loads the scene again on the same host with the answer already saved. The question must
        // still come, and the new answer must replace the old one.
        IntroRoad.Open(host);
        Assert.Equal("Please choose your age", host.Label("DialogTitle"));
        IntroRoad.ChooseAge(host, over13: false);
        Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.Over13));
    }

    [Fact]
    public void The_keyboard_moves_through_the_dialog_s_answers_and_Enter_presses_one()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        // The first key only brings the focus, to Yes; the arrow then moves it to No and Return
        // presses that, which is why 0 is saved.
        Assert.Equal(ObjectNames.DialogYes, FocusAfter(host, KeyCode.Tab));
        Assert.Equal(ObjectNames.DialogNo, FocusAfter(host, KeyCode.RightArrow));
        FocusAfter(host, KeyCode.Return);
        Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.Over13));
        host.StepSeconds(0.5);
        Assert.Equal("Choose a name.", host.Label("DialogTitle"));
        // Enter with nothing focused accepts the name.
        EnterBringsTheWelcome(host);
    }

    [Fact]
    public void Tab_reaches_the_name_dialog_s_answers_in_reading_order()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        IntroRoad.ChooseAge(host);
        // Remembered so that the new name shows Space pressed the focused button and did not
        // merely move the focus.
        string before = host.Prefs.Plain.GetString(SavedKeys.PlayerName);
        Assert.Equal(ObjectNames.NewNameButton, FocusAfter(host, KeyCode.Tab));
        FocusAfter(host, KeyCode.Space);
        Assert.NotEqual(before, host.Prefs.Plain.GetString(SavedKeys.PlayerName));
        // The focus stays on New Name; Accept is next below it.
        Assert.Equal(ObjectNames.NewNameButton, host.Ui.FocusedButton?.Name);
        Assert.Equal(ObjectNames.DialogOK, FocusAfter(host, KeyCode.Tab));
        EnterBringsTheWelcome(host);
    }

    [Fact]
    public void Before_a_key_no_answer_wears_the_focus_and_the_keys_reach_only_the_dialog_s_answers()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        // The desktop draws its ring on the focused button, so before a key there is none to see.
        Assert.Null(host.Ui.FocusedButton);
        Assert.False(host.Find(ObjectNames.DialogYes)!.GetComponent<UIButton>()!.IsFocused);
        // The story log button can be clicked at this moment, so its absence from the keys' reach
        // below is due to the dialog and not to a disabled button.
        Assert.True(host.CanClick(ObjectNames.StoryLogButton));
        // Collects each button the six keys land on. More presses than answers, in several
        // directions, give the focus the chance to leave the dialog if it could.
        var reached = new HashSet<string>();
        foreach (var key in new[] { KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.UpArrow })
            reached.Add(FocusAfter(host, key)!);
        // A set promises no order, so it is sorted before the comparison.
        Assert.Equal([ObjectNames.DialogNo, ObjectNames.DialogYes], reached.Order());
        Assert.True(host.Find(host.Ui.FocusedButton!.Name)!.GetComponent<UIButton>()!.IsFocused);
    }

    [Fact]
    public void The_whole_introduction_plays_from_the_keyboard_and_the_world_s_arrows_move_no_focus()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        // Space with nothing focused only shows the focus; it chooses no age.
        Assert.Equal(ObjectNames.DialogYes, FocusAfter(host, KeyCode.Space));
        Assert.False(host.Prefs.Plain.HasKey(SavedKeys.Over13));
        // The focus is on Yes now, so the same key that only showed it before presses it this
        // time.
        host.PressKey(KeyCode.Space);
        host.StepSeconds(0.5);
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.Over13));
        EnterBringsTheWelcome(host);
        // The welcome's start is its only answer: Enter presses it without a focus first.
        host.PressKey(KeyCode.Return);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Main1, 3));
        // Navigation must be off in the world, where the arrow keys would otherwise also move a
        // focus; the up arrow therefore leaves none.
        Assert.False(host.Ui.KeyboardNavigation);
        Assert.Null(FocusAfter(host, KeyCode.UpArrow));
    }

    /// <summary>
    /// Expects the name dialog to be up. Half a second covers the pause between an answer and the
    /// next dialog, and only the greeting's start is compared because the name is random.
    /// </summary>
    private static void EnterBringsTheWelcome(GameHost host)
    {
        host.PressKey(KeyCode.Return);
        host.StepSeconds(0.5);
        Assert.StartsWith("Hi ", host.Label("DialogTitle"));
    }

    /// <summary>Taps a key, lets the interface read it, and tells which button has the focus then.</summary>
    private static string? FocusAfter(GameHost host, KeyCode key)
    {
        host.PressKey(key);
        // Stepping is needed before the focus is read, since a key press takes effect only once
        // the interface has run. The result is null when nothing has the focus, as after a press
        // that closed the dialog.
        host.Step(2);
        return host.Ui.FocusedButton?.Name;
    }
}
