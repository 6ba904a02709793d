using System.Collections.Concurrent;
using System.Reflection;

namespace Thornvale.Platform;

/// <summary>Finds and calls methods by name, caching the lookups per type.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    private static MethodInfo[] Methods(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    /// <summary>Calls the first method of that name whose parameters accept <paramref name="args"/>. Returns false when none does.</summary>
    public static bool TryCall(object target, string name, object?[] args)
    {
        foreach (var m in Methods(target.GetType(), name))
        {
            var ps = m.GetParameters();
            if (!Accepts(ps, args, out var callArgs)) continue;
            m.Invoke(target, callArgs);
            return true;
        }
        return false;
    }

    public static bool HasMethod(Type type, string name) => Methods(type, name).Length > 0;

    private static bool Accepts(ParameterInfo[] ps, object?[] args, out object?[] callArgs)
    {
        callArgs = args;
        // A one-argument message may go to a method that takes no parameter, as a receiver may ignore it.
        if (ps.Length == 0) { callArgs = Array.Empty<object?>(); return true; }
        if (ps.Length != args.Length) return false;
        for (int i = 0; i < ps.Length; i++)
        {
            var a = args[i];
            var pt = ps[i].ParameterType;
            if (a is null) { if (pt.IsValueType && Nullable.GetUnderlyingType(pt) is null) return false; continue; }
            if (!pt.IsInstanceOfType(a)) return false;
        }
        return true;
    }
}
