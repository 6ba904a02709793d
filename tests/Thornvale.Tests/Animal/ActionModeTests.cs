/*
 * Drives the animal's movement mode through on-screen buttons, the stick and keys, then checks the
 * mode, captions, messages, sounds and hidden buttons that follow. Each test builds its own
 * AnimalWorld, with the unlock values it needs, so nothing carries over between tests. A click is
 * judged at once, while keys and timed changes need the host to be stepped first. Durations are
 * bracketed: one assertion just before the expected end and one just after, so a mode that ends
 * too early fails as surely as one that ends too late.
 */
using Thornvale.Animal;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Animal;

public class ActionModeTests
{
    /// <summary>
    /// CanGallop goes into the plain store and the other three into the encrypted one. It is passed
    /// to AnimalWorld as its prefs callback, and a caller may overwrite single keys after it.
    /// </summary>
    private static void AllUnlocked(PreferenceStores p)
    {
        p.Plain.SetInt("CanGallop", 1);
        p.Encrypted.SetInt("CanJump", 1);
        p.Encrypted.SetInt("CanKick", 1);
        p.Encrypted.SetInt("CanRear", 1);
    }

    private static AnimalWorld Unlocked(string key = "Fox1") => new(key, prefs: AllUnlocked);

    private static void Click(AnimalWorld w, string tag) => w.Button(tag).Click();

    [Fact]
    public void The_speed_button_without_running_unlocked_opens_the_locked_dialog_and_keeps_walking()
    {
        // No unlock values are given, so the click has to end in the dialog. Besides leaving the
        // mode at Walk, the refusal plays the wood sound and moves the shared overlay state to 2.
        using var w = new AnimalWorld();
        Click(w, "SpeedUpButton");
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.True(w.Dialog.IsShowing);
        Assert.Equal(2, w.Dialog.CurrentKind);
        Assert.Equal("You must level up before being able to Run!", w.Dialog.BodyLabel!.Text);
        Assert.True(w.Wood.IsPlaying);
        Assert.Equal(2, w.Host.Shared.OverlayState);
    }

    [Fact]
    public void The_speed_button_toggles_walk_and_run_and_names_the_next_step()
    {
        using var w = Unlocked();
        // The label names the mode the next click leads to, not the current one: it reads Run
        // while walking and Walk while running.
        Assert.Equal("Run", w.ModeLabel.Text);
        Click(w, "SpeedUpButton");
        Assert.Equal(MoveMode.Run, w.Mode.Mode);
        Assert.Equal("Walk", w.ModeLabel.Text);
        Click(w, "SpeedUpButton");
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.Equal("Run", w.ModeLabel.Text);
    }

    [Theory]
    [InlineData("JumpButton", "CanJump", 20, "jump")]
    [InlineData("KickButton", "CanKick", 18, "kick")]
    [InlineData("RearButton", "CanRear", 25, "rear")]
    public void A_locked_action_offers_the_crystal_unlock(string button, string lockKey, int price, string id)
    {
        // Everything is unlocked first and then the one key is set to 0, so only that lock can
        // cause the refusal. In the reverse order AllUnlocked would write the 1 back.
        using var w = new AnimalWorld(prefs: p => { AllUnlocked(p); p.Encrypted.SetInt(lockKey, 0); });
        Click(w, button);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.True(w.Dialog.IsShowing);
        Assert.Equal(15, w.Dialog.CurrentKind);
        Assert.Equal("Locked", w.Dialog.TitleLabel!.Text);
        Assert.Equal("Level Up Needed", w.Dialog.HeadingLabel!.Text);
        // The offer is child 15 of the button group, the same number as the dialog kind. Its child
        // 1 shows the price and the name of its child 2 carries the action, so the kick row
        // expects "18" and "kick".
        var unlock = w.Dialog.ButtonGroup!.Transform.GetChild(15);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), unlock.GetChild(1).GameObject.GetComponent<UILabel>()!.Text);
        Assert.Equal(id, unlock.GetChild(2).Name);
        Assert.True(w.Wood.IsPlaying);
    }

    [Fact]
    public void Jumping_needs_trot_or_run_and_returns_to_that_gait()
    {
        using var w = Unlocked("Wolf1");
        // A jump from standing is refused with a message alone; the wood sound stays silent,
        // unlike in the refusals of the standing actions.
        Click(w, "JumpButton");
        Assert.Equal("Go faster to Jump.", w.Feed);
        Assert.False(w.Wood.IsPlaying);

        // Moving is not enough by itself: after half a second of full stick in Walk, the jump is
        // still refused.
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        Click(w, "JumpButton");
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);

        Click(w, "SpeedUpButton");
        w.Host.StepSeconds(0.3);
        Click(w, "JumpButton");
        Assert.Equal(MoveMode.Jump, w.Mode.Mode);
        Assert.False(w.Button("JumpButton").GameObject.ActiveSelf);
        // The jump must last beyond 0.65 s and be over by 0.75 s. It ends in Run, the gait it was
        // started from, and its button comes back.
        w.Host.StepSeconds(0.65);
        Assert.Equal(MoveMode.Jump, w.Mode.Mode);
        w.Host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Run, w.Mode.Mode);
        Assert.True(w.Button("JumpButton").GameObject.ActiveSelf);
    }

    [Fact]
    public void Eating_needs_food_and_lasts_five_seconds()
    {
        using var w = Unlocked();
        Click(w, "EatButton");
        Assert.Equal("No food here.", w.Feed);
        Assert.True(w.Wood.IsPlaying);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);

        // The test supplies its own sound so that it can ask afterwards whether it is playing;
        // silent samples are enough for that.
        var munch = w.Hud.GameObject.AddComponent<AudioSource>(s => s.Clip = new AudioClip("munch", 8000, new float[8000]));
        w.Hud.EatSound = munch;
        w.Mode.FoodHere = true;
        Click(w, "EatButton");
        Assert.Equal(MoveMode.Eat, w.Mode.Mode);
        // Checked at 4.95 s and 5.05 s after the click, which brackets the five seconds.
        w.Host.StepSeconds(4.95);
        Assert.Equal(MoveMode.Eat, w.Mode.Mode);
        w.Host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.Equal("Yum!", w.Feed);
        Assert.True(munch.IsPlaying);
    }

    [Theory]
    [InlineData("EatButton", "Slow Down!")]
    [InlineData("KickButton", "Slow Down!")]
    [InlineData("RearButton", "Slow down!")]
    [InlineData("SleepButton", "Slow down!")]
    public void Standing_actions_are_refused_while_moving(string button, string message)
    {
        using var w = Unlocked();
        // With food present, the refusal of EatButton can only come from the movement. The
        // expected texts differ in capitals between the buttons and are compared exactly.
        w.Mode.FoodHere = true;
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        Click(w, button);
        Assert.Equal(message, w.Feed);
        Assert.True(w.Wood.IsPlaying);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
    }

    [Theory]
    [InlineData("Fox1", 1.5f, 0.8f)]
    [InlineData("Zebra", 1.4f, 2.8f)]
    [InlineData("Elephant", 2.2f, 1.2f)]
    [InlineData("Panda", 0.6f, 0.6f)]
    public void Kick_and_rear_last_as_long_as_the_animal_table_says(string key, float kick, float rear)
    {
        using var w = Unlocked(key);
        // The rear can follow directly because AssertTimed returns only once the animal is back in
        // Walk with the button showing.
        AssertTimed(w, "KickButton", MoveMode.Kick, kick);
        AssertTimed(w, "RearButton", MoveMode.Rear, rear);
    }

    /// <summary>
    /// Expects an unlocked animal standing still in Walk. The button must be hidden while the
    /// action runs and return with Walk. For a kick of 1.5 s the mode is checked at 1.45 s and
    /// again at 1.55 s.
    /// </summary>
    private static void AssertTimed(AnimalWorld w, string button, int mode, float seconds)
    {
        Click(w, button);
        Assert.Equal(mode, w.Mode.Mode);
        Assert.False(w.Button(button).GameObject.ActiveSelf);
        w.Host.StepSeconds(seconds - 0.05);
        Assert.Equal(mode, w.Mode.Mode);
        w.Host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.True(w.Button(button).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Elephant", 3.2f, 2.5f)]
    [InlineData("Giraffe", 3.0f, 1.0f)]
    [InlineData("DeerFawn", 0.6f, 0.6f)]
    public void Sleeping_lies_down_then_wakes_with_the_animal_timings(string key, float lieDown, float getUp)
    {
        using var w = Unlocked(key);
        // One button serves both directions, so its object and caption are kept here: it hides
        // while the animal lies down, returns reading Wake, and reads Sleep again at the end.
        var sleep = w.Button("SleepButton").GameObject;
        var caption = sleep.Transform.GetChild(1).GameObject.GetComponent<UILabel>()!;
        Click(w, "SleepButton");
        Assert.Equal(MoveMode.LyingDown, w.Mode.Mode);
        Assert.True(w.Mode.Sleeping);
        Assert.False(sleep.ActiveSelf);
        Assert.False(w.ModeLabel.GameObject.ActiveSelf);
        Assert.False(w.Button("KickButton").GameObject.ActiveSelf);
        // For the elephant's 3.2 s this checks LyingDown at 3.15 s and Asleep at 3.25 s.
        w.Host.StepSeconds(lieDown - 0.05);
        Assert.Equal(MoveMode.LyingDown, w.Mode.Mode);
        w.Host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Asleep, w.Mode.Mode);
        Assert.True(sleep.ActiveSelf);
        Assert.Equal("Wake", caption.Text);

        sleep.GetComponent<UIButton>()!.Click();
        Assert.Equal(MoveMode.GettingUp, w.Mode.Mode);
        Assert.True(w.ModeLabel.GameObject.ActiveSelf);
        // Getting up is timed from the Wake click, not from the start of the sleep: 2.45 s and
        // 2.55 s for the elephant. The mode label is already back in this phase.
        w.Host.StepSeconds(getUp - 0.05);
        Assert.Equal(MoveMode.GettingUp, w.Mode.Mode);
        w.Host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.Equal("Sleep", caption.Text);
        Assert.True(w.Button("KickButton").GameObject.ActiveSelf);
        Assert.True(w.Button("SpeedUpButton").GameObject.ActiveSelf);
    }

    [Fact]
    public void An_animal_missing_from_the_timing_table_passes_each_step_at_the_next_frame()
    {
        // An animal without a row in the table gets None instead of an exception.
        Assert.Equal(ActionTimings.None, ActionTimings.For("Horse1"));
        // The kitten has no lying-down time: asleep one frame after lying down.
        using var w = Unlocked("Kitten");
        Click(w, "SleepButton");
        Assert.Equal(MoveMode.LyingDown, w.Mode.Mode);
        // Two frames are stepped before looking, so the change may fall on either of them.
        w.Host.Step(2);
        Assert.Equal(MoveMode.Asleep, w.Mode.Mode);
    }

    [Fact]
    public void A_flying_eagle_that_stops_lands_for_a_moment_then_walks()
    {
        using var w = Unlocked("EagleBaby");
        Assert.Equal("Fly", w.ModeLabel.Text);
        // The eagle has to be moving in Run before the stick is released, since it is stopping
        // from Run that leads to Landing.
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        Click(w, "SpeedUpButton");
        w.Host.StepSeconds(0.5);
        Assert.Equal(MoveMode.Run, w.Mode.Mode);
        w.Stick(0f, 0f);
        Assert.True(w.Host.StepUntil(() => w.Mode.Mode == MoveMode.Landing, 1));
        // The time counts from the frame on which StepUntil first saw Landing: still landing after
        // 1.3 s, walking after 1.4 s.
        w.Host.StepSeconds(1.3);
        Assert.Equal(MoveMode.Landing, w.Mode.Mode);
        w.Host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.Equal("Fly", w.ModeLabel.Text);
        Assert.True(w.Host.Log.Contains("movemode is 10"));
        Assert.True(w.Host.Log.Contains("movemode is 1"));
    }

    [Fact]
    public void The_first_real_move_two_seconds_after_arrival_saves_Moved_once()
    {
        using var w = new AnimalWorld();
        var hint = new GameObject(w.Host.Scene, "MovementHint");
        w.Hud.MovementHint = hint;
        w.Stick(0f, 1f);
        // Checked after 1.0 s and 2.5 s with the stick held throughout, one on each side of the
        // two seconds. The save also hides the hint.
        w.Host.StepSeconds(1.0);
        Assert.False(w.Host.Prefs.Plain.HasKey("Moved"));
        w.Host.StepSeconds(1.5);
        Assert.Equal(1, w.Host.Prefs.Plain.GetInt("Moved"));
        Assert.False(hint.ActiveSelf);
        Assert.Empty(w.Host.Errors());
    }

    [Fact]
    public void While_an_overlay_is_open_buttons_do_nothing_but_the_keys_still_work()
    {
        using var w = Unlocked();
        w.Host.Shared.OverlayState = 1;
        Click(w, "SpeedUpButton");
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        // The overlay stays open for all three presses. The second X returns the animal to Walk
        // before R asks for the rear.
        w.Host.Input.PressKey(KeyCode.X);
        w.Host.Step(1);
        Assert.Equal(MoveMode.Run, w.Mode.Mode);
        w.Host.Input.PressKey(KeyCode.X);
        w.Host.Step(1);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        w.Host.Input.PressKey(KeyCode.R);
        w.Host.Step(1);
        Assert.Equal(MoveMode.Rear, w.Mode.Mode);
    }

    [Fact]
    public void A_key_press_counts_once_whether_or_not_its_frame_ran_a_physics_step()
    {
        using var w = Unlocked();
        // Ten presses on ten consecutive frames at 60 frames a second: some frames have no physics step.
        for (int i = 0; i < 10; i++)
        {
            w.Host.Input.PressKey(KeyCode.X);
            w.Host.Step(1);
        }
        // Ten toggles end where they began, in Walk; a single lost or doubled press would leave
        // Run. The eleventh press then shows that the key does change the mode.
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        w.Host.Input.PressKey(KeyCode.X);
        w.Host.Step(1);
        Assert.Equal(MoveMode.Run, w.Mode.Mode);
    }

    [Fact]
    public void Remote_copies_ignore_the_buttons()
    {
        // All actions are unlocked, so a lock cannot be what keeps the mode at Walk; the missing
        // dialog confirms that the click was ignored.
        using var w = new AnimalWorld(offline: false, prefs: AllUnlocked);
        Click(w, "SpeedUpButton");
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.False(w.Dialog.IsShowing);
    }
}
