/*
 * Looks up action lengths in seconds by exact animal key, from a table that Build fills once when
 * the type is initialised and that is only read afterwards.
 */
namespace Thornvale.Content;

/// <summary>How long each action of an animal lasts, so its clip fits the action exactly (0: no set time).</summary>
internal readonly record struct ClipTimings(float LieDown, float GetUp, float Jump, float Kick, float Rear)
{
    private static readonly Dictionary<string, ClipTimings> ByKey = Build();

    /// <summary>
    /// An unlisted key yields the default struct, all five times 0, which reads the same as "no set
    /// time"; a null key throws.
    /// </summary>
    public static ClipTimings For(string key) => ByKey.GetValueOrDefault(key);

    private static Dictionary<string, ClipTimings> Build()
    {
        var d = new Dictionary<string, ClipTimings>(StringComparer.Ordinal);
        // Assigning through the indexer lets a later row replace an earlier one for the same key,
        // where Add would throw.
        void Set(ClipTimings t, params string[] keys) { foreach (var k in keys) d[k] = t; }
        Set(new(1.5f, 1.0f, 0.5f, 1.5f, 0.8f), "Fox1", "Fox2");
        Set(new(3.0f, 1.0f, 1.2f, 1.5f, 0.8f), "Giraffe");
        Set(new(1.7f, 1.6f, 1.2f, 1.4f, 2.8f), "Zebra");
        Set(new(0f, 0f, 1.2f, 1.2f, 2.0f), "Kitten");
        Set(new(2.8f, 1.4f, 0f, 1.2f, 1.2f), "EagleBaby");
        Set(new(1.1f, 1.0f, 0.7f, 1.2f, 0.9f), "Wolf1", "Wolf2");
        Set(new(1.3f, 1.0f, 0.7f, 1.2f, 0.8f), "Saber");
        Set(new(1.3f, 1.2f, 0.7f, 1.5f, 0.8f), "Cheetah");
        Set(new(1.3f, 1.0f, 0.7f, 1.2f, 0.8f), "Cougar1", "Cougar2", "Jaguar2", "Leopard1", "Leopard2", "Lion", "Lioness", "Tiger1", "Tiger2", "Tiger3");
        Set(new(1.3f, 1.0f, 0.7f, 2.0f, 2.0f), "Puppy");
        Set(new(1.4f, 1.2f, 0.6f, 0.9f, 3.0f), "Polar");
        Set(new(1.3f, 1.2f, 0.6f, 0.9f, 3.0f), "Bear1", "Bear2");
        Set(new(1.2f, 1.2f, 1.2f, 1.2f, 1.2f), "Foal", "Rabbit", "BabyTiger");
        Set(new(0.6f, 0.6f, 1.2f, 1.0f, 1.2f), "DeerDoe", "DeerStag", "DeerFawn");
        // Must stay below the row that also lists Rabbit: the later row wins, so its Jump is 0.6,
        // not 1.2.
        Set(new(1.2f, 1.2f, 0.6f, 1.2f, 1.2f), "Rabbit");
        Set(new(1.2f, 1.2f, 1.2f, 0.6f, 0.6f), "Panda");
        Set(new(3.2f, 2.5f, 2.2f, 2.2f, 1.2f), "Elephant");
        return d;
    }
}
