using System.Collections.Immutable;

namespace Thornvale.Animal;

/// <summary>How long each timed action of an animal lasts, in seconds. Zero means the next step follows at the next frame.</summary>
public readonly record struct ActionTimings(float LieDown, float GetUp, float Jump, float Kick, float Rear)
{
    /// <summary>Eating lasts the same for every animal.</summary>
    public const float EatSeconds = 5f;

    /// <summary>The eagles' landing after they stop flying.</summary>
    public const float LandSeconds = 1.35f;

    public static readonly ActionTimings None = new(0f, 0f, 0f, 0f, 0f);

    private static readonly Dictionary<string, ActionTimings> Table = Build();

    private static Dictionary<string, ActionTimings> Build()
    {
        var t = new Dictionary<string, ActionTimings>(StringComparer.Ordinal);
        void Set(ActionTimings v, params string[] keys) { foreach (var k in keys) t[k] = v; }
        Set(new(1.5f, 1.0f, 0.5f, 1.5f, 0.8f), "Fox1", "Fox2");
        Set(new(3.0f, 1.0f, 1.2f, 1.5f, 0.8f), "Giraffe");
        Set(new(1.7f, 1.6f, 1.2f, 1.4f, 2.8f), "Zebra");
        Set(new(0f, 0f, 1.2f, 1.2f, 2.0f), "Kitten");
        Set(new(2.8f, 1.4f, 0f, 0f, 0f), "EagleAdult");
        Set(new(2.8f, 1.4f, 0f, 1.2f, 1.2f), "EagleBaby");
        Set(new(1.1f, 1.0f, 0.7f, 1.2f, 0.9f), "Wolf1", "Wolf2");
        Set(new(1.3f, 1.0f, 0.7f, 1.2f, 0.8f), "Saber");
        Set(new(1.3f, 1.2f, 0.7f, 1.5f, 0.8f), "Cheetah");
        Set(new(1.3f, 1.0f, 0.7f, 1.2f, 0.8f), "Cougar1", "Cougar2", "Jaguar2", "Leopard1", "Leopard2", "Lion", "Lioness", "Tiger1", "Tiger2", "Tiger3");
        Set(new(1.3f, 1.0f, 0.7f, 2.0f, 2.0f), "Puppy");
        Set(new(1.4f, 1.2f, 0.6f, 0.9f, 3.0f), "Polar");
        Set(new(1.3f, 1.2f, 0.6f, 0.9f, 3.0f), "Bear1", "Bear2");
        Set(new(1.2f, 1.2f, 1.2f, 1.2f, 1.2f), "Foal", "BabyTiger");
        Set(new(0.6f, 0.6f, 1.2f, 1.0f, 1.2f), "DeerDoe", "DeerStag", "DeerFawn");
        Set(new(1.2f, 1.2f, 0.6f, 1.2f, 1.2f), "Rabbit");
        Set(new(1.2f, 1.2f, 1.2f, 0.6f, 0.6f), "Panda");
        Set(new(3.2f, 2.5f, 2.2f, 2.2f, 1.2f), "Elephant");
        return t;
    }

    /// <summary>The timings of a template key; a key not in the table waits 0 seconds everywhere.</summary>
    public static ActionTimings For(string? key) => key != null && Table.TryGetValue(key, out var v) ? v : None;
}

/// <summary>Playback speeds of the locomotion animation states, set while the animal moves.</summary>
public static class LocomotionSpeeds
{
    private static readonly Dictionary<string, ImmutableArray<(string state, float speed)>> Table = Build();

    private static Dictionary<string, ImmutableArray<(string, float)>> Build()
    {
        var t = new Dictionary<string, ImmutableArray<(string, float)>>(StringComparer.Ordinal);
        void Set((string, float)[] v, params string[] keys) { foreach (var k in keys) t[k] = [.. v]; }
        Set(new[] { ("Run", 0.65f) }, "Cheetah", "Cougar1", "Cougar2", "Lion", "Saber");
        Set(new[] { ("Run", 0.57f) }, "Lioness");
        Set(new[] { ("Run", 0.5f) }, "Leopard1", "Leopard2");
        Set(new[] { ("Run", 0.72f) }, "Tiger1", "Tiger2", "Tiger3");
        Set(new[] { ("Walk", 1.3f) }, "Elephant");
        Set(new[] { ("walk", 1.3f), ("run", 0.8f) }, "BabyTiger");
        Set(new[] { ("panda_walk", 1.2f), ("panda_run", 1.2f) }, "Panda");
        Set(new[] { ("Walk", 0.55f), ("Run", 0.83f) }, "Rabbit");
        return t;
    }

    /// <summary>The state speeds for a key; empty for keys that keep their clips' own speeds.</summary>
    public static ImmutableArray<(string state, float speed)> For(string? key) =>
        key != null && Table.TryGetValue(key, out var v) ? v : [];
}
