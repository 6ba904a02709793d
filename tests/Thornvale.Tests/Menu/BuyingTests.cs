/*
 * Checks what buying an animal does to the coins (hShoes), the crystals (Gems), the BreedNUnlock
 * values and the purchase log. The balances are seeded before the menu opens; then a test steps to
 * the animal and presses its buy button. Prices are met exactly or missed by one to pin down the
 * limit: 150 coins for breed 2 and 350 crystals for breed 10. A refusal shows a dialog on the
 * desktop and leads to the currency screen on a phone, so the desktop flag decides which outcome a
 * test expects.
 */
using Thornvale.Economy;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Menu;

public class BuyingTests
{
    // Steps from the fox to the giraffe (the second adult), which costs 150 coins.
    private static MenuHost AtGiraffe(int coins, int crystals = 0, bool desktop = false)
    {
        var m = new MenuHost(h =>
        {
            // Both balances must be in place before the menu is built, since its labels and
            // purchases work from the saved values.
            h.Prefs.Encrypted.SetInt("hShoes", coins);
            h.Prefs.Encrypted.SetInt("Gems", crystals);
        }, desktop);
        m.OpenSelection();
        m.Press("NextAnimalButton");
        return m;
    }

    [Fact]
    public void Exactly_enough_coins_buy_the_giraffe_and_it_stays_chosen()
    {
        // The balance equals the price, so 150 - 150 leaves 0. A comparison that demanded more
        // than the price would refuse here.
        using var m = AtGiraffe(150);
        var host = m.Host;
        host.Click("BuyWithCoinsButton");
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("hShoes"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("Breed2Unlock"));
        Assert.Equal(2, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Equal(["breed2"], m.Purchases());
        Assert.Equal("0", host.Label("CoinsSelect"));
        Assert.False(host.IsVisible("LockPanel"));
        // The bars open.
        Assert.True(m.Display.LastCage!.GetComponent<Thornvale.Platform.Animation>()!.IsAnyPlaying);
        // Leaving with a locked animal would put breed 1 back; 2 staying saved shows that the
        // purchase counts as an unlock.
        m.Press("SelectDoneButton", 1);
        Assert.Equal(2, host.Prefs.Encrypted.GetInt("HorseBreed"));
    }

    [Fact]
    public void Too_few_coins_change_nothing_and_say_so_on_the_desktop()
    {
        // One coin short, with plenty of crystals, so a purchase that fell back on the other
        // currency would show up as a change in Gems.
        using var m = AtGiraffe(149, crystals: 5000, desktop: true);
        var host = m.Host;
        m.Press("BuyWithCoinsButton", 0.5);
        AssertNothingSpent(host);
        Assert.Equal("Not enough!", host.Label("DialogHeading"));
        Assert.False(host.IsVisible("CurrencyScreen"));
        Assert.Empty(m.Purchases());
        m.Press("DialogOK", 0.5);
        Assert.True(host.CanClick("BuyWithCoinsButton"));
    }

    [Fact]
    public void Too_few_coins_on_a_phone_open_the_coin_panel_and_back_leads_to_the_start_menu()
    {
        using var m = AtGiraffe(149, crystals: 5000);
        var host = m.Host;
        m.Press("BuyWithCoinsButton", 1);
        AssertNothingSpent(host);
        // The phone path leaves the selection, so the locked giraffe may not stay chosen.
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.False(host.IsVisible("DialogHeading"));
        Assert.True(host.CanClick("WatchAdButton"));
        Assert.False(host.IsVisible("CrystalPanel"));
        Assert.False(host.CanClick("BuyWithCoinsButton"));
        // Back leads to the start menu although the panel was opened from the selection, so camera
        // B must be active and C off.
        m.Press("CurrencyBackButton", 1.5);
        Assert.True(host.CanClick("PlayOfflineButton"));
        Assert.False(host.CanClick("WatchAdButton"));
        Assert.True(m.Menu.CameraB!.ActiveSelf);
        Assert.False(m.Menu.CameraC!.ActiveSelf);
    }

    /// <summary>
    /// Tied to callers that start with 149 coins and 5000 crystals; another starting balance would
    /// fail here even if nothing was spent.
    /// </summary>
    private static void AssertNothingSpent(Thornvale.Platform.GameHost host)
    {
        Assert.Equal(149, host.Prefs.Encrypted.GetInt("hShoes"));
        Assert.Equal(5000, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("Breed2Unlock"));
    }

    [Fact]
    public void The_cheetah_costs_crystals_not_coins()
    {
        using var m = new MenuHost(h =>
        {
            h.Prefs.Encrypted.SetInt("hShoes", 5000);
            // One crystal below the price of 350, while the coins would cover it many times over.
            h.Prefs.Encrypted.SetInt("Gems", 349);
        }, desktop: true);
        var host = m.Host;
        m.OpenSelection();
        m.Menu.Breed10Select();
        host.Step();
        m.Press("BuyWithCrystalsButton", 0.5);
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("Breed10Unlock"));
        Assert.Equal("Not enough!", host.Label("DialogHeading"));
        host.Click("DialogOK");
        // Topped up in the running menu, so the second attempt must read the saved balance anew
        // instead of one remembered from the refusal.
        host.Prefs.Encrypted.SetInt("Gems", 350);
        // Gives the dialog time to close, as its controls cover the buy button until then.
        host.StepSeconds(0.5);
        host.Click("BuyWithCrystalsButton");
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(5000, host.Prefs.Encrypted.GetInt("hShoes"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("Breed10Unlock"));
        Assert.Equal(["breed10"], m.Purchases());
    }

    [Fact]
    public void Where_there_is_a_currency_screen_a_refusal_opens_it_and_puts_the_first_animal_back()
    {
        using var m = AtGiraffe(10);
        var host = m.Host;
        var buy = host.FindComponent<BuyHorses>()!;
        // Starts as null so that a handler that is never called fails the check too; true means
        // the coin panel was asked for, false the crystal one.
        bool? coinPanel = null;
        buy.ShowCurrencyScreen = coins => coinPanel = coins;
        host.Click("BuyWithCoinsButton");
        Assert.True(coinPanel);
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Equal(10, host.Prefs.Encrypted.GetInt("hShoes"));
    }

    [Fact]
    public void A_double_click_pays_once()
    {
        // Enough for two purchases at 150, so a second payment would not be stopped by the
        // balance. One payment leaves 250, two would leave 100.
        using var m = AtGiraffe(400);
        var host = m.Host;
        var buy = host.FindComponent<BuyHorses>()!;
        host.Click("BuyWithCoinsButton");
        // A second click on a control that has gone, and the handler run again, as a bounce would.
        Assert.False(host.TryClick("BuyWithCoinsButton"));
        buy.BuyHorseAttempt();
        Assert.Equal(250, host.Prefs.Encrypted.GetInt("hShoes"));
        Assert.Equal(["breed2"], m.Purchases());
    }

    [Theory]
    [InlineData("HorseBreed", 99)]
    [InlineData("HorseBreed", -3)]
    [InlineData("Breed2Unlock", 7)]
    [InlineData("hShoes", -500)]
    public void A_hand_edited_value_out_of_range_is_read_as_its_default_with_a_warning(string key, int value)
    {
        // Has to come before the menu opens, because the warning this test provokes would
        // otherwise count as unexpected log output.
        LogWatch.Allow("is out of its range");
        using var m = new MenuHost(h =>
        {
            // The defaults go in first and the bad value over them, so one key is wrong and the
            // rest of the save is normal.
            Thornvale.Economy.MenuSaves.WriteMenuDefaults(h);
            h.Prefs.Encrypted.SetInt(key, value);
        });
        var host = m.Host;
        Assert.InRange(host.Prefs.Encrypted.GetInt("HorseBreed"), 1, 32);
        m.OpenSelection();
        m.Press("NextAnimalButton");
        // The giraffe is locked, and nothing is bought with a balance that isn't there.
        Assert.True(host.CanClick("BuyWithCoinsButton"));
        host.Click("BuyWithCoinsButton");
        // Refusing the purchase also leaves the stored balance alone: -500 stays as it was, and
        // the other rows keep the default of 0.
        Assert.Equal(key == "hShoes" ? -500 : 0, host.Prefs.Encrypted.GetInt("hShoes"));
        // Compared with 1 rather than 0, because the row that saves 7 may keep that number; only 1
        // means unlocked.
        Assert.NotEqual(1, host.Prefs.Encrypted.GetInt("Breed2Unlock"));
        // The warning must name the key, so that a reader of the log can tell which saved value
        // was bad.
        Assert.Contains(host.Log.Lines, l => l.Text.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Text.Contains("out of its range", StringComparison.Ordinal));
        Assert.NotEmpty(host.Scene.FindGameObjectsWithTag("MenuHorse"));
    }
}
