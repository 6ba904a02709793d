using System.Numerics;
using Thornvale.Animal;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Online;

/// <summary>Players of one room on the real server, each in a game of its own, through the real client.</summary>
public class RoomPlayTests
{
    /// <summary>How far a remote copy may be from its owner's animal once the owner has stood still a second.</summary>
    private const float SettledTolerance = 0.25f;
    /// <summary>How far it may trail a walking owner: a tenth of a second between updates and the glide's lag.</summary>
    private const float MovingTolerance = 2f;

    internal static GameObject Own(GameHost host) => MenuRoad.Manager(host)!.LocalAnimal!.GameObject;

    /// <summary>Walks the local animal forward for a while, then lets go.</summary>
    internal static void Walk(OnlineRoom room, GameHost host, double seconds)
    {
        host.SetJoystick(0f, 1f);
        room.StepSeconds(seconds);
        host.ReleaseJoystick();
    }

    /// <summary>Two players, each through the menu's random join: the first makes a room, the second finds it.</summary>
    internal static (GameHost a, GameHost b) TwoInARoom(OnlineRoom room, int seed, Action<GameHost>? beforeA = null)
    {
        var a = room.Join("Toby-Rex", seed, before: beforeA);
        var b = room.Join("Rex-Toby", seed + 1);
        MenuRoad.JoinRandom(room, a);
        MenuRoad.JoinRandom(room, b);
        Assert.True(room.StepUntil(() => MenuRoad.Animals(a) == 2 && MenuRoad.Animals(b) == 2), $"animals: {MenuRoad.Animals(a)} and {MenuRoad.Animals(b)}");
        return (a, b);
    }

    [Fact]
    public void Two_players_who_take_the_menu_s_random_join_meet_and_see_each_other_s_animal_move_with_name_level_and_trail()
    {
        // At twice the wall clock the loopback's delay stays well under a stride of game time; at four times it
        // alone is about one.
        using var room = new OnlineRoom(speed: 2);
        var (a, b) = TwoInARoom(room, 11, h =>
        {
            h.Prefs.Plain.SetInt(SavedKeys.Trail, 3);
            // Far enough into the story for a level above the first; the world works the level out from it.
            h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 20);
        });
        Assert.Equal(a.Network.CurrentRoom!.Value.Name, b.Network.CurrentRoom!.Value.Name);
        Assert.EndsWith(" VARN", a.Network.CurrentRoom!.Value.Name);

        int aView = MenuRoad.LocalViewId(a);
        var aOnB = MenuRoad.AnimalOf(b, aView)!;
        Assert.NotNull(aOnB);
        Assert.False(aOnB.GetComponent<NetworkView>()!.IsMine);

        // Name tag over the other's animal: the name without the id, then the level; our own tag is hidden.
        var tag = aOnB.GetComponent<ThirdPersonNetwork>()!.NameTag!;
        int level = a.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel);
        Assert.True(level > 0);
        Assert.True(room.StepUntil(() => tag.Text == "Toby-Rex\nLevel " + level), "tag: " + tag.Text);
        Assert.True(tag.GameObject.ActiveInHierarchy);
        Assert.False(Own(b).GetComponent<ThirdPersonNetwork>()!.NameTag!.GameObject.ActiveInHierarchy);
        // The trail A wears shows on B's copy of A (trail 3 is child 7), and B's own none.
        Assert.True(room.StepUntil(() => aOnB.Transform.GetChild(7).GameObject.ActiveSelf), "no trail");
        Assert.All(new[] { 5, 6, 8, 9 }, i => Assert.False(aOnB.Transform.GetChild(i).GameObject.ActiveSelf));

        // A walks: B's copy follows within a stride while walking, plays the walk, and stands where A stands.
        var start = Own(a).Transform.Position;
        a.SetJoystick(0f, 1f);
        room.StepSeconds(1.5);
        float lag = Vector3.Distance(Own(a).Transform.Position, aOnB.Transform.Position);
        Assert.True(lag < MovingTolerance, $"copy {lag:0.00} m behind a walking owner");
        Assert.False(aOnB.GetComponent<MoveMode>()!.Still);
        var model = aOnB.GetComponentInChildren<NotMineAnimations>()!;
        Assert.True(model.AnimationComponent!.IsPlaying(model.ClipNames.WalkClip), "the copy does not play the walk");
        Assert.Contains(aOnB.GetComponent<PlayerSounds>()!.Sources, s => s.IsPlaying);
        room.StepSeconds(1);
        a.ReleaseJoystick();
        room.StepSeconds(1.5);
        Assert.True(Vector3.Distance(start, Own(a).Transform.Position) > 1f, "A did not walk");
        Assert.True(room.StepUntil(() => Vector3.Distance(Own(a).Transform.Position, aOnB.Transform.Position) < SettledTolerance),
            $"copy {Vector3.Distance(Own(a).Transform.Position, aOnB.Transform.Position):0.00} m from a standing owner");
        Assert.True(room.StepUntil(() => aOnB.GetComponent<MoveMode>()!.Still));

        // The debug overlay: the room's maker is its master client; both count two players and have a ping.
        MenuRoad.Manager(a)!.DebugOverlay = true;
        MenuRoad.Manager(b)!.DebugOverlay = true;
        Assert.Equal("isMasterClient: True", MenuRoad.Manager(a)!.DebugLines[0]);
        Assert.Equal("isMasterClient: False", MenuRoad.Manager(b)!.DebugLines[0]);
        Assert.Equal("Players: 2", MenuRoad.Manager(b)!.DebugLines[1]);
        Assert.Matches("^Ping: [0-9]+$", MenuRoad.Manager(b)!.DebugLines[2]);
    }

    [Fact]
    public void A_late_joiner_picks_the_room_from_the_list_and_finds_the_animals_there_and_a_leaver_s_animal_goes_from_every_game()
    {
        using var room = new OnlineRoom();
        var (a, b) = TwoInARoom(room, 21, h => h.Prefs.Plain.SetInt(SavedKeys.Trail, 2));
        Walk(room, a, 1.5);
        room.StepSeconds(1.5);

        // A third player comes later, by the room list.
        var c = room.Join("Abaccus-Rex", 23);
        MenuRoad.ToOnlineMenu(room, c);
        c.Click("ChooseRoomButton");
        var grid = () => c.Scene.FindIncludingInactive("RoomGrid")?.Transform.Children.Where(t => !t.GameObject.IsDestroyed).ToList() ?? [];
        Assert.True(room.StepUntil(() => grid().Count == 1), "room list: " + grid().Count);
        var label = grid()[0].GetChild(1).GameObject.GetComponent<UILabel>()!.Text;
        Assert.Equal(a.Network.CurrentRoom!.Value.Name + "\n Players: 2/12", label);
        grid()[0].GameObject.GetComponent<UIButton>()!.Click();
        MenuRoad.InTheWorld(room, c);
        Assert.Equal(a.Network.CurrentRoom!.Value.Name, c.Network.CurrentRoom!.Value.Name);

        // It sees both animals where they stand, with their names and A's trail.
        Assert.True(room.StepUntil(() => MenuRoad.Animals(c) == 3), "animals on C: " + MenuRoad.Animals(c));
        foreach (var owner in new[] { a, b })
        {
            var copy = MenuRoad.AnimalOf(c, MenuRoad.LocalViewId(owner))!;
            Assert.True(room.StepUntil(() => Vector3.Distance(copy.Transform.Position, Own(owner).Transform.Position) < SettledTolerance),
                $"{owner.Network.PlayerName}'s animal is {Vector3.Distance(copy.Transform.Position, Own(owner).Transform.Position):0.00} m off on the late joiner");
            var name = owner.Prefs.Plain.GetString(SavedKeys.PlayerName);
            Assert.True(room.StepUntil(() => copy.GetComponent<ThirdPersonNetwork>()!.NameTag!.Text == name + "\nLevel 0"), copy.GetComponent<ThirdPersonNetwork>()!.NameTag!.Text);
        }
        var aOnC = MenuRoad.AnimalOf(c, MenuRoad.LocalViewId(a))!;
        Assert.True(room.StepUntil(() => aOnC.Transform.GetChild(6).GameObject.ActiveSelf), "A's trail is not on the late joiner's copy");
        Assert.Equal(3, c.Network.PlayerList.Count);

        // B quits to the menu: its animal goes from A's and C's worlds.
        int bView = MenuRoad.LocalViewId(b);
        b.FindComponent<Hud>()!.ActuallyQuit();
        Assert.True(room.StepUntil(() => MenuRoad.AnimalOf(a, bView) is null && MenuRoad.AnimalOf(c, bView) is null), "B's animal stayed");
        Assert.Equal(SceneNames.Connect, b.SceneName);

        // A, the room's maker, leaves: the master client moves on to C.
        Assert.True(a.Network.IsMasterClient);
        a.FindComponent<Hud>()!.ActuallyQuit();
        Assert.True(room.StepUntil(() => c.Network.IsMasterClient), "C did not become the master client");
        Assert.Equal(1, MenuRoad.Animals(c));
    }
}
