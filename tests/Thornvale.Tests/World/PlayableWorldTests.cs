/*
 * Boots a whole desktop host into the Main1 scene and checks what a player would meet there: the
 * spawned animal, the saved preferences, the camera's view and the HUD. Each test starts from
 * DirectStart with a temporary directory of its own, so progress saved by one does not reach
 * another. A test then reads the scene at once, or changes input, position or HUD text, steps the
 * host, and looks again. Places on screen are compared by projecting world points through the main
 * camera and, for the HUD, converting them to canvas units.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>The world as a player first sees it: an animal to play, in view, not hidden under the HUD.</summary>
public class PlayableWorldTests
{
    /// <summary>The desktop's development start into the world; <paramref name="introSeen"/> false leaves it a first start, fly-over and all.</summary>
    private static GameHost DirectStart(TempDir dir, string? breedSetting = null, Action<GameHost>? before = null, bool introSeen = true)
    {
        // The breed travels as a host setting, apart from the saved HorseBreed, so a test can
        // spawn breed 17 while the save says 1. With null the key is left out altogether.
        var settings = new Dictionary<string, string>();
        if (breedSetting != null) settings[GameManager.BreedSetting] = breedSetting;
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 11, Settings = settings, IsDesktop = true });
        host.Shared.OfflineMode = true;
        if (introSeen) host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        // The hook has to run before PrepareDirectStart and the scene load: progress it writes
        // must already be there when the start decides what to fill in.
        before?.Invoke(host);
        DesktopApp.PrepareDirectStart(host, SceneNames.Main1);
        host.LoadScene(SceneNames.Main1);
        // Three frames pass here, so callers can look up the spawned animal without stepping
        // first.
        host.Step(3);
        return host;
    }

    [Fact]
    public void A_development_start_into_the_world_saves_what_the_menu_would_and_spawns_the_first_animal()
    {
        // Declared before the host because using declarations are disposed in reverse order: the
        // host closes first, then its directory goes.
        using var dir = new TempDir();
        using var host = DirectStart(dir);
        Assert.NotNull(host.Find("Fox1Prefab(Clone)"));
        // The directory began empty and no hook ran, so these values can only have been written
        // during the start itself.
        var enc = host.Prefs.Encrypted;
        Assert.Equal(1, enc.GetInt("HorseBreed"));
        Assert.Equal(1, enc.GetInt("CurrentQuest"));
        Assert.True(enc.HasKey("CurrentLevel"));
        // The debug objects stay hidden and the music plays, as after a normal start-up.
        Assert.False(host.Find("DebugBreed")?.ActiveInHierarchy ?? false);
        Assert.True(host.Find("MusicLoop")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("has no animal", StringComparison.Ordinal));
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_development_start_keeps_saved_progress_and_other_scenes_are_left_alone()
    {
        using var dir = new TempDir();
        using (var host = DirectStart(dir, before: h =>
               {
                   // Breed 22 and quest 40 both differ from the 1 and 1 of a fresh start, so an
                   // overwritten save would show.
                   h.Prefs.Encrypted.SetInt("HorseBreed", 22);
                   h.Prefs.Encrypted.SetInt("CurrentQuest", 40);
                   h.Prefs.Encrypted.SetInt("DebugHide", 0);
               }))
        {
            Assert.NotNull(host.Find("PolarPrefab(Clone)"));
            Assert.Equal(40, host.Prefs.Encrypted.GetInt("CurrentQuest"));
            Assert.True(host.Find("DebugBreed")!.ActiveInHierarchy);
        }

        using var dir2 = new TempDir();
        // A second directory keeps the first host's breed 22 out of sight; here the key must be
        // absent, not merely 1.
        using var menu = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir2.Path });
        DesktopApp.PrepareDirectStart(menu, "Connect");
        Assert.False(menu.Prefs.Encrypted.HasKey("HorseBreed"));
    }

    [Fact]
    public void The_debug_objects_name_the_breed_that_was_spawned_not_the_saved_one()
    {
        using var dir = new TempDir();
        // The setting says 17 and the save ends up as 1, so the label's text tells which of the
        // two it was built from.
        using var host = DirectStart(dir, "17", h => h.Prefs.Encrypted.SetInt("DebugHide", 0));
        Assert.NotNull(host.Find("LionPrefab(Clone)"));
        host.StepSeconds(0.5);
        Assert.Equal("Breed: 17", host.Find("DebugBreed")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
    }

    public static TheoryData<int> FramedBreeds() => new() { 5, 28, 8, 17, 2, 31 };

    [Theory]
    [MemberData(nameof(FramedBreeds))]
    public void The_animal_fills_a_fair_part_of_the_screen_and_no_hint_or_panel_hides_it(int breed)
    {
        using var dir = new TempDir();
        // A first visit: every hint is up.
        using var host = DirectStart(dir, breed.ToString(System.Globalization.CultureInfo.InvariantCulture), h => h.Prefs.Plain.SetInt("FirstPass", 1));
        host.StepSeconds(0.5);
        var animal = host.Manager().LocalAnimal!;
        // Breeds count from 1 and the keys from index 0: breed 17 reads entry 16.
        var key = GameManager.TemplateKeys[breed - 1];
        var dims = AnimalBodies.Dimensions(key);
        var cam = Camera.Main(host.Scene)!;
        var feet = cam.WorldToScreenPoint(animal.Position);
        var top = cam.WorldToScreenPoint(animal.Position + new Vector3(0f, dims.Height, 0f));
        // Screen Y grows downwards, so the feet have the larger value: feet at 500 and top at 380
        // make the animal 120 tall.
        float tall = feet.Y - top.Y;
        // Neither a speck in the grass nor bigger than the screen.
        Assert.InRange(tall, 60f, 400f);
        Assert.InRange(feet.X, 320f, 960f);
        Assert.InRange(top.Y, 100f, 650f);

        // Without this the overlap check below could pass just because no hint was showing.
        Assert.True(host.Find("MovementHint")!.ActiveInHierarchy);
        var middle = new Vector2(feet.X, (feet.Y + top.Y) / 2f);
        // The outer two points lie 4 units inside the body, so a widget that only brushes the feet
        // or the top of the head does not count.
        foreach (var p in new[] { new Vector2(feet.X, feet.Y - 4f), middle, new Vector2(top.X, top.Y + 4f) })
        {
            var canvas = UICanvas.ScreenToCanvas(p, host.ScreenWidth, host.ScreenHeight);
            // Widget rectangles are in canvas units, hence the conversion above. Sprites and
            // labels 1000 or more units wide are left out, so a backdrop of that width is not
            // reported as hiding the animal.
            var over = host.Find("HudRoot")!.GetComponentsInChildren<UIWidget>()
                .Where(w => w.IsVisible && w is UISprite or UILabel && w.CanvasRect.Width < 1000f && w.CanvasRect.Contains(canvas))
                .Select(w => w.Name).ToList();
            Assert.True(over.Count == 0, $"{key}: the animal at {p} lies under {string.Join(", ", over)}");
        }
    }

    [Fact]
    public void The_feed_panel_shows_only_while_there_is_a_line()
    {
        using var dir = new TempDir();
        using var host = DirectStart(dir);
        var hud = host.Hud();
        var panel = host.Find("FeedPanel")!.GetComponent<UIPanel>()!;
        Assert.False(panel.IsVisible);
        hud.DescriptionAdd("Yum!", 4);
        host.Step();
        Assert.True(panel.IsVisible);
        // Nine seconds outlast the line just added; the text must then be an empty string, and the
        // panel must go with it.
        host.StepSeconds(9);
        Assert.Equal("", hud.FeedText);
        Assert.False(panel.IsVisible);
    }

    [Theory]
    [InlineData("ShadowCreekGate", "AreaLabel", "Shadow\nCreek")]
    [InlineData("SnowLandsFerry", "AreaLabel", "Snow Lands\nFerry")]
    [InlineData("DryLandsGate2", "AreaLabel", "Dry Lands")]
    [InlineData("Vaza", "GuideLabel", "Vaza the Zebra")]
    [InlineData("SnowLandsGuide", "GuideLabel", "Snow Lands")]
    public void Close_to_a_gate_or_guide_its_label_is_on_screen_below_the_top_bar(string spot, string labelName, string text)
    {
        using var dir = new TempDir();
        using var host = DirectStart(dir, "17");
        var animal = host.Manager().LocalAnimal!;
        // A few steps short of the spot, on the near side, as a player walking up to it would stand.
        var p = WorldLayout.NamedPoints[spot];
        // The ferry is approached from the side of larger Z and the other spots from smaller Z,
        // six units away in each case.
        var side = spot == "SnowLandsFerry" ? 6f : -6f;
        var at = WorldTerrainShape.OnGround(p + new Vector2(0f, side));
        var cam = Camera.Main(host.Scene)!.Transform;
        // The camera moves by the same offset as the animal, and must do so first: once the animal
        // stands at the new place the difference is zero and the camera would stay behind.
        cam.Position += at - animal.Position;
        animal.Position = at;
        host.StepSeconds(0.5);

        var label = host.Find(labelName)!;
        Assert.True(label.ActiveInHierarchy, $"{labelName} hidden near {spot}");
        // The text sits on the label's first child, while the rectangle measured below belongs to
        // the label object itself.
        Assert.Equal(text, label.Transform.GetChild(0).GameObject.GetComponent<UILabel>()!.Text);
        var rect = label.GetComponent<UIWidget>()!.CanvasRect;
        Assert.True(rect.YMax <= 285f && rect.YMin >= -360f && rect.XMin >= -640f && rect.XMax <= 640f, $"{labelName} at {rect}");
        Assert.False(host.Find("WalletPanel")!.GetComponent<UIPanel>()!.CanvasRect.Overlaps(rect));
        Assert.False(host.Find("FeedPanel")!.GetComponent<UIPanel>()!.CanvasRect.Overlaps(rect));
        // Looked up with inactive objects included, so its place must stay free even while it is
        // hidden.
        Assert.False(host.Scene.FindIncludingInactive("ViewLabel")!.GetComponent<UILabel>()!.CanvasRect.Overlaps(rect));
    }

    [Fact]
    public void A_flying_eagle_stays_in_the_picture_clear_of_the_top_bar()
    {
        using var dir = new TempDir();
        using var host = DirectStart(dir, "8", h => { h.Prefs.Plain.SetInt("CanGallop", 1); h.Prefs.Plain.SetInt("Moved", 1); });
        var eagle = host.Manager().LocalAnimal!;
        var model = eagle.Find("Eagle")!;
        // The joystick stays pushed for the rest of the test; X is pressed only once the eagle is
        // already moving.
        host.Input.JoystickVector = new Vector2(0f, 1f);
        host.StepSeconds(0.6);
        host.Input.PressKey(KeyCode.X);
        host.StepSeconds(2.5);
        Assert.Equal(Thornvale.Animal.MoveMode.Run, eagle.GameObject.GetComponent<Thornvale.Animal.MoveMode>()!.Mode);
        // The lift is the model's height within the eagle's own object. Checking it first proves
        // the bird is up, since one on the ground could pass the framing check too.
        Assert.True(model.LocalPosition.Y > 1.8f, $"lift {model.LocalPosition.Y}");
        var screen = Camera.Main(host.Scene)!.WorldToScreenPoint(model.Position + new Vector3(0f, 0.6f, 0f));
        var canvas = UICanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y), host.ScreenWidth, host.ScreenHeight);
        Assert.InRange(canvas.Y, -300f, 250f);
        Assert.InRange(canvas.X, -400f, 400f);
    }

    [Fact]
    public void Two_movement_keys_at_once_are_no_faster_than_one()
    {
        using var dir = new TempDir();
        using var host = DirectStart(dir, "17");
        var animal = host.Manager().LocalAnimal!;
        host.Input.SetKey(KeyCode.W, true);
        host.Input.SetKey(KeyCode.D, true);
        // The first second only brings the animal up to speed. The next is measured, and as it
        // lasts one second the distance covered is the speed.
        host.StepSeconds(1.0);
        var start = animal.Position;
        host.StepSeconds(1.0);
        float speed = WorldHosts.Flat(animal.Position, start);
        // Two keys simply added together would give 1.41 times the speed of one: even 1.7 would
        // become 2.4 and leave the range.
        Assert.InRange(speed, 1.7f, 2.1f);
        Assert.True(animal.Position.X > start.X + 1f && animal.Position.Z > start.Z + 1f, "heads north-east");
    }

    [Fact]
    public void On_a_first_start_the_keys_leave_the_animal_where_it_is_while_the_camera_flies()
    {
        using var dir = new TempDir();
        using var host = DirectStart(dir, "17", introSeen: false);
        var animal = host.Manager().LocalAnimal!;
        var start = animal.Position;
        host.Input.SetKey(KeyCode.W, true);
        host.Input.SetKey(KeyCode.D, true);
        host.StepSeconds(2.0);
        Assert.True(WorldHosts.Flat(animal.Position, start) < 0.05f, "the animal stays put during the fly-over");
        // The flag is still unset after the two seconds, so the keys were tried before the intro
        // was recorded as seen.
        Assert.False(host.Prefs.Plain.HasKey("IntroCagesShown"));
    }
}
