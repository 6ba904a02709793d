/*
 * Sends generated states through a remote copy's network view and checks after each that the
 * stored position lies within the world's limits and the stored rotation has unit length. Case
 * builds each state from a plausible one and usually spoils part of it. One world and one motor
 * serve the whole run, so a refused value leaves what an earlier case stored and the checks hold
 * across cases. The counts printed at the end show whether both acceptance and refusal were really
 * exercised.
 */
using System.Globalization;
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;
using Xunit.Abstractions;

namespace Thornvale.Tests.Animal;

/// <summary>
/// Random and mutated states through the stream decoding a remote copy uses. Run by hand, not with the
/// suite: THORNVALE_FUZZ=100000 dotnet test --filter "FullyQualifiedName~StateStreamFuzz"
/// --logger "console;verbosity=detailed" (THORNVALE_FUZZ_SEED picks another seed; the default is 1).
/// </summary>
public class StateStreamFuzz
{
    private readonly ITestOutputHelper output;

    public StateStreamFuzz(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Random_states_never_give_a_remote_copy_a_position_off_the_world_or_a_rotation_that_is_none()
    {
        var (count, seed) = Support.FuzzRun.Settings();
        // All cases draw from this one generator, so a seed reproduces a failing case number. An
        // added or removed draw shifts every case after it.
        var random = new Random(seed);

        using var w = new AnimalWorld(offline: false);
        var view = w.Animal.GetComponent<NetworkView>()!;
        var motor = w.Motor;
        // Gives the motor a valid state to fall back on, as the first random case may already be
        // refused.
        view.Serialize(new NetworkStream(new object[] { new Vector3(1f, 1f, 1f), MoveMode.Walk, true, Quaternion.Identity }), null);
        // The test world's terrain: -100..100 in x and z, heights 0..60.
        const float half = AnimalWorld.TerrainSize / 2f;
        int positionsTaken = 0, positionsKept = 0, rotationsTaken = 0, rotationsKept = 0;

        for (int i = 0; i < count; i++)
        {
            var values = Case(random);
            var before = (motor.RemotePosition, motor.RemoteRotation);
            view.Serialize(new NetworkStream(values), null);

            var p = motor.RemotePosition;
            var q = motor.RemoteRotation;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"case {i}: position {p}");
            // The height limits are 10 below the terrain's lowest point and 100 above its highest.
            Assert.True(p.X is >= -half and <= half && p.Z is >= -half and <= half && p.Y is >= -10f and <= 160f, $"case {i}: position {p}");
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"case {i}: rotation {q}");
            Assert.InRange(q.Length(), 0.999f, 1.001f);
            // An unchanged position counts as kept unless the sent value equals it; an empty
            // update counts as kept too.
            if (p == before.RemotePosition && (values.Length == 0 || !values[0].Equals(p))) positionsKept++;
            else positionsTaken++;
            // The sent rotation is normalized before comparing because it is stored that way; a
            // missing value or one of another type counts as kept.
            if (q == before.RemoteRotation && (values.Length < 4 || values[3] is not Quaternion sent || Quaternion.Normalize(sent) != q)) rotationsKept++;
            else rotationsTaken++;

            // Applies the state to the transform after every hundredth case, first at i = 99. A
            // run of fewer than 100 cases never gets here.
            if (i % 100 == 99)
            {
                w.Host.Step(1);
                var t = w.Animal.Transform;
                Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"case {i}: the copy stands at {t.Position}");
                Assert.InRange(t.Rotation.Length(), 0.999f, 1.001f);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {count} cases; positions taken {positionsTaken}, kept previous {positionsKept}; rotations taken {rotationsTaken}, kept previous {rotationsKept}"));
        Assert.Empty(Support.TestHosts.Errors(w.Host));
    }

    // A plausible state, then some of its values mutated, swapped for another type, dropped or added to.
    private static object[] Case(Random random)
    {
        // X and Z reach 120 against a limit of 100, and Y runs from -30 to 170 around the limits
        // of -10 and 160, so plain states already fall on both sides of each edge.
        var values = new List<object>
        {
            new Vector3(Coordinate(random, 120f), 70f + Coordinate(random, 100f), Coordinate(random, 120f)),
            random.Next(0, 14),
            random.Next(2) == 0,
            Rotation(random),
        };
        // Only 0 to 5 change anything; 6 and 7 leave about a quarter of the states as they are.
        switch (random.Next(8))
        {
            case 0: values[0] = new Vector3(Wild(random), Wild(random), Wild(random)); break;
            case 1: values[3] = new Quaternion(Wild(random), Wild(random), Wild(random), Wild(random)); break;
            // Scales the length to between 0 and 3, which covers rotations near unit length as
            // well as clearly wrong ones.
            case 2: values[3] = Quaternion.Multiply(Rotation(random), (float)(random.NextDouble() * 3.0)); break;
            // The replacement can fit its slot by chance, such as 7 as the mode or the vector as
            // the position, and is then a valid value.
            case 3: values[random.Next(4)] = random.Next(3) switch { 0 => "junk", 1 => 7, _ => new Vector3(1f, 2f, 3f) }; break;
            // Keeps 0 to 3 values, so at least one is dropped and the update may be empty.
            case 4: int keep = random.Next(4); values.RemoveRange(keep, values.Count - keep); break;
            case 5: values.Add(Rotation(random)); break;
            default: break;
        }
        return [.. values];
    }

    // Mostly over the terrain, sometimes a little past it.
    private static float Coordinate(Random random, float reach) => (float)((random.NextDouble() * 2.0 - 1.0) * reach);

    /// <summary>
    /// The offset on W means that four draws of zero do not form the zero quaternion, which
    /// Normalize would turn into NaN.
    /// </summary>
    private static Quaternion Rotation(Random random) => Quaternion.Normalize(new Quaternion(
        Coordinate(random, 1f), Coordinate(random, 1f), Coordinate(random, 1f), Coordinate(random, 1f) + 1e-3f));

    /// <summary>
    /// Each component draws its own kind, so one vector can mix NaN with ordinary numbers. The raw
    /// bit patterns add values the other kinds miss, such as denormals and unusual NaNs.
    /// </summary>
    private static float Wild(Random random) => random.Next(7) switch
    {
        0 => float.NaN,
        1 => random.Next(2) == 0 ? float.PositiveInfinity : float.NegativeInfinity,
        2 => random.Next(2) == 0 ? float.MaxValue : float.MinValue,
        3 => (float)((random.NextDouble() * 2.0 - 1.0) * 1e30),
        4 => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)),
        5 => float.Epsilon,
        _ => Coordinate(random, 2f),
    };
}
