/*
 * Runs the page's example sessions and checks the names it cites by reflection. The session tests
 * each open a temporary data folder, create a host on it, load a scene and then step, click or
 * press keys. DocPage finds the page and compares its C# blocks with the source text of this
 * class, so a comment or extra line put in the middle of an example breaks the match. The
 * remaining tests pull names out of the page with regular expressions and look them up on
 * GameHost, HostOptions, the registered scenes and the types of both assemblies.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Docs;

/// <summary>
/// docs/automation.md is what outside suites and bots are written against. Its examples are run here exactly as
/// written, and every host call it names must exist, so the page cannot drift from the code.
/// </summary>
public class AutomationDocTests
{
    // ---- the examples, verbatim ----

    [Fact]
    public void First_start()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3 });
        host.LoadScene("Initialise");
        Assert.Matches("^000[0-9]{9}$", host.Prefs.Plain.GetString("ID"));
        Assert.Equal(101, host.Prefs.Plain.GetInt("MaxQuests"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("Release"));
        host.StepSeconds(3.9);
        Assert.Equal("Initialise", host.SceneName);
        Assert.True(host.StepUntil(() => host.SceneName == "StoryIntro", 1));
    }

    /// <summary>
    /// The first host is closed by its own using block before the second opens the same folder. The
    /// second host has a different seed, so an equal ID can only come from the saved preferences
    /// and not from a repeated random sequence.
    /// </summary>
    [Fact]
    public void Later_start()
    {
        using var dir = new TempDir();
        using (var first = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3 }))
        {
            first.LoadScene("Initialise");
            first.Prefs.Plain.SetString("PlayerName", "Brave Otter");
        }
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 4 });
        string id = host.Prefs.Plain.GetString("ID");
        host.LoadScene("Initialise");
        Assert.True(host.StepUntil(() => host.SceneName == "Connect", 5));
        Assert.Equal(id, host.Prefs.Plain.GetString("ID"));
        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// The label is compared with the saved PlayerName and not with a fixed text, so the example
    /// does not depend on which name seed 7 yields.
    /// </summary>
    [Fact]
    public void A_new_player_s_road_through_the_story_introduction()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 7 });
        host.LoadScene("Initialise");
        Assert.True(host.StepUntil(() => host.SceneName == "StoryIntro", 5));
        host.StepSeconds(0.5);
        host.Click("DialogYes");
        host.StepSeconds(0.5);
        Assert.Equal(host.Prefs.Plain.GetString("PlayerName"), host.Label("PlayerNameLabel"));
        host.Click("DialogOK");
        host.StepSeconds(0.5);
        host.Click("DialogLater");
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 3));
        Assert.True(host.Shared.OfflineMode);
        Assert.Equal(1, host.Prefs.Plain.GetInt("Over13"));
    }

    /// <summary>
    /// One value goes into the plain store and one into the encrypted store, so the test shows that
    /// both are emptied. A single step after loading Reset must already be back in Initialise with
    /// a different ID.
    /// </summary>
    [Fact]
    public void Reset_starts_over_with_a_new_identity()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 5 });
        host.LoadScene("Initialise");
        string oldId = host.Prefs.Plain.GetString("ID");
        host.Prefs.Plain.SetString("PlayerName", "Quiet Moss");
        host.Prefs.Encrypted.SetInt("Gems", 30);
        host.LoadScene("Reset");
        host.Step();
        Assert.Equal("Initialise", host.SceneName);
        Assert.False(host.Prefs.Plain.HasKey("PlayerName"));
        Assert.False(host.Prefs.Encrypted.HasKey("Gems"));
        Assert.NotEqual(oldId, host.Prefs.Plain.GetString("ID"));
        Assert.True(host.StepUntil(() => host.SceneName == "StoryIntro", 5));
    }

    /// <summary>
    /// Main1 is loaded directly, so the mode and preferences that the earlier scenes would leave
    /// behind are set by hand first. The joystick stays at (0, 1) for all three seconds, and the
    /// animal must end more than 2 units from its start.
    /// </summary>
    [Fact]
    public void Entering_the_world_offline()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 6 });
        host.Shared.OfflineMode = true;
        host.Prefs.Encrypted.SetInt("HorseBreed", 1);
        host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        host.LoadScene("Main1");
        host.StepSeconds(1);
        var animal = host.FindWithTag("Player")!;
        Assert.Equal("Fox1Prefab(Clone)", animal.Name);
        Vector3 start = animal.Transform.Position;
        host.SetJoystick(0, 1);
        host.StepSeconds(3);
        Assert.True(Vector3.Distance(start, animal.Transform.Position) > 2);
        Assert.Equal(0, host.Shared.OverlayState);
    }

    // ---- the page against the code ----

    private static string Doc => DocPage.Read("automation.md");

    /// <summary>
    /// The test file is named by text and read from the source tree, so renaming it means changing
    /// this argument too.
    /// </summary>
    [Fact]
    public void Every_example_on_the_page_is_run_here_as_written() => DocPage.AssertExamplesRunIn("automation.md", "AutomationDocTests.cs");

    /// <summary>
    /// Follows each dotted chain one member at a time. For host.Prefs.Plain.GetString, the type of
    /// Prefs is searched for Plain, the type of Plain for GetString, and the method ends the walk.
    /// </summary>
    [Fact]
    public void Every_host_call_the_page_names_exists()
    {
        var missing = new List<string>();
        // "host.PointerDown/PointerMove/PointerUp(...)" names three calls.
        string doc = Regex.Replace(Doc, @"\bhost\.([A-Za-z]+)((?:/[A-Za-z]+)+)", m => string.Join(" ", m.Groups[2].Value.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(n => "host." + n).Prepend("host." + m.Groups[1].Value)));
        // After the expansion above, "host.PointerDown/PointerMove/PointerUp" reads
        // "host.PointerDown host.PointerMove host.PointerUp", so each call is matched by itself.
        foreach (Match m in Regex.Matches(doc, @"\bhost\.([A-Za-z]+(?:\.[A-Za-z]+)*)"))
        {
            Type? type = typeof(GameHost);
            foreach (var part in m.Groups[1].Value.Split('.'))
            {
                // Only public instance members count, so a static or extension method written
                // after host is reported as missing.
                var members = type!.GetMember(part, BindingFlags.Public | BindingFlags.Instance);
                if (members.Length == 0) { missing.Add(m.Value); break; }
                // Overloads share one name and a method ends the chain whatever its signature, so
                // looking at the first member found is enough.
                type = members[0] switch
                {
                    PropertyInfo p => p.PropertyType,
                    FieldInfo f => f.FieldType,
                    _ => null,
                };
                if (type == null) break; // a method ends the chain
            }
        }
        Assert.Empty(missing.Distinct());
    }

    [Fact]
    public void Every_host_option_the_page_lists_exists()
    {
        // Reads the first column of table rows such as "| `DataDir` | ...". Assert.All passes on
        // an empty list, so the DataDir check is what fails if the table's form changes and
        // nothing matches.
        var options = Regex.Matches(Doc, @"^\| `([A-Za-z]+)` \|", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        Assert.Contains("DataDir", options);
        Assert.All(options, o => Assert.NotNull(typeof(HostOptions).GetProperty(o)));
    }

    [Fact]
    public void Every_scene_the_page_lists_is_registered_or_said_to_come_later()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        // Scene rows are indented by two spaces and carry the name in double quotes. A row moved
        // to the left margin is no longer read.
        var rows = Regex.Matches(Doc, "^  \\| \"([A-Za-z0-9]+)\" \\| (.*)$", RegexOptions.Multiline);
        Assert.NotEmpty(rows);
        foreach (Match row in rows)
        {
            string scene = row.Groups[1].Value;
            // The words "registered by" in the rest of the row excuse a scene the host does not
            // have, so that wording on the page matters to this test.
            bool later = row.Groups[2].Value.Contains("registered by", StringComparison.Ordinal);
            Assert.True(later || host.Scenes.Contains(scene), $"The page lists scene \"{scene}\" but the game doesn't register it");
        }
    }

    [Fact]
    public void Every_other_name_the_page_puts_in_code_is_a_real_type_member_or_setting()
    {
        // All types of the test assembly are added, public or not, because the page may cite test
        // helpers as well as the game's public types.
        var types = typeof(GameHost).Assembly.GetExportedTypes().Concat(typeof(AutomationDocTests).Assembly.GetTypes()).ToList();
        // Reflection names a generic type with its arity, as in "List`1", while the page writes
        // only "List", so the part from the backtick on is cut.
        var typeNames = types.Select(t => t.Name.Split('`')[0]).ToHashSet();
        var namespaces = types.Select(t => t.Namespace).OfType<string>().ToHashSet();
        // Names are pooled without their owners, which is what lets a member be cited alone,
        // without its type.
        var memberNames = types.SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)).Select(m => m.Name).ToHashSet();
        // A setting's key is a text value that reflection on names cannot find, so a further
        // setting cited on the page has to be added here.
        var settings = new HashSet<string> { PreferenceStores.StoreKeySetting };

        var unknown = new List<string>();
        foreach (Match m in Regex.Matches(Doc, "`([^`]+)`"))
        {
            foreach (var raw in m.Groups[1].Value.Split('/'))
            {
                // Drops generic arguments and a call's argument list from the end:
                // "AddComponent<Bell>()" becomes "AddComponent" and "StepSeconds(1)" becomes
                // "StepSeconds".
                string piece = Regex.Replace(raw.Trim(), @"(<[^>]*>)?(\(.*\))?$", "");
                if (!Regex.IsMatch(piece, @"^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)*$")) continue; // paths, options, characters
                var parts = piece.Split('.');
                if (parts[0] is "host" or "go") continue; // host calls are followed member by member above
                // A dotted name is tried as a namespace, then by its last two parts as type and
                // member. GameHost's full name needs its own case, since the part before the type
                // is a namespace segment and not a type.
                bool known = parts.Length == 1
                    ? typeNames.Contains(piece) || memberNames.Contains(piece) || settings.Contains(piece)
                    : namespaces.Contains(piece) || typeNames.Contains(parts[^2]) && memberNames.Contains(parts[^1]) || piece == typeof(GameHost).FullName;
                if (!known) unknown.Add(piece);
            }
        }
        Assert.Empty(unknown.Distinct());
    }
}
