using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Docs;

/// <summary>
/// docs/engine.md is how a maintainer learns the engine. Its examples are run here exactly as written, and the
/// names it cites must be names the engine has, so the page cannot drift from the code.
/// </summary>
public class EngineDocTests
{
    // ---- the examples, verbatim ----

    sealed class Bell : Component
    {
        public int Rings;
        public bool Quiet;

        protected internal override void Start()
        {
            Invoke(nameof(Ring), 1f);
            StartCoroutine(FallQuiet());
        }

        public void Ring() => Rings++;

        private IEnumerator FallQuiet()
        {
            yield return new WaitForSeconds(2f);
            Quiet = true;
        }
    }

    [Fact]
    public void A_component_with_a_timed_call_and_a_coroutine()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path, Seed = 2 });
        host.Scenes.Register("Yard", scene => new GameObject(scene, "Bell").AddComponent<Bell>());
        host.LoadScene("Yard");
        var bell = host.FindComponent<Bell>()!;
        host.StepSeconds(0.9);
        Assert.Equal(0, bell.Rings);
        Assert.True(host.StepUntil(() => bell.Rings == 1, 0.2));
        Assert.False(bell.Quiet);
        Assert.True(host.StepUntil(() => bell.Quiet, 1.2));
        AssertNoProblems(host);
    }

    [Fact]
    public void A_template_by_name_and_a_destroy_at_the_end_of_the_frame()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        host.Templates.Register("Acorn", scene => new GameObject(scene, "Acorn", "Food"));
        host.Scenes.Register("Yard", scene => scene.Instantiate("Acorn", new Vector3(1, 0, 2), Quaternion.Identity));
        host.LoadScene("Yard");
        var acorn = host.FindWithTag("Food")!;
        Assert.Equal("Acorn(Clone)", acorn.Name);
        Assert.Equal(new Vector3(1, 0, 2), acorn.Transform.Position);
        host.Scene.Destroy(acorn);
        Assert.Same(acorn, host.Find("Acorn(Clone)"));
        host.Frame();
        Assert.Null(host.Find("Acorn(Clone)"));
        AssertNoProblems(host);
    }

    private static void AssertNoProblems(GameHost host) =>
        Assert.Empty(host.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));

    // ---- the page against the code ----

    private static string Doc => DocPage.Read("engine.md");

    /// <summary>The page without its code blocks: the prose and the bullet lists that cite names.</summary>
    private static string Prose => Regex.Replace(Doc, "```.*?```", "", RegexOptions.Singleline);

    [Fact]
    public void Every_example_on_the_page_is_run_here_as_written() => DocPage.AssertExamplesRunIn("engine.md", "EngineDocTests.cs");

    // The engine and the test helpers the page points to.
    private static readonly Dictionary<string, Type> Types = typeof(GameHost).Assembly.GetExportedTypes()
        .Concat(typeof(EngineDocTests).Assembly.GetTypes().Where(t => t.Namespace == typeof(TempDir).Namespace))
        .Where(t => !t.IsNested)
        .GroupBy(t => t.Name.Split('`')[0])
        .ToDictionary(g => g.Key, g => g.First());

    private static bool IsType(string name) => Types.ContainsKey(name);

    /// <summary>What code of the game can reach on a type: its public and protected members, inherited ones too.</summary>
    private static bool HasMember(Type type, string name)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var t = type; t != null; t = t.BaseType) chain.Add(t);
        chain.AddRange(type.GetInterfaces());
        return chain.SelectMany(t => t.GetMember(name, all)).Any(Reachable)
            || type.IsEnum && Enum.GetNames(type).Contains(name)
            || Extensions(type).Any(m => m.Name == name);
    }

    private static bool Reachable(MemberInfo m) => m switch
    {
        MethodBase b => b.IsPublic || b.IsFamily || b.IsFamilyOrAssembly,
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(true).Any(a => Reachable(a)),
        EventInfo e => e.AddMethod is { } add && Reachable(add),
        Type t => t.IsNestedPublic || t.IsNestedFamily || t.IsNestedFamORAssem,
        _ => false,
    };

    private static IEnumerable<MethodInfo> Extensions(Type type) =>
        Types.Values.Where(t => t.IsAbstract && t.IsSealed)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(m => m.IsDefined(typeof(System.Runtime.CompilerServices.ExtensionAttribute)) && m.GetParameters()[0].ParameterType.IsAssignableFrom(type));

    private static readonly HashSet<string> Namespaces = Types.Values.Select(t => t.Namespace).OfType<string>().ToHashSet();
    private static readonly HashSet<string> AnyMember = Types.Values.SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static))
        .Where(Reachable).Select(m => m.Name).ToHashSet();

    [Fact]
    public void Every_type_and_member_pair_the_page_names_exists()
    {
        // "GameHost.Stores.cs" is a file: a pair followed by another dotted part is not a member.
        var pairs = Regex.Matches(Prose.Replace("`", ""), @"(?<![\w/.])([A-Z]\w*)\.([A-Z]\w*)\b(?!\.\w)")
            .Where(m => IsType(m.Groups[1].Value))
            .ToList();
        Assert.NotEmpty(pairs);
        var missing = pairs.Where(m => !HasMember(Types[m.Groups[1].Value], m.Groups[2].Value)).Select(m => m.Value).Distinct().ToList();
        Assert.True(missing.Count == 0, "Not members of the engine: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_name_the_page_puts_in_code_is_a_real_type_member_or_namespace()
    {
        var unknown = new List<string>();
        foreach (Match m in Regex.Matches(Prose, "`([^`]+)`"))
        {
            string span = m.Groups[1].Value;
            if (span.Contains('/') || Regex.IsMatch(span, @"\.(cs|md)$")) continue; // paths and files
            string piece = Regex.Replace(span.Trim(), @"(<[^>]*>)?(\(.*\))?;?$", "");
            if (!Regex.IsMatch(piece, @"^[A-Za-z_]\w*(\.[A-Za-z_]\w*)*$")) continue; // snippets, modifiers
            var parts = piece.Split('.');
            bool known = parts[0] == "host"
                ? parts.Length == 2 && HasMember(typeof(GameHost), parts[1])
                : parts.Length == 1
                    ? IsType(piece) || AnyMember.Contains(piece)
                    : Namespaces.Contains(piece) || IsType(parts[^2]) && HasMember(Types[parts[^2]], parts[^1]);
            if (!known) unknown.Add(piece);
        }
        Assert.True(unknown.Count == 0, "Not names of the engine: " + string.Join(", ", unknown.Distinct()));
    }

    [Fact]
    public void Every_setting_an_initializer_on_the_page_names_exists()
    {
        // "new HostOptions{ DataDir, Seed, ... }" lists what the options can set.
        var inits = Regex.Matches(Prose.Replace("`", ""), @"new ([A-Z]\w*)\s*\{([^}]*)\}").Where(m => IsType(m.Groups[1].Value)).ToList();
        Assert.NotEmpty(inits);
        var missing = inits.SelectMany(m => m.Groups[2].Value.Split(',').Select(n => n.Trim()).Where(n => n.Length > 0)
            .Where(n => !HasMember(Types[m.Groups[1].Value], n)).Select(n => m.Groups[1].Value + "." + n)).ToList();
        Assert.True(missing.Count == 0, "Not settable on the engine: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The bullets list a type's members after it: "`Transform`: LocalPosition, ..., Find("a/b"), ...", "Camera
    /// (FieldOfView, ...)", "(GameClock: DeltaTime, ...)". Every item of such a list that is one name with a capital
    /// in it must be a member of that type, or a type; prose items and lowercase words are left alone.
    /// </summary>
    [Fact]
    public void Every_member_a_bullet_lists_for_a_type_exists_on_that_type()
    {
        var bullets = Regex.Matches(Prose, @"^- (.*(?:\n  .*)*)", RegexOptions.Multiline).Select(m => Regex.Replace(m.Groups[1].Value, @"\s*\n\s*", " ").Replace("`", "")).ToList();
        Assert.NotEmpty(bullets);
        var missing = new List<string>();
        int checkedItems = 0;
        foreach (var bullet in bullets)
        {
            var lead = Regex.Match(bullet, @"^([A-Z]\w*)");
            Type? context = lead.Success && IsType(lead.Groups[1].Value) ? Types[lead.Groups[1].Value] : null;
            ScanList(bullet, context, false, missing, ref checkedItems);
        }
        Assert.True(checkedItems > 50, $"only {checkedItems} listed members were found: the bullets' form has changed and this test no longer reads them");
        Assert.True(missing.Count == 0, "Not members of the types the page lists them for: " + string.Join(", ", missing.Distinct()));
    }

    private static void ScanList(string text, Type? context, bool group, List<string> missing, ref int checkedItems)
    {
        bool first = group;
        foreach (var (item, delimiter) in SplitTopLevel(text))
        {
            string bare = Strip(item);
            bool opensGroup = first && IsType(bare);
            first = false;
            // "GameClock: DeltaTime, ..." and "Shared (SharedState, ...)": a type named before a colon, or first in
            // a group, owns the items that follow it.
            var label = Regex.Match(bare, @"([A-Z]\w*)$");
            if (label.Success && IsType(label.Groups[1].Value) && (delimiter == ':' || opensGroup))
            {
                context = Types[label.Groups[1].Value];
            }
            else if (context != null)
            {
                CheckItem(item, context, missing, ref checkedItems);
            }
            foreach (var (before, inner) in AnnotationGroups(item))
            {
                var owner = Regex.Match(before, @"([A-Z]\w*)\s*$");
                var innerContext = owner.Success && IsType(owner.Groups[1].Value) ? Types[owner.Groups[1].Value] : context;
                ScanList(inner, innerContext, true, missing, ref checkedItems);
            }
        }
    }

    /// <summary>One item, or a run of names joined by '/': "Info/Warning/Error", "OnTriggerEnter/Stay/Exit".</summary>
    private static void CheckItem(string item, Type context, List<string> missing, ref int checkedItems)
    {
        var names = Strip(item).Split('/').Select(n => n.Trim()).ToList();
        if (!names.TrueForAll(n => Regex.IsMatch(n, @"^[A-Za-z_]\w*$"))) return;
        string first = names[0];
        foreach (var name in names)
        {
            if (!name.Any(char.IsUpper)) continue;
            checkedItems++;
            // "OnTriggerEnter/Stay/Exit" shortens OnTriggerStay and OnTriggerExit.
            var candidates = Enumerable.Range(1, first.Length - 1).Where(i => char.IsUpper(first[i])).Select(i => first[..i] + name).Prepend(name);
            if (!candidates.Any(c => HasMember(context, c) || IsType(c))) missing.Add($"{context.Name}.{name}");
        }
    }

    /// <summary>An item without its argument lists, generic arguments, annotations and trailing dots.</summary>
    private static string Strip(string item)
    {
        var sb = new StringBuilder();
        int depth = 0;
        foreach (char c in item)
        {
            if (c is '(' or '[' or '<' or '{') depth++;
            else if (c is ')' or ']' or '>' or '}') depth = Math.Max(0, depth - 1);
            else if (depth == 0) sb.Append(c);
        }
        return sb.ToString().Trim().TrimEnd('.').Trim();
    }

    /// <summary>The items of a list: split at commas, semicolons and colons outside brackets.</summary>
    private static IEnumerable<(string item, char delimiter)> SplitTopLevel(string text)
    {
        int depth = 0, start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth = Math.Max(0, depth - 1);
            else if (depth == 0 && (c is ',' or ';' || c == ':' && (i + 1 == text.Length || text[i + 1] == ' ')))
            {
                yield return (text[start..i], c);
                start = i + 1;
            }
        }
        yield return (text[start..], '\0');
    }

    /// <summary>
    /// Bracketed groups after a space ("Camera (FieldOfView, ...)"), with the text before each; a group right after a
    /// name ("Register(name, ...)") is an argument list and is skipped.
    /// </summary>
    private static IEnumerable<(string before, string inner)> AnnotationGroups(string item)
    {
        int depth = 0, open = -1;
        for (int i = 0; i < item.Length; i++)
        {
            if (item[i] == '(')
            {
                if (depth++ == 0) open = i;
            }
            else if (item[i] == ')' && depth > 0 && --depth == 0)
            {
                if (open > 0 && item[open - 1] == ' ') yield return (item[..open], item[(open + 1)..i]);
            }
        }
    }
}
