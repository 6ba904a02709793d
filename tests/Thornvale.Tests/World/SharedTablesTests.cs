/*
 * Walks the public static fields and properties of the table classes by reflection and fails for a
 * type whose tables could be changed at run time. Types supplies one type per test case, and the
 * test collects each problem before asserting, so one run names them together. Values go through
 * Check to Writable, which judges the object actually held, not the declared type.
 */
using System.Collections;
using System.Reflection;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;

namespace Thornvale.Tests.World;

/// <summary>
/// The world's tables are shared by every host in the process (tests, bots), so none may be writable:
/// no public static array or mutable collection, not even behind a read-only interface, and no table
/// rows that carry arrays of their own.
/// </summary>
public class SharedTablesTests
{
    /// <summary>
    /// Table classes outside the two namespaces scanned in Types are covered only if they are
    /// listed here.
    /// </summary>
    private static readonly Type[] TableTypes =
    {
        typeof(WorldLayout), typeof(WorldGround), typeof(WorldProps), typeof(HudBuilder), typeof(HudLayout), typeof(WorldTerrainShape), typeof(Main1Scene),
    };

    public static TheoryData<Type> Types()
    {
        var data = new TheoryData<Type>();
        foreach (var t in TableTypes) data.Add(t);
        // New public types in these namespaces join by themselves. IsPublic is false for nested
        // types, so those are not picked up.
        foreach (var t in typeof(GameManager).Assembly.GetTypes())
            if ((t.Namespace == typeof(GameManager).Namespace || t.Namespace == typeof(SavedKeys).Namespace) && t.IsPublic) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Public_static_tables_cannot_be_changed(Type type)
    {
        var problems = new List<string>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(flags))
        {
            if (f.IsLiteral) continue;
            if (!f.IsInitOnly) problems.Add($"{f.Name} can be assigned");
            // A readonly field only fixes the reference; what it points to can still be writable,
            // so the value is examined as well.
            Check(f.Name, f.GetValue(null), problems);
        }
        foreach (var p in type.GetProperties(flags))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is null) continue;
            Check(p.Name, p.GetValue(null), problems);
        }
        Assert.True(problems.Count == 0, $"{type.Name}: " + string.Join("; ", problems));
    }

    private static void Check(string name, object? value, List<string> problems)
    {
        if (!Writable(value, out string what)) return;
        problems.Add($"{name} is {what}");
    }

    private static bool Writable(object? value, out string what, int depth = 0)
    {
        what = "";
        switch (value)
        {
            // A string is enumerable too, so it leaves here before the item scan.
            case null or string: return false;
            case Array a: what = "an array " + a.GetType().Name; return true;
            case IList { IsReadOnly: false } or IDictionary { IsReadOnly: false }: what = "a writable " + value.GetType().Name; return true;
        }
        var type = value.GetType();
        // HashSet does not implement the non-generic IList, so it is recognised by its open
        // generic type, whatever its element type.
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var g && (g == typeof(HashSet<>) || g == typeof(List<>) || g == typeof(Dictionary<,>)))
        {
            what = "a writable " + type.Name;
            return true;
        }
        // The table is depth 0 and its rows depth 1; values inside a row's own collection, at
        // depth 2, are judged but not opened.
        if (depth > 1 || value is not IEnumerable items) return false;
        foreach (var item in items)
        {
            // The wording builds up from the inside: a read-only list of int arrays yields
            // "holding an array Int32[]".
            if (Writable(item, out what, depth + 1)) { what = "holding " + what; return true; }
            if (item is null || item.GetType().IsPrimitive || item is string) continue;
            // The declared property type decides, so a row is reported even when its array is
            // null.
            foreach (var p in item.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.GetIndexParameters().Length == 0 && p.PropertyType.IsArray) { what = $"holding rows whose {p.Name} is an array"; return true; }
        }
        return false;
    }
}
