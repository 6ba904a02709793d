/*
 * Puts a player into the world, opens dialogs directly or by a key, button or tap, and checks that
 * the way out works. Walks is the shared probe: it holds the W key and reports whether the animal
 * moved, so it serves both as proof that an open dialog blocks movement and that a closed one
 * frees it. The Closers table supplies a closing button for each dialog kind, and a separate test
 * keeps that table level with DialogBox.Kinds. OverlayState 0 is expected whenever nothing covers
 * the world.
 */
using Thornvale.Animal;
using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Flow;

/// <summary>A new player in the world is never stuck behind a dialog, can run, and can tap a locked area.</summary>
public class StuckPlayerTests
{
    private static GameHost NewPlayer(TempDir dir) => WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("IntroCagesShown", 1), testAnimals: false);

    /// <summary>
    /// Takes 1.5 seconds of game time and releases W again, so a later call starts without a held
    /// key. More than 1 unit between start and end counts as walking, which ignores small drifts.
    /// </summary>
    private static bool Walks(GameHost host)
    {
        var animal = host.Manager().LocalAnimal!;
        var start = animal.Position;
        host.Input.SetKey(KeyCode.W, true);
        host.StepSeconds(1.5);
        host.Input.SetKey(KeyCode.W, false);
        return WorldHosts.Flat(animal.Position, start) > 1f;
    }

    // The button a player closes each kind of dialog with (kind 0 has none: code hides its waiting notice).
    public static readonly TheoryData<int, string> Closers = new()
    {
        { 1, "DialogDecline" }, { 2, "DialogOK" }, { 3, "DialogNo" }, { 10, "DialogLater" }, { 11, "DialogNotNow" },
        { 12, "DialogNo" }, { 15, "DialogDecline" }, { 16, "DialogLater" }, { 17, "DialogGreat" },
    };

    [Fact]
    public void Every_dialog_kind_but_the_waiting_notice_has_a_closing_button_in_this_table()
    {
        // A kind added to DialogBox.Kinds without a row here fails this test, so the theory below
        // cannot silently skip it. The set merges repeated kinds, so a second row for the same
        // kind would be harmless.
        var covered = Closers.Select(row => (int)row[0]).ToHashSet();
        Assert.Equal(DialogBox.Kinds.Keys.Where(k => k != 0).Order(), covered.Order());
    }

    [Theory]
    [MemberData(nameof(Closers))]
    public void Each_dialog_kind_closes_by_one_of_its_buttons_and_frees_the_animal(int kind, string button)
    {
        using var dir = new TempDir();
        using var host = NewPlayer(dir);
        var dialog = host.FindComponent<DialogBox>()!;
        dialog.DialogShow(kind, 1, "Title", "Heading", "Body");
        // Gives the dialog time to open before the probe, which then keeps it open for another 1.5
        // seconds before the click.
        host.StepSeconds(0.5);
        Assert.False(Walks(host), "the animal moved under an open dialog");
        Assert.True(host.CanClick(button), host.WhyCannotClick(button));
        host.Click(button);
        host.StepSeconds(0.5);
        Assert.False(dialog.IsShowing);
        Assert.Equal(0, host.Shared.OverlayState);
        Assert.True(Walks(host), "the animal stays still after the dialog closed");
    }

    [Fact]
    public void A_new_player_pressing_kick_can_say_no_thanks_and_walk_on()
    {
        using var dir = new TempDir();
        using var host = NewPlayer(dir);
        host.Input.PressKey(KeyCode.K);
        host.StepSeconds(0.5);
        var dialog = host.FindComponent<DialogBox>()!;
        // K brings up kind 15, an offer, because this player cannot kick yet. DialogDecline is
        // that kind's entry in Closers.
        Assert.Equal(15, dialog.CurrentKind);
        Assert.Equal(2, host.Shared.OverlayState);
        host.Click("DialogDecline");
        host.StepSeconds(0.5);
        Assert.Equal(0, host.Shared.OverlayState);
        Assert.True(Walks(host));
    }

    [Fact]
    public void A_new_player_with_crystals_buys_jump_from_the_offer_and_the_dialog_closes()
    {
        using var dir = new TempDir();
        // Builds its own host in order to save 30 crystals beforehand. Jump costs 20, so 10 must
        // remain both in the store and on the label.
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Encrypted.SetInt("Gems", 30), testAnimals: false);
        host.StepSeconds(0.3);
        host.Click("JumpButton");
        host.StepSeconds(0.5);
        host.Click("jump");
        host.StepSeconds(0.5);
        Assert.Equal(10, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("CanJump"));
        Assert.Equal("10", host.Label("CrystalLabel"));
        Assert.Equal(0, host.Shared.OverlayState);
        Assert.True(Walks(host));
    }

    [Fact]
    public void A_fresh_player_can_run_with_x_and_with_the_speed_button()
    {
        using var dir = new TempDir();
        using var host = NewPlayer(dir);
        var mode = host.Manager().LocalAnimal!.GameObject.GetComponent<MoveMode>()!;
        host.Input.PressKey(KeyCode.X);
        host.StepSeconds(0.2);
        Assert.Equal(MoveMode.Run, mode.Mode);
        Assert.Equal(0, host.Shared.OverlayState);
        // X has already switched to running, so the first click goes back to walking and the
        // second returns to running; key and button change the same mode.
        host.Click("SpeedUpButton");
        Assert.Equal(MoveMode.Walk, mode.Mode);
        host.Click("SpeedUpButton");
        Assert.Equal(MoveMode.Run, mode.Mode);
    }

    [Fact]
    public void Tapping_the_area_label_at_a_closed_gate_offers_the_area()
    {
        using var dir = new TempDir();
        using var host = NewPlayer(dir);
        var gate = host.Scene!.FindIncludingInactive("ShadowCreekGate")!;
        // Places the animal beside the gate, 3 units off on two axes and 4 below the gate's own
        // position, near enough for the area label to name what lies behind it.
        host.Manager().LocalAnimal!.Position = gate.Transform.Position + new System.Numerics.Vector3(3f, -4f, 3f);
        host.StepSeconds(0.3);
        Assert.Equal("Shadow\nCreek", host.Label("AreaLabelText"));
        host.Click("AreaLabel");
        host.StepSeconds(0.5);
        var dialog = host.FindComponent<DialogBox>()!;
        // The same dialog kind as the kick offer, here with the area's price of 100 and a buy
        // button named after the area.
        Assert.Equal(15, dialog.CurrentKind);
        Assert.Equal("100", host.Label("UnlockPrice"));
        Assert.True(host.CanClick("shadow"), host.WhyCannotClick("shadow"));
    }
}
