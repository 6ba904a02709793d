/*
 * Drives the world's wallet through purchases with crystals and through coins and crystals added.
 * A purchase needs two steps in order: Offer puts an unlock and its price in the dialog, then
 * UnlockWithGems spends the crystals and sets the flag, or refuses and changes nothing. Each test
 * checks the saved balance together with what the player sees, so a label that drifts from the
 * saved value is caught. Balances are written before the world opens, through WithCrystals or the
 * same callback.
 */
using Thornvale.Economy;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Economy;

/// <summary>The world's wallet: balances on the HUD, crystal unlocks paid once, never more than the balance.</summary>
public class WalletTests
{
    private static GameHost WithCrystals(TempDir dir, int gems) => WorldHosts.Create(dir, 1, h => h.Prefs.Encrypted.SetInt("Gems", gems));

    [Fact]
    public void Nineteen_crystals_do_not_buy_the_jump_and_half_a_second_later_say_so()
    {
        using var dir = new TempDir();
        using var host = WithCrystals(dir, 19);
        host.Offer(20, "jump");
        host.Wallet().UnlockWithGems();
        Assert.True(host.Wallet().FailureSound!.IsPlaying);
        Assert.Equal(19, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("CanJump"));
        // The offer, kind 15, is still up after 0.4 seconds, and after 0.6 the refusal, kind 2,
        // has replaced it. The two checks enclose the half second between them.
        host.StepSeconds(0.4);
        Assert.Equal(15, host.Dialog().CurrentKind);
        host.StepSeconds(0.2);
        var dialog = host.Dialog();
        Assert.Equal(2, dialog.CurrentKind);
        Assert.Equal("Sorry!", dialog.TitleLabel!.Text);
        Assert.Equal("Not enough Crystals!", dialog.HeadingLabel!.Text);
        Assert.Contains("level", dialog.BodyLabel!.Text, StringComparison.Ordinal);
        Assert.True(host.Scene!.FindIncludingInactive("Icon3")!.ActiveSelf);
    }

    [Fact]
    public void Exactly_twenty_crystals_buy_the_jump_once_even_when_pressed_twice()
    {
        using var dir = new TempDir();
        using var host = WithCrystals(dir, 20);
        host.Offer(20, "jump");
        host.StepSeconds(0.5);
        // The click pays 20 - 20 = 0. The two direct calls that follow do not need a clickable
        // button, so the wallet itself has to ignore them.
        host.Click("jump");
        // The second press of the same frame, and one while the dialog moves out.
        host.Wallet().UnlockWithGems();
        host.StepSeconds(0.1);
        host.Wallet().UnlockWithGems();
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("CanJump"));
        Assert.Equal("0", host.Label("CrystalLabel"));
        Assert.True(host.Wallet().SuccessSound!.IsPlaying);
        host.StepSeconds(0.5);
        // Had the repeated press of the same frame been refused for lack of crystals, its "Sorry!"
        // dialog would be up by now, 0.6 seconds later.
        Assert.False(host.Dialog().IsShowing);
        Assert.Equal(0, host.Shared.OverlayState);
    }

    [Fact]
    public void Two_different_offers_bought_in_a_row_pay_each_and_never_go_below_zero()
    {
        using var dir = new TempDir();
        using var host = WithCrystals(dir, 30);
        host.Offer(18, "kick");
        host.Wallet().UnlockWithGems();
        host.Offer(25, "rear");
        host.Wallet().UnlockWithGems();
        // The kick costs 18 and leaves 30 - 18 = 12, which is less than the 25 for the rear, so
        // the second purchase is refused whole.
        Assert.Equal(12, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("CanKick"));
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("CanRear"));
    }

    /// <summary>
    /// The first value holds the letter O in place of a zero. A sign, an empty text and a decimal
    /// point are refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("2O")]
    [InlineData("-5")]
    [InlineData("")]
    [InlineData("12.5")]
    public void An_unreadable_price_spends_nothing_and_says_so(string price)
    {
        LogWatch.Allow("is not a whole number; nothing was spent");
        using var dir = new TempDir();
        using var host = WithCrystals(dir, 100);
        host.Offer(20, "jump");
        // The wallet takes the price from this label when the purchase is made, so overwriting the
        // text after the offer is enough to spoil it.
        host.LabelComponent("UnlockPrice")!.Text = price;
        host.Wallet().UnlockWithGems();
        Assert.Equal(100, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("CanJump"));
        Assert.True(host.Log.Contains("is not a whole number"));
    }

    [Fact]
    public void An_unknown_unlock_spends_nothing_logs_no_purchase_and_says_so()
    {
        LogWatch.Allow("'fly' is not something crystals open");
        using var dir = new TempDir();
        using var host = WithCrystals(dir, 100);
        // At a price of 5 against 100 crystals the money is not the obstacle, so only the unknown
        // id can stop the purchase.
        host.Offer(5, "fly");
        host.Wallet().UnlockWithGems();
        Assert.Equal(100, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.True(host.Log.Contains("'fly' is not something crystals open"));
        Assert.Empty(((LocalAnalyticsService)host.Analytics).Events);
    }

    [Fact]
    public void Coins_added_show_on_the_counter_at_once_and_the_counter_pops_a_tenth_later()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Encrypted.SetInt("hShoes", 480));
        // The opening of the world gets time to settle first, and pops are then counted from this
        // starting figure instead of from zero.
        host.StepSeconds(0.5);
        var wallet = host.Wallet();
        int pops = wallet.CoinAnimator!.MoveInCount;
        wallet.AddHorseShoes(20);
        Assert.Equal("500", host.Label("CoinLabel"));
        Assert.Equal(500, host.Prefs.Encrypted.GetInt("hShoes"));
        // Negative amounts are allowed and take coins away: 480 + 20 - 30 = 470.
        wallet.AddHorseShoes(-30);
        host.Step(2);
        // Two frames after the second change the saved balance has moved on, but neither pop is
        // due yet.
        Assert.Equal(pops, wallet.CoinAnimator.MoveInCount);
        host.StepSeconds(0.1);
        // Each update pops on its own.
        Assert.Equal(pops + 2, wallet.CoinAnimator.MoveInCount);
        Assert.Equal("470", host.Label("CoinLabel"));
    }

    [Fact]
    public void Crystals_added_never_wrap_round_to_a_negative_balance()
    {
        using var dir = new TempDir();
        // Five below the largest int plus 10 would overflow to a negative number; the balance has
        // to stop at the maximum.
        using var host = WithCrystals(dir, int.MaxValue - 5);
        host.Wallet().AddGems(10);
        Assert.Equal(int.MaxValue, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CrystalLabel"));
    }

    [Fact]
    public void Dry_lands_bought_open_both_gates_and_stay_open_in_the_next_world()
    {
        using var dir = new TempDir();
        // The block closes the first world before the second opens the same folder, so the second
        // sees only what was saved.
        using (var host = WithCrystals(dir, 260))
        {
            host.Offer(250, "dry");
            host.Wallet().UnlockWithGems();
            Assert.Equal(10, host.Prefs.Encrypted.GetInt("Gems"));
            Assert.Equal(1, host.Prefs.Plain.GetInt("DryLandsUnlocked"));
            Assert.False(host.Stands("DryLandsBarrier1"));
            Assert.False(host.Stands("DryLandsBarrier2"));
            Assert.True(host.Stands("ShadowCreekBarrier"));
        }
        using var again = WorldHosts.Create(dir, 1);
        Assert.False(again.Stands("DryLandsBarrier1"));
        Assert.False(again.Stands("DryLandsBarrier2"));
        // The gates open from the saved flag alone. A second payment would be visible here, as 260
        // - 250 = 10 is all that is left.
        Assert.Equal(10, again.Prefs.Encrypted.GetInt("Gems"));
    }

    [Fact]
    public void Every_price_the_offers_show_comes_from_the_one_table()
    {
        Assert.Equal(["jump", "kick", "rear", "shadow", "dry", "snow"], CrystalUnlocks.All.Select(u => u.Id));
        Assert.Equal([20, 18, 25, 100, 250, 400], CrystalUnlocks.All.Select(u => u.Price));
        // Ids are matched with case, so "Jump" does not find "jump".
        Assert.Null(CrystalUnlocks.Find("Jump"));
    }
}
