using System.Collections.Concurrent;
using System.Reflection;

namespace Thornvale.Platform;

/// <summary>The per-frame callbacks of <see cref="Component"/>, one bit each.</summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    BeforeRender = 1 << 3,
    InterfacePass = 1 << 4,
    EndOfFrame = 1 << 5,
}

/// <summary>
/// Which per-frame callbacks a component type overrides, found by reflection once per type. The scene
/// keeps one list per callback of the components that have it, so a frame never visits the many
/// components (meshes, colliders, labels) that only hold data.
/// </summary>
internal static class FrameCallbacks
{
    /// <summary>Every per-frame callback; entry i is bit i, so <see cref="IndexOf"/> finds a phase's place.</summary>
    public static readonly FramePhases[] Phases =
    {
        FramePhases.FixedUpdate, FramePhases.Update, FramePhases.LateUpdate,
        FramePhases.BeforeRender, FramePhases.InterfacePass, FramePhases.EndOfFrame,
    };

    private static readonly (MethodInfo Method, FramePhases Phase)[] BaseMethods =
    {
        (Callback(nameof(Component.FixedUpdate)), FramePhases.FixedUpdate),
        (Callback(nameof(Component.Update)), FramePhases.Update),
        (Callback(nameof(Component.LateUpdate)), FramePhases.LateUpdate),
        (Callback(nameof(Component.OnBeforeRender)), FramePhases.BeforeRender),
        (Callback(nameof(Component.OnInterfacePass)), FramePhases.InterfacePass),
        (Callback(nameof(Component.OnEndOfFrame)), FramePhases.EndOfFrame),
    };

    private static readonly ConcurrentDictionary<Type, FramePhases> Cache = new();

    public static int IndexOf(FramePhases phase) => System.Numerics.BitOperations.Log2((uint)phase);

    /// <summary>The callbacks that <paramref name="type"/> (a component type) or a base between it and Component overrides.</summary>
    public static FramePhases Of(Type type) => Cache.GetOrAdd(type, Find);

    private static FramePhases Find(Type type)
    {
        var found = FramePhases.None;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.DeclaringType == typeof(Component) || !m.IsVirtual || m.GetParameters().Length != 0) continue;
            var root = m.GetBaseDefinition();
            foreach (var (method, phase) in BaseMethods)
                if (root == method) found |= phase;
        }
        return found;
    }

    private static MethodInfo Callback(string name) =>
        typeof(Component).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
        ?? throw new MissingMethodException(nameof(Component), name);
}
