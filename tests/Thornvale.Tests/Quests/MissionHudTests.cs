/*
 * Looks at the mission HUD of the built world: the order of its pictures, the room between its
 * widgets and when the countdown is visible. Widgets are looked up by name, inactive ones
 * included, because much of the HUD is hidden until a mission needs it. Two tests use a frenzy
 * that is already running; the last begins it midway to compare before and after.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

/// <summary>The mission HUD as the world scene builds it: its pictures and where its widgets stand.</summary>
public class MissionHudTests
{
    // The frenzy of mission 4 shows the countdown beside everything the idle HUD shows.
    private static GameHost FrenzyWorld(TempDir dir) => QuestWorld.Create(dir, 4).Begun();

    [Fact]
    public void The_find_and_food_pictures_are_named_after_their_kinds_in_kind_order()
    {
        using var dir = new TempDir();
        using var host = FrenzyWorld(dir);
        var finds = host.Scene!.FindIncludingInactive(ObjectNames.FindImagesPanel)!.Transform;
        var foods = host.Scene.FindIncludingInactive(ObjectNames.FoodImagesRoot)!.Transform;

        // Both panels are checked by child index, so adding or moving a picture shifts the names
        // behind it and fails here.
        Assert.Equal(17, finds.ChildCount);
        Assert.Equal(11, foods.ChildCount);
        var findNames = finds.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(("PictureChicken", "PictureMeat", "PicturePomegranate", "PictureKey", "PictureMikki"),
            (findNames[0], findNames[1], findNames[3], findNames[11], findNames[14]));
        var foodNames = foods.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(("PictureChicken", "PictureMeat", "PicturePomegranate", "PictureWatermelon", "PictureApple", "PictureKiwi", "PictureStrawberry", "PictureMedicalKit"),
            (foodNames[0], foodNames[1], foodNames[3], foodNames[4], foodNames[5], foodNames[8], foodNames[9], foodNames[10]));
        // Nothing to find is shown unless a find mission asks for it.
        Assert.All(finds.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_mission_widgets_stay_clear_of_the_event_feed_and_the_wallet()
    {
        using var dir = new TempDir();
        using var host = FrenzyWorld(dir);
        var quest = host.Quest();

        // A name that isn't found fails with a null reference here, so a renamed widget can't pass
        // unnoticed.
        UIRect Rect(string name) => host.Scene!.FindIncludingInactive(name)!.GetComponent<UIWidget>()!.CanvasRect;
        var feed = Rect("FeedPanel");
        var wallet = Rect("WalletPanel");
        // Each of the four is compared with both panels, and the message names the one that
        // overlaps.
        foreach (var name in new[] { "QuestHudBox", ObjectNames.TimerSprite, ObjectNames.RandomMissionButton, ObjectNames.FirstQuestHint })
        {
            var r = Rect(name);
            Assert.False(r.Overlaps(feed), $"{name} lies over the event feed");
            Assert.False(r.Overlaps(wallet), $"{name} lies over the wallet");
        }
        Assert.True(quest.TimerLabel!.Enabled);
    }

    [Fact]
    public void The_countdown_and_everything_drawn_on_it_show_only_while_a_timed_mission_runs()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 4);
        host.StepSeconds(1);
        var countdown = host.Scene!.FindIncludingInactive(ObjectNames.TimerSprite)!;
        // Collected once, hidden widgets included, so that the same objects are checked before and
        // after the mission begins.
        var drawn = countdown.GetComponentsInChildren<UIWidget>(includeInactive: true);
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.True(drawn.Count >= 3, "the countdown has its sprite, icon and text");
        Assert.All(drawn, w => Assert.False(w.IsVisible, $"{w.GameObject.Name} shows with no mission running"));

        // Starts the frenzy in the same host, so the mission is the only thing that changed
        // between the two checks.
        host.Begun();
        Assert.All(drawn, w => Assert.True(w.IsVisible, $"{w.GameObject.Name} is hidden while the frenzy runs"));
    }
}
