/*
 * Holds the game to its tables of saved keys, scene names and tags from three sides. Reflection
 * compares what each table declares with its All list, regular expressions search the source lines
 * for names written out or keys sent to the wrong store, and a headless host runs the game to see
 * what it really registers, tags and saves. The text checks share GameLines, and StoreOf, KeyOf
 * and Fits turn a matched call into a store, a key and a verdict. The tests gather their problems
 * in a list and assert at the end, so one run shows them together.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Text.RegularExpressions;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Conventions;

/// <summary>
/// Saved keys, scene names and tags are written out once, in their tables under names/, and the code names
/// them through the tables. Read as text, src/ passes no written-out key, scene or tag where one goes, and
/// passes each key to the store its table names; run, the game saves, registers and tags only what the
/// tables list. The engine (platform/) knows no game names and is not read.
/// </summary>
public partial class NameTableTests
{
    /// <summary>
    /// Compared with the start of SourceLine.File, so it must be spelled the same way, with forward
    /// slashes. The last slash keeps a folder whose name merely begins with "platform" in the
    /// search.
    /// </summary>
    private const string Engine = "src/Thornvale/platform/";

    private static IEnumerable<SourceLine> GameLines => SourceLines.OutsideTables.Where(l => !l.File.StartsWith(Engine, StringComparison.Ordinal));

    // ---- the tables ----

    [Fact]
    public void Every_name_a_table_declares_is_listed_in_it_once()
    {
        var problems = new List<string>();
        // Takes the text inside each key, not the member's name, because All is compared by text.
        // Key families are methods, so GetFields passes them over.
        var keys = typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(SavedKey)).Select(f => (f.Name, ((SavedKey)f.GetValue(null)!).Name));
        Check("SavedKeys", keys, SavedKeys.All.Select(k => k.Name).ToImmutableArray(), problems);
        Check("SceneNames", Constants(typeof(SceneNames)), SceneNames.All, problems);
        Check("Tags", Constants(typeof(Tags)), Tags.All, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Looks for declared names missing from All and for texts that All repeats. An entry of
        // All with no member of its own is accepted, which leaves room for the keys of a family.
        static void Check(string table, IEnumerable<(string member, string text)> declared, ImmutableArray<string> all, List<string> problems)
        {
            foreach (var (member, text) in declared)
                if (!all.Contains(text)) problems.Add($"{table}.{member} (\"{text}\") is missing from {table}.All");
            foreach (var twice in all.GroupBy(t => t, StringComparer.Ordinal).Where(g => g.Count() > 1))
                problems.Add($"{table}.All lists \"{twice.Key}\" {twice.Count()} times");
        }
    }

    /// <summary>
    /// IsLiteral keeps to const members, and the string type leaves out a list such as All. The raw
    /// constant is read from metadata, without an instance.
    /// </summary>
    private static IEnumerable<(string member, string text)> Constants(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    // ---- the code, read as text ----

    [GeneratedRegex(@"(?<recv>[A-Za-z_][\w.]*)\.(?<method>GetInt|SetInt|GetString|SetString|HasKey|DeleteKey|GetList|SetList)\(\s*(?<arg>""[^""]*""|SavedKeys\.\w+(?:\([^)]*\))?|[\w.]+)")]
    private static partial Regex StoreCall();

    /// <summary>
    /// Each matched call passes through a fixed order of questions: is the key written out, is the
    /// receiver a store, does the argument come from SavedKeys, does the key exist, and do its
    /// store and kind suit the call. The first failure ends the matter, so a call gives at most one
    /// problem.
    /// </summary>
    [Fact]
    public void Every_saved_key_the_code_passes_to_a_store_comes_from_the_table_and_goes_to_its_store()
    {
        var problems = new List<string>();
        foreach (var line in GameLines)
            foreach (Match m in StoreCall().Matches(line.Text))
            {
                // The argument is a quoted text, a SavedKeys member with or without parentheses,
                // or a plain dotted name. The receiver is the whole path before the method, such
                // as host.Prefs.Plain.
                string arg = m.Groups["arg"].Value, method = m.Groups["method"].Value;
                var store = StoreOf(m.Groups["recv"].Value, line.FileText);
                // Asked before the store is known, so a quoted key is reported even where the
                // receiver is not recognised as a store.
                if (arg.StartsWith('"'))
                {
                    problems.Add($"{line}: the saved key {arg} is written out; name it through SavedKeys");
                    continue;
                }
                if (store is null) continue; // not a store (player properties, for example)
                if (!arg.StartsWith("SavedKeys.", StringComparison.Ordinal))
                {
                    // A variable or parameter is accepted if the same file declares it with the
                    // type SavedKey: for the argument key, the text "SavedKey key" must occur
                    // somewhere in it. Its store and kind cannot be told from the text, so they
                    // are not checked.
                    if (!Regex.IsMatch(line.FileText, @"\bSavedKey " + Regex.Escape(arg) + @"\b"))
                        problems.Add($"{line}: {method} is given {arg}, which is not a key of SavedKeys");
                    continue;
                }
                // From here the argument names the table. For a family the key is a sample member,
                // so the messages below show the sample's name.
                var key = KeyOf(arg);
                if (key is null) problems.Add($"{line}: {arg} is not a saved key");
                else if (key.Store != store) problems.Add($"{line}: \"{key.Name}\" is kept in the {key.Store} store, not the {store} store");
                else if (!Fits(method, key.Kind)) problems.Add($"{line}: \"{key.Name}\" holds {key.Kind}; {method} does not read or write that");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The store a receiver is: ….Encrypted, ….Plain, ….Lists, or a local set to one of them.</summary>
    private static SavedStore? StoreOf(string receiver, string fileText)
    {
        // For a dotted receiver the last part decides: host.Prefs.Plain gives Plain.
        string last = receiver.Split('.')[^1];
        if (!receiver.Contains('.'))
        {
            // A receiver without a dot may be a local. For prefs, the line "var prefs =
            // host.Prefs.Lists;" anywhere in the file gives Lists. The first such line counts for
            // the whole file, so one name should not stand for two stores there.
            var alias = Regex.Match(fileText, @"\bvar " + Regex.Escape(receiver) + @" = [\w.]*\.(?<store>Encrypted|Plain|Lists);");
            if (alias.Success) last = alias.Groups["store"].Value;
        }
        return last switch
        {
            "Encrypted" => SavedStore.Encrypted,
            "Plain" => SavedStore.Plain,
            "Lists" => SavedStore.Lists,
            _ => null,
        };
    }

    /// <summary>The key a "SavedKeys.X" or "SavedKeys.Family(…)" argument names; a family answers for all its keys.</summary>
    private static SavedKey? KeyOf(string arg)
    {
        string member = arg["SavedKeys.".Length..];
        int paren = member.IndexOf('(', StringComparison.Ordinal);
        // Null both for a name that is no public field and for a field of another type, such as
        // All; the caller reports either as not a saved key.
        if (paren < 0) return typeof(SavedKeys).GetField(member)?.GetValue(null) as SavedKey;
        var family = typeof(SavedKeys).GetMethod(member[..paren]);
        if (family is null || family.ReturnType != typeof(SavedKey)) return null;
        // The argument in the source is an expression that cannot be evaluated here, so the family
        // is called with a sample: 1 for a number, otherwise the first cage id. This rests on two
        // rules: a family takes exactly one argument, and its keys share a store and a kind.
        object sample = family.GetParameters()[0].ParameterType == typeof(int) ? 1 : SavedKeys.CageIds[0];
        return (SavedKey?)family.Invoke(null, [sample]);
    }

    /// <summary>
    /// Presence keys are kept as numbers, hence their place beside Number. Of the methods StoreCall
    /// can match, only HasKey and DeleteKey reach the last arm, and they suit a key of any kind.
    /// </summary>
    private static bool Fits(string method, SavedKind kind) => method switch
    {
        "GetInt" or "SetInt" => kind is SavedKind.Number or SavedKind.Presence,
        "GetString" or "SetString" => kind is SavedKind.Text,
        "GetList" or "SetList" => kind is SavedKind.TextList,
        _ => true,
    };

    /// <summary>
    /// Covers scenes loaded or registered by a quoted name, and comparisons such as SceneName ==
    /// "X" or scene.Name != "X". Both alternatives fill the same group, arg, so the test need not
    /// know which one matched.
    /// </summary>
    [GeneratedRegex(@"\b(?:LoadScene|Scenes\.Register)\(\s*(?<arg>""[^""]*"")|\b[Ss]cene(?:Name|\.Name)\s*[!=]=\s*(?<arg>""[^""]*"")")]
    private static partial Regex SceneUse();

    /// <summary>
    /// Covers tag lookups, Tag being set or compared, a named tag: argument, and the third argument
    /// of new GameObject: in new GameObject(scene, "Oak", "Tree") it takes "Tree". The second
    /// argument may itself be a call, with one level of parentheses.
    /// </summary>
    [GeneratedRegex(@"\b(?:FindWithTag|FindGameObjectsWithTag|CompareTag)\(\s*(?<arg>""[^""]*"")|\bTag\s*(?:=|==|!=)\s*(?<arg>""[^""]*"")|\btag:\s*(?<arg>""[^""]*"")|new GameObject\([^,()]+,\s*[^,()]+(?:\([^()]*\))?,\s*(?<arg>""[^""]*"")")]
    private static partial Regex TagUse();

    /// <summary>
    /// Matches only when the quoted name directly follows the opening parenthesis, so a name passed
    /// through ObjectNames is left alone.
    /// </summary>
    [GeneratedRegex(@"\b(?:TryClick|Click|CanClick|WhyCannotClick|Find|FindIncludingInactive)\(\s*(?<arg>""[^""]*"")")]
    private static partial Regex NameLookup();

    /// <summary>
    /// Matches any constant set to a quoted text; the test then keeps those that repeat a table's
    /// entry.
    /// </summary>
    [GeneratedRegex(@"\bconst string (?<name>\w+) = (?<arg>""[^""]*"");")]
    private static partial Regex StringConstant();

    /// <summary>
    /// These words select the arms of the switch below and appear in the failure message.
    /// "constant" has no arm of its own and takes the default, so a new word needs an arm or it
    /// would be searched with the constants' pattern.
    /// </summary>
    public static TheoryData<string> Uses() => ["scene", "tag", "looked-up object name", "constant"];

    [Theory]
    [MemberData(nameof(Uses))]
    public void No_scene_tag_or_looked_up_name_is_written_out_where_the_code_uses_it(string use)
    {
        var (pattern, advice) = use switch
        {
            "scene" => (SceneUse(), "name it through SceneNames"),
            "tag" => (TagUse(), "name it through Tags"),
            "looked-up object name" => (NameLookup(), "name it through ObjectNames, which its builder uses too"),
            _ => (StringConstant(), "a second constant for a scene or saved key; use the table's"),
        };
        // Tag texts are left out here: an object or template may well be named like a tag ("Terrain").
        var tabled = SceneNames.All.Concat(SavedKeys.All.Select(k => k.Name)).ToHashSet();
        var problems = new List<string>();
        foreach (var line in GameLines)
            foreach (Match m in pattern.Matches(line.Text))
            {
                string text = m.Groups["arg"].Value;
                // A constant is wrong only if it repeats a scene or saved key, so its quotes are
                // trimmed before the lookup. For the other uses any written-out text is a problem,
                // whether or not a table has it.
                if (use == "constant" && !tabled.Contains(text.Trim('"'))) continue;
                problems.Add($"{line}: {text} — {advice}");
            }
        Assert.True(problems.Count == 0, $"Written-out {use}s:\n" + string.Join("\n", problems));
    }

    // ---- the game, run ----

    [Fact]
    public void Every_registered_scene_is_in_the_table_and_every_table_scene_is_registered()
    {
        using var dir = new TempDir();
        // Declared after the directory and therefore disposed before it, so the host is finished
        // with its data when the folder goes.
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        DevScenes.Register(host);
        // Read only after DevScenes.Register, so the scenes that call adds are held to the table
        // as well.
        var registered = host.Scenes.Names.ToHashSet();
        var unlisted = registered.Except(SceneNames.All).ToList();
        var unregistered = SceneNames.All.Except(registered).ToList();
        Assert.True(unlisted.Count == 0, "Registered, but not in SceneNames.All: " + string.Join(", ", unlisted));
        Assert.True(unregistered.Count == 0, "In SceneNames.All, but no builder registers it: " + string.Join(", ", unregistered));
    }

    [Fact]
    public void Every_tag_an_object_carries_in_any_scene_or_template_is_in_the_table()
    {
        LogWatch.Allow("Photo"); // the photo scene's shots have no screen to save headless
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        DevScenes.Register(host);
        host.Shared.OfflineMode = true;
        // The tag an object has when none is given, read from the default of the constructor's
        // third parameter. That way the test follows the engine if the default changes; the
        // constructor's parameter types must stay as listed here.
        string untagged = (string)typeof(GameObject).GetConstructor([typeof(Scene), typeof(string), typeof(string)])!.GetParameters()[2].DefaultValue!;
        var strays = new List<string>();
        // Reads whichever scene the host holds at the moment of the call, so it must run after the
        // load and the steps.
        void Collect(string where)
        {
            foreach (var go in host.Scene!.Objects)
                if (go.Tag != untagged && !Tags.All.Contains(go.Tag)) strays.Add($"\"{go.Tag}\" on {go.Name} ({where})");
        }
        foreach (var scene in SceneNames.All)
        {
            Thornvale.Economy.MenuSaves.WriteMenuDefaults(host);
            host.LoadScene(scene);
            // Some steps are run first, so that objects created after loading are counted too.
            host.Step(3);
            Collect(scene);
        }
        host.LoadScene(SceneNames.Main1);
        host.Step();
        // Templates need a scene to stand in, so they are all placed in Main1. The names are
        // copied first, since placing one must not disturb the list being walked.
        foreach (var template in host.Templates.Names.ToList()) host.Scene!.Instantiate(template);
        host.Step();
        Collect("templates");
        // Many objects can share a tag and a name within one scene; Distinct reduces them to one
        // entry.
        Assert.True(strays.Count == 0, "Tags not in Tags.All: " + string.Join(", ", strays.Distinct()));
    }

    /// <summary>
    /// Plays a fixed route through the game, then walks over the saved entries and matches each to
    /// a table key. The clicks depend on each other: every one needs the screen that the steps
    /// before it have opened, so a change in the game's timing or dialogs has to be followed here.
    /// </summary>
    [Fact]
    public void Every_entry_a_play_through_saves_is_a_table_key_in_its_store()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 4 });
        host.LoadScene(SceneNames.Initialise);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.StoryIntro, 6));
        // The story's road: age, the made name, the welcome's start; offline the world follows 2 s later.
        host.StepSeconds(0.5);
        host.Click(ObjectNames.DialogYes);
        host.StepSeconds(0.5);
        host.Click(ObjectNames.DialogOK);
        host.StepSeconds(0.5);
        host.Click(ObjectNames.DialogLater);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Main1, 3));
        // A first start opens with the fly-over; skip it as soon as the control comes in.
        host.StepSeconds(5.5);
        host.Click(ObjectNames.SkipIntroButton);
        host.StepSeconds(1);
        host.SetJoystick(0, 1);
        host.StepSeconds(2);
        host.ReleaseJoystick();
        // Gives each action button a chance to save something. Whether a click succeeds is not
        // asserted.
        foreach (var button in HudBuilder.ActionButtons.Append(ObjectNames.CameraChangeButton))
        {
            host.TryClick(button);
            host.StepSeconds(1.5);
        }
        // Back to the menu: look at the animals, flip the switches, try a purchase, and play again offline. The
        // locked jump's crystal offer is up; it is declined.
        host.TryClick(ObjectNames.DialogDecline);
        host.StepSeconds(2);
        host.Click(ObjectNames.QuitButton);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Connect, 5));
        host.StepSeconds(1);
        host.Click(ObjectNames.ChangeAnimalButton);
        host.StepSeconds(1);
        host.Click(ObjectNames.NextAnimalButton);
        host.StepSeconds(0.6);
        host.Click(ObjectNames.BuyWithCoinsButton);
        host.StepSeconds(1);
        // Too few coins open the currency screen; its Back leads to the start menu.
        host.Click(ObjectNames.CurrencyBackButton);
        host.StepSeconds(1);
        host.Click(ObjectNames.MusicButton);
        host.Click(ObjectNames.MultiplayerButton);
        host.Click(ObjectNames.PlayOfflineButton);
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Main1, 3));
        host.StepSeconds(1);

        // Protected entries appear under encoded names. Rather than decode them, the test encodes
        // the name of each encrypted key in the table and looks the entries up among the results.
        var encoded = SavedKeys.All.Where(k => k.Store == SavedStore.Encrypted).ToDictionary(k => host.Prefs.Encrypted.EncodeName(k), k => k);
        var problems = new List<string>();
        // An empty store would raise no problem, so the keys met are collected for the last
        // assertion, which demands that a known set is among them. Further keys are welcome there.
        var seen = new List<SavedKey>();
        foreach (var name in host.Prefs.Plain.Keys)
        {
            // This entry belongs to EncryptedPreferences itself and is not looked for in the
            // table.
            if (name == EncryptedPreferences.InstallationName) continue;
            if (name.StartsWith(EncryptedPreferences.EncodedPrefix, StringComparison.Ordinal))
            {
                // A match proves the name only; the kind of a protected entry is not compared.
                if (encoded.TryGetValue(name, out var protectedKey)) seen.Add(protectedKey);
                else problems.Add($"a protected entry {name} whose key is not an encrypted key of SavedKeys");
                continue;
            }
            var key = SavedKeys.Find(name);
            if (key is null) { problems.Add($"\"{name}\" is not in SavedKeys"); continue; }
            seen.Add(key);
            Assert.True(host.Prefs.File.TryGet(name, out var entry));
            // A readable name reached this point, so a key meant for the encrypted store was saved
            // in the open. Other keys are judged by the kind of the entry.
            if (key.Store == SavedStore.Encrypted) problems.Add($"\"{name}\" is saved in the plain store, but its table says encrypted");
            else if (!Holds(entry.Kind, key.Kind)) problems.Add($"\"{name}\" is saved as {entry.Kind}, but its table says {key.Kind}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The play-through reached every part that saves something: start-up, the story introduction, the world, the menu.
        Assert.Superset(new HashSet<SavedKey> { SavedKeys.Id, SavedKeys.Release, SavedKeys.DebugHide, SavedKeys.MaxQuests, SavedKeys.MusicOn,
            SavedKeys.HorseBreed, SavedKeys.BreedUnlock(1), SavedKeys.CurrentQuest, SavedKeys.CurrentLevel, SavedKeys.Over13, SavedKeys.PlayerName,
            SavedKeys.FirstPass, SavedKeys.CameraMode, SavedKeys.Moved, SavedKeys.IntroCagesShown, SavedKeys.OnlineMode, SavedKeys.VisitedChangePet }, seen.ToHashSet());
    }

    /// <summary>
    /// The counterpart of Fits for entries already saved: a number may stand for a Number or a
    /// Presence key, and whatever is neither number nor text has to be a list.
    /// </summary>
    private static bool Holds(PrefKind saved, SavedKind kind) => saved switch
    {
        PrefKind.Int => kind is SavedKind.Number or SavedKind.Presence,
        PrefKind.Text => kind is SavedKind.Text,
        _ => kind is SavedKind.TextList,
    };
}
