using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

public class FootPlantsTests
{
    /// <summary>
    /// A one-legged rig: the leg hangs from the model, its lower half ends in the foot; the clip lifts the leg
    /// by <paramref name="lift"/>(x) at each fraction x of the cycle.
    /// </summary>
    private static System.Collections.Immutable.ImmutableArray<float> Plants(Func<float, float> lift)
    {
        using var host = TestHosts.WithScene(_ => { });
        var model = new GameObject(host.Scene!, "Model");
        var leg = new GameObject(model, "Leg", new Vector3(0f, 1f, 0f));
        _ = new GameObject(leg, "Leg2", new Vector3(0f, -0.5f, 0f));
        var clip = new AnimationClip("Gait", 0.5f, (t, pose) => pose.Move("Leg", 0f, lift(t / 0.5f), 0f), WrapMode.Loop);
        return FootPlants.Find(model.Transform, clip, ["Leg2"]);
    }

    [Fact]
    public void A_foot_plants_where_it_comes_down_once_a_stride_or_twice_for_two_strides()
    {
        // Up over the first half, down from 0.5 on.
        var one = Plants(x => x < 0.5f ? 0.2f * MathF.Sin(x * 2f * MathF.PI) : 0f);
        Assert.Single(one);
        Assert.InRange(one[0], 0.45f, 0.5f);
        var two = Plants(x => 0.2f * MathF.Max(0f, MathF.Sin(x * 4f * MathF.PI)));
        Assert.Equal(2, two.Length);
        Assert.InRange(two[1] - two[0], 0.48f, 0.52f);
    }

    [Fact]
    public void A_foot_that_bounces_straight_back_down_steps_once_and_a_leg_that_never_lifts_never()
    {
        var bounce = Plants(x => x < 0.5f ? 0.2f * MathF.Sin(x * 2f * MathF.PI) : x is > 0.52f and < 0.54f ? 0.15f : 0f);
        Assert.Single(bounce);
        Assert.Empty(Plants(_ => 0.001f));
    }
}
