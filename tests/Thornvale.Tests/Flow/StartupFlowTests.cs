/*
 * Drives start-up, reset, first-visit hints, the desktop menu and the Escape key, and checks scene
 * names, saved preferences and log lines. Game creates a full host on a given directory, and
 * StartAndHandOver loads Initialise and steps until another scene takes over. Tests of a later run
 * open a second host on the same directory, so the save file carries state between them. Tests of
 * a single component build a small scene through TestHosts instead. Time moves on by stepping the
 * host, so it matters whether an assertion stands before or after a step.
 */
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Flow;

public class StartupFlowTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. No scene is loaded yet, so preferences
    /// can still be prepared before start-up reads them.
    /// </summary>
    private static GameHost Game(string dir, int seed = 1, bool desktop = false, IAdvertService? adverts = null)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir, Seed = seed, IsDesktop = desktop });
        // Swapped in before any scene loads, so start-up already meets the replacement; null keeps
        // the service the host was created with.
        if (adverts != null) host.Adverts = adverts;
        return host;
    }

    /// <summary>
    /// Fails if Initialise is still open after 10 seconds of stepping. It accepts whichever scene
    /// follows, so callers assert the destination themselves.
    /// </summary>
    private static void StartAndHandOver(GameHost host)
    {
        host.LoadScene("Initialise");
        Assert.True(host.StepUntil(() => host.SceneName != "Initialise", 10));
    }

    [Fact]
    public void The_title_comes_in_as_the_start_up_screen_opens()
    {
        using var dir = new TempDir();
        using var host = Game(dir.Path);
        host.LoadScene("Initialise");
        var title = host.Find("TitleRibbon")!.GetComponent<ScreenElementAnimator>()!;
        // Read before any step: loading alone leaves the title hidden, and it moves in as time
        // runs. The count of 1 below also catches a move-in that is started twice.
        Assert.False(host.IsVisible("Title"));
        host.StepSeconds(1);
        Assert.Equal(1, title.MoveInCount);
        Assert.True(host.IsVisible("Title"));
    }

    [Fact]
    public void A_first_start_writes_the_defaults_and_opens_the_story_after_four_seconds()
    {
        using var dir = new TempDir();
        using var host = Game(dir.Path);
        host.LoadScene("Initialise");
        var p = host.Prefs;

        // Nothing has been stepped yet, so these values must be written while the scene loads, not
        // during the four-second wait.
        Assert.Equal(1, p.Encrypted.GetInt("Release"));
        Assert.Equal(1, p.Encrypted.GetInt("DebugHide"));
        Assert.Equal(1, p.Plain.GetInt("MusicOn"));
        Assert.Equal(101, p.Plain.GetInt("MaxQuests"));
        // An ID is twelve characters: three zeros, then nine digits.
        Assert.Matches("^000[0-9]{9}$", p.Plain.GetString("ID"));
        // Start-up leaves the name unset, and a missing name is what leads to StoryIntro rather
        // than Connect.
        Assert.False(p.Plain.HasKey("PlayerName"));
        Assert.Contains("pre-caching", string.Join("\n", host.Log.Lines.Select(l => l.Text)));
        Assert.NotNull(Camera.Main(host.Scene));
        Assert.Equal("Thornvale", host.Label("Title"));

        // Brackets the four seconds: at 3.9 s the start-up screen is still open, and at 4.1 s the
        // story has replaced it.
        host.StepSeconds(3.9);
        Assert.Equal("Initialise", host.SceneName);
        host.StepSeconds(0.2);
        Assert.Equal("StoryIntro", host.SceneName);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Release, DebugHide and MaxQuests are written on both kinds of start. ID and MusicOn are
    /// written only when absent, so they drop out of the later start's list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_up_writes_its_defaults_in_order(bool laterStart)
    {
        using var dir = new TempDir();
        // The first host is disposed before the second opens the same directory, whose saved
        // defaults turn that one into a later start.
        if (laterStart)
            using (var first = Game(dir.Path)) first.LoadScene("Initialise");
        using var host = Game(dir.Path);
        var written = new List<string>();
        var enc = host.Prefs.Encrypted;
        // Protected entries reach the file under encoded names, so this table turns them back into
        // readable ones. Plain names are not in it and pass through the lookup unchanged.
        var names = new Dictionary<string, string> { [enc.EncodeName("Release")] = "Release", [enc.EncodeName("DebugHide")] = "DebugHide" };
        // The store's own installation entry goes out with the first protected write; the order is the game's.
        host.Prefs.File.entrySet = n => { if (n != EncryptedPreferences.InstallationName) written.Add(names.GetValueOrDefault(n, n)); };
        // The hook has to be in place by now, because the defaults are written during the load.
        host.LoadScene("Initialise");
        var expected = laterStart
            ? new[] { "Release", "DebugHide", "MaxQuests" }
            : new[] { "Release", "ID", "MusicOn", "DebugHide", "MaxQuests" };
        Assert.Equal(expected, written);
    }

    [Fact]
    public void A_later_start_keeps_the_id_rewrites_max_quests_and_keeps_music_off()
    {
        using var dir = new TempDir();
        string id;
        using (var first = Game(dir.Path, seed: 1))
        {
            StartAndHandOver(first);
            id = first.Prefs.Plain.GetString("ID");
            // These edits separate the three rules: the name sends the next start to Connect,
            // MaxQuests goes from 5 back to 101, and MusicOn stays at the player's 0.
            first.Prefs.Plain.SetString("PlayerName", "Brave Otter");
            first.Prefs.Plain.SetInt("MaxQuests", 5);
            first.Prefs.Plain.SetInt("MusicOn", 0);
        }
        // A different seed makes the ID comparison meaningful: with the same seed, a newly drawn
        // ID could equal the old one and hide that it was not kept.
        using var next = Game(dir.Path, seed: 2);
        StartAndHandOver(next);
        Assert.Equal("Connect", next.SceneName);
        Assert.Equal(id, next.Prefs.Plain.GetString("ID"));
        Assert.Equal(101, next.Prefs.Plain.GetInt("MaxQuests"));
        Assert.Equal(0, next.Prefs.Plain.GetInt("MusicOn"));
    }

    [Fact]
    public void Reset_leaves_nothing_saved_and_the_next_start_is_a_first_start_with_a_new_id()
    {
        using var dir = new TempDir();
        using var host = Game(dir.Path, seed: 7);
        StartAndHandOver(host);
        string oldId = host.Prefs.Plain.GetString("ID");
        // One value goes into each of the plain, protected and list stores, so a reset that misses
        // one of them is noticed.
        host.Prefs.Plain.SetString("PlayerName", "Quiet Moss");
        host.Prefs.Encrypted.SetInt("Gems", 30);
        host.Prefs.Lists.SetList("FriendsForever", new[] { "000000000001Sam" });

        host.LoadScene("Reset");
        host.Step();
        // The reset hands over to the start-up scene, which writes a fresh set of defaults.
        Assert.Equal("Initialise", host.SceneName);
        Assert.False(host.Prefs.Encrypted.HasKey("Gems"));
        Assert.False(host.Prefs.Plain.HasKey("PlayerName"));
        Assert.Empty(host.Prefs.Lists.GetList("FriendsForever"));
        // Start-up has already run its load within that step, so an ID exists again and must
        // differ from the one the reset removed.
        string newId = host.Prefs.Plain.GetString("ID");
        Assert.Matches("^000[0-9]{9}$", newId);
        Assert.NotEqual(oldId, newId);

        // The name is gone as well, so the hand-over goes to the story and not to the menu.
        Assert.True(host.StepUntil(() => host.SceneName != "Initialise", 10));
        Assert.Equal("StoryIntro", host.SceneName);
    }

    [Fact]
    public void The_reset_scene_on_its_own_clears_every_saved_value()
    {
        using var dir = new TempDir();
        using var host = TestHosts.WithScene(s => new GameObject(s, "r").AddComponent<DeleteAllPP>(), dataDir: dir.Path);
        // Written after the scene is built and before it is stepped, so the component has to do
        // its clearing during the step.
        host.Prefs.Plain.SetInt("Over13", 1);
        host.Prefs.Encrypted.SetInt("CanJump", 1);
        // An empty scene stands under this name so that the real start-up cannot write new
        // defaults, which would make the check for no keys fail.
        host.Scenes.Register("Initialise", _ => { });
        host.Step();
        Assert.Empty(host.Prefs.Plain.Keys);
        Assert.Equal("Initialise", host.SceneName);
    }

    [Fact]
    public void An_empty_saved_id_is_replaced()
    {
        using var dir = new TempDir();
        using var host = Game(dir.Path);
        // The key exists, so start-up cannot decide by presence alone; a blank value has to count
        // as no ID.
        host.Prefs.Plain.SetString("ID", "");
        host.LoadScene("Initialise");
        Assert.Matches("^000[0-9]{9}$", host.Prefs.Plain.GetString("ID"));
    }

    [Theory]
    [InlineData("cut short")]   // as by a full disk
    [InlineData("latin-1")]     // as by an editor saving in another encoding
    public void A_damaged_save_file_is_kept_aside_and_the_start_is_a_first_start(string damage)
    {
        LogWatch.Allow("is unreadable");
        using var dir = new TempDir();
        using (var before = Game(dir.Path))
        {
            // The accented letter is needed for the Latin-1 case: é becomes the single byte E9,
            // which is not valid UTF-8 before a plain e. An all-ASCII file would have the same
            // bytes in both encodings and would not be damaged.
            before.Prefs.Plain.SetString("PlayerName", "Renée");
        }
        string file = Path.Combine(dir.Path, "prefs.json");
        string text = File.ReadAllText(file);
        // Keeping the first 40 characters leaves the JSON unfinished. The slice throws if the file
        // is shorter than that, so the saved content must not shrink below it.
        if (damage == "cut short") File.WriteAllText(file, text[..40]);
        else File.WriteAllBytes(file, System.Text.Encoding.Latin1.GetBytes(text));

        using var host = Game(dir.Path);
        StartAndHandOver(host);
        // The saved name went with the damaged file, so this start takes the first-start route.
        Assert.Equal("StoryIntro", host.SceneName);
        Assert.Matches("^000[0-9]{9}$", host.Prefs.Plain.GetString("ID"));
        Assert.Contains(host.Log.OfLevel(LogLevel.Warning), l => l.Text.Contains("moved it to", StringComparison.Ordinal));
        // Exactly one copy is expected, so a start that sets the file aside twice fails too.
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// Reports itself as unsupported and counts PreCache calls, so the test can show that start-up
    /// asks IsSupported first and then skips the preparation.
    /// </summary>
    private sealed class NoAdverts : IAdvertService
    {
        public int PreCaches;
        public bool IsSupported => false;
        public void PreCache() => PreCaches++;
        public bool IsReady(string placement) => false;
        public void Show(string placement, Action<AdvertResult> done) => done(AdvertResult.Failed);
    }

    [Fact]
    public void Without_adverts_start_up_logs_it_and_still_hands_over()
    {
        using var dir = new TempDir();
        var adverts = new NoAdverts();
        using var host = Game(dir.Path, adverts: adverts);
        StartAndHandOver(host);
        Assert.Equal(0, adverts.PreCaches);
        Assert.True(host.Log.Contains("Platform not supported"));
        Assert.Equal("StoryIntro", host.SceneName);
    }

    /// <summary>
    /// Claims support so that start-up goes on to call PreCache, which then throws; the exception
    /// must be caught for the hand-over to happen.
    /// </summary>
    private sealed class BrokenAdverts : IAdvertService
    {
        public bool IsSupported => true;
        public void PreCache() => throw new InvalidOperationException("advert network down");
        public bool IsReady(string placement) => false;
        public void Show(string placement, Action<AdvertResult> done) => done(AdvertResult.Failed);
    }

    [Fact]
    public void A_failing_advert_service_does_not_stop_the_start_up()
    {
        LogWatch.Allow("Adverts: couldn't prepare");
        using var dir = new TempDir();
        using var host = Game(dir.Path, adverts: new BrokenAdverts());
        StartAndHandOver(host);
        Assert.Equal("StoryIntro", host.SceneName);
        // MaxQuests is the last default written, so finding it shows that the writing ran to its
        // end despite the exception.
        Assert.Equal(101, host.Prefs.Plain.GetInt("MaxQuests"));
        Assert.True(host.Log.Contains("advert network down"));
        // The failure is logged with its message, but must not count as an error.
        Assert.Empty(host.Errors());
    }

    // ---- first-visit hints ----

    private static (GameHost host, GameObject[] hints, GameObject pet, FirstPass fp) World(string dir, int firstPass, int visited, int hintCount)
    {
        // The scene callback fills these three, so it must have run before the tuple is returned.
        GameObject[] hints = null!;
        GameObject pet = null!;
        FirstPass fp = null!;
        var host = TestHosts.WithScene(s =>
        {
            hints = Enumerable.Range(0, hintCount).Select(i => new GameObject(s, "Hint" + i)).ToArray();
            pet = new GameObject(s, "ChangePetHint");
            fp = new GameObject(s, "FirstPass").AddComponent<FirstPass>(f =>
            {
                f.FirstPassObjects.AddRange(hints);
                f.ChangePetHint = pet;
            });
        }, dataDir: dir);
        // The flags are saved after the component is created, so it has to read them during the
        // step that follows. The caller disposes the returned host.
        host.Prefs.Plain.SetInt("FirstPass", firstPass);
        host.Prefs.Plain.SetInt("VisitedChangePet", visited);
        host.Step();
        return (host, hints, pet, fp);
    }

    [Theory]
    [InlineData(1, 0, 2, true, true)]
    [InlineData(1, 1, 2, true, false)]
    [InlineData(0, 0, 2, false, true)]
    [InlineData(0, 1, 2, false, false)]
    // With no hints listed the change-pet test never runs.
    [InlineData(0, 1, 0, false, true)]
    [InlineData(1, 1, 0, false, true)]
    public void First_visit_hints_follow_the_saved_flags(int firstPass, int visited, int hintCount, bool hintsShown, bool petShown)
    {
        using var dir = new TempDir();
        var (host, hints, pet, _) = World(dir.Path, firstPass, visited, hintCount);
        using (host)
        {
            // With a hint count of 0 this passes whatever is expected, so those rows really test
            // only the change-pet hint.
            Assert.All(hints, h => Assert.Equal(hintsShown, h.ActiveSelf));
            Assert.Equal(petShown, pet.ActiveSelf);
        }
    }

    [Fact]
    public void Visiting_the_selection_screen_hides_the_change_pet_hint_at_once()
    {
        using var dir = new TempDir();
        var (host, _, pet, fp) = World(dir.Path, 1, 0, 1);
        using (host)
        {
            Assert.True(pet.ActiveSelf);
            // No step follows, so the hint must be hidden within the call itself.
            fp.FirstPassChangePetVisited();
            Assert.False(pet.ActiveSelf);
        }
    }

    // ---- menu adjustments and quitting ----


    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Desktop_menu_drops_touch_colliders_and_hides_phone_controls(bool desktop)
    {
        using var dir = new TempDir();
        BoxCollider a = null!, b = null!;
        GameObject[] phone = null!;
        using var host = TestHosts.WithScene(new HostOptions { DataDir = dir.Path, IsDesktop = desktop }, s =>
        {
            a = new GameObject(s, "A").AddComponent<BoxCollider>();
            b = new GameObject(s, "B").AddComponent<BoxCollider>();
            phone = Enumerable.Range(0, 9).Select(i => new GameObject(s, "Phone" + i)).ToArray();
            new GameObject(s, "PCMenu").AddComponent<PCMenu>(m =>
            {
                m.TouchControlA = a.GameObject;
                m.TouchControlB = b.GameObject;
                m.PhoneOnlyControls.AddRange(phone);
            });
        }, "Menu");
        host.Step();
        // Only the colliders are switched off on the two touch controls, whereas the phone
        // controls are deactivated as whole objects. On a phone all of them stay as they were.
        Assert.Equal(!desktop, a.Enabled);
        Assert.Equal(!desktop, b.Enabled);
        Assert.All(phone, p => Assert.Equal(!desktop, p.ActiveSelf));
    }

    [Fact]
    public void Escape_while_typing_leaves_the_text_field_and_only_the_next_press_quits()
    {
        using var host = TestHosts.WithScene(s =>
        {
            // The text field and the quit component share one root, so both are present when
            // Escape is pressed and the field has to win the first press.
            var root = UIRoot.Create(s).GameObject;
            new GameObject(root, "Field", System.Numerics.Vector3.Zero).AddComponent<UIInput>(i => { i.Width = 300f; i.Height = 50f; });
            root.AddComponent<EscapeQuits>();
        });
        host.TypeInto("Field", "hello");
        host.Step();
        var ui = host.Scene.GetSystem<UISystem>();
        // (typing, quit asked) after each of two presses.
        var seen = new List<(bool, bool)> { (ui.IsTyping, host.QuitRequested) };
        for (int press = 0; press < 2; press++)
        {
            host.PressKey(KeyCode.Escape);
            host.Step();
            seen.Add((ui.IsTyping, host.QuitRequested));
        }
        // The first pair proves that the field had the focus. The first press only ends typing;
        // the second, with nothing focused, asks to quit.
        Assert.Equal([(true, false), (false, false), (false, true)], seen);
    }

    [Fact]
    public void Escape_in_the_menu_quits()
    {
        using var dir = new TempDir();
        using var host = Game(dir.Path);
        // A saved name makes start-up hand over to Connect, the menu under test.
        host.Prefs.Plain.SetString("PlayerName", "Bold Fig");
        StartAndHandOver(host);
        Assert.Equal("Connect", host.SceneName);
        // A few steps without a key show that the menu does not ask to quit by itself.
        host.Step(3);
        Assert.False(host.QuitRequested);
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(host.QuitRequested);
    }
}
