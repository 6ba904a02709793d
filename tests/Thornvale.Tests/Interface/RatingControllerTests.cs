/*
 * Checks when the game asks for a rating and what each answer leaves behind, using the saved run
 * count and the NeverRate flag. Each host created on a data folder counts as one start, so tests
 * either save a count just below the one they want or open several hosts in turn on one folder.
 * The answers are then judged by the flag, by the addresses the recording opener collected and by
 * whether the dialog is still up.
 */
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Tests.Economy;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Interface;

/// <summary>The rating request: counted starts, every fifteenth one asks, Rate Now and Never end it for good.</summary>
public class RatingControllerTests
{
    private static bool Asks(GameHost host) => host.FindComponent<RatingController>()!.Asking;

    [Theory]
    [InlineData(1, false)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(30, true)]
    [InlineData(45, true)]
    public void The_request_comes_on_every_fifteenth_start(int start, bool asked)
    {
        using var dir = new TempDir();
        // The start adds itself to the count, so one less is saved: 14 becomes 15 and asks, 15
        // becomes 16 and does not. For start 1 nothing is saved, which covers a count that does
        // not exist yet.
        using var host = ShopHosts.Create(dir, h => { if (start > 1) h.Prefs.Plain.SetInt("RunCount", start - 1); });
        Assert.Equal(start, host.Prefs.Plain.GetInt("RunCount"));
        Assert.Equal(asked, Asks(host));
        if (!asked) return;
        Assert.Equal("Rate Us", host.Dialog().TitleLabel!.Text);
        Assert.Equal("We need your help!", host.Dialog().HeadingLabel!.Text);
    }

    [Fact]
    public void Fifteen_starts_in_a_row_ask_once_and_later_only_puts_it_off()
    {
        using var dir = new TempDir();
        // The hosts share one folder and each is disposed at the end of its turn, so the count has
        // to survive on disk to reach 15.
        for (int start = 1; start <= 15; start++)
        {
            using var host = ShopHosts.Create(dir);
            Assert.Equal(start == 15, Asks(host));
            if (start < 15) continue;
            host.StepSeconds(0.6f);
            host.Click("DialogLater");
            Assert.False(host.Dialog().IsShowing);
            Assert.Equal(0, host.Prefs.Plain.GetInt("NeverRate"));
        }
    }

    [Theory]
    [InlineData("DialogYes", true)]
    [InlineData("DialogNo", false)]
    public void Rate_now_opens_the_store_page_and_both_answers_stop_the_request(string answer, bool opensStore)
    {
        using var dir = new TempDir();
        using (var host = ShopHosts.Create(dir, h => h.Prefs.Plain.SetInt("RunCount", 14)))
        {
            host.StepSeconds(0.6f);
            host.Click(answer);
            var opened = ((RecordingUrlOpener)host.UrlOpener).Opened;
            // Compares the whole list, so opening the page twice would fail as well as not opening
            // it.
            Assert.Equal(opensStore ? [RatingController.StorePageAddress] : [], opened);
            Assert.Equal(1, host.Prefs.Plain.GetInt("NeverRate"));
            Assert.False(host.Dialog().IsShowing);
        }
        // Makes this the 30th start, one that would normally ask. Only the flag saved by the
        // answer above can keep it quiet.
        using var later = ShopHosts.Create(dir, h => h.Prefs.Plain.SetInt("RunCount", 29));
        Assert.False(Asks(later));
        Assert.False(later.Dialog().IsShowing);
    }

    [Fact]
    public void The_rate_us_control_asks_unless_a_dialog_is_up_and_other_dialogs_answers_leave_rating_alone()
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir);
        // Another dialog with Yes and No is up: its answers are not rating answers, and the control waits.
        host.Dialog().DialogShow(3, 1, "Other", "Other question", "");
        host.StepSeconds(0.6f);
        host.FindComponent<RatingController>()!.ShowRatingDialog();
        Assert.Equal("Other", host.Dialog().TitleLabel!.Text);
        host.Click("DialogYes");
        Assert.Empty(((RecordingUrlOpener)host.UrlOpener).Opened);
        Assert.Equal(0, host.Prefs.Plain.GetInt("NeverRate"));

        // With the other dialog gone the same request goes through. This is the first start in the
        // folder, so the asking comes from the button and not from the count.
        host.Dialog().DialogHide();
        host.StepSeconds(0.6f);
        host.Click(MenuExtras.RateUsButton);
        Assert.True(Asks(host));
    }
}
