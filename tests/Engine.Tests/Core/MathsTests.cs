using System.Numerics;
using Deepwater.Engine.Maths;

namespace Deepwater.Engine.Tests.Core;

public sealed class MathsTests
{
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]    // (−180, 180]: exactly opposite is +180
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, -10f, -10f)]
    public void DeltaAngle_wraps_into_the_half_open_range(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowards_steps_without_passing(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    [Fact]
    public void MoveTowards_for_vectors_goes_along_the_straight_line()
    {
        Assert.Equal(new Vector3(3f, 4f, 0f) * 0.2f, Mathf.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 1f));
        Assert.Equal(new Vector3(3f, 4f, 0f), Mathf.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 5f));
    }

    [Fact]
    public void SmoothDamp_matches_the_published_formula_by_hand()
    {
        // T = 0.5, Δ = 0.02: ω = 4, x = 0.08, e = 1/(1 + 0.08 + 0.48·0.0064 + 0.235·0.000512) = 0.922878...
        // c = 0 − 10 = −10, k = (0 + 4·−10)·0.02 = −0.8; velocity = (0 − 4·−0.8)·e; result = 10 + (−10 − 0.8)·e.
        var e = 1.0 / (1 + 0.08 + 0.48 * 0.0064 + 0.235 * 0.000512);
        var velocity = 0f;
        var result = Mathf.SmoothDamp(0f, 10f, ref velocity, 0.5f, 0.02f);
        Assert.Equal(10 + (-10 - 0.8) * e, result, 4);
        Assert.Equal(3.2 * e, velocity, 4);
    }

    [Theory]
    // current, target, velocity in → result, velocity out
    [InlineData(9.9f, 10f, 50f, 10f, 0f)]      // from below, overshooting: stops on the target
    [InlineData(10.1f, 10f, -50f, 10f, 0f)]    // from above, the mirror image
    // Starting on the target nothing is passed, whichever way the velocity points; the ease goes on from both sides alike.
    [InlineData(10f, 10f, 5f, 10.0670f, 2.0109f)]
    [InlineData(10f, 10f, -5f, 9.9330f, -2.0109f)]
    public void SmoothDamp_replaces_only_a_result_beyond_the_target(float current, float target, float velocity,
        float expected, float expectedVelocity)
    {
        // T = 0.1, Δ = 0.02: ω = 20, x = 0.4, e = 1/(1 + 0.4 + 0.0768 + 0.01504) = 0.670313; from the target,
        // k = 0.02·v, result = target + k·e, velocity = (v − 20k)·e = 0.6·v·e.
        var result = Mathf.SmoothDamp(current, target, ref velocity, 0.1f, 0.02f);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, velocity, 4);
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]    // the short way across 0
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 30f, 10f)]    // within the step: the target itself
    [InlineData(0f, 180f, 1f, 1f)]       // exactly opposite goes the positive way, as the delta angle does
    public void MoveTowardsAngle_takes_the_short_way_and_never_passes(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, step), 4);

    [Fact]
    public void SmoothDamp_floors_the_smoothing_time()
    {
        float v1 = 0f, v2 = 0f;
        Assert.Equal(Mathf.SmoothDamp(0f, 1f, ref v1, 0.0001f, 0.00001f), Mathf.SmoothDamp(0f, 1f, ref v2, 0f, 0.00001f));
    }

    [Fact]
    public void SmoothDampAngle_takes_the_short_way_round()
    {
        var v = 0f;
        var result = Mathf.SmoothDampAngle(350f, 10f, ref v, 0.2f, 0.02f);
        Assert.InRange(result, 350f, 370f);
        var w = 0f;
        Assert.Equal(Mathf.SmoothDamp(350f, 370f, ref w, 0.2f, 0.02f), result);
    }

    [Fact]
    public void Integer_range_excludes_the_upper_bound_and_reproduces_with_a_seed()
    {
        var random = new RandomSource();
        random.Seed(42);
        var first = Enumerable.Range(0, 200).Select(_ => random.Range(0, 3)).ToArray();
        random.Seed(42);
        var second = Enumerable.Range(0, 200).Select(_ => random.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        Assert.Equal([0, 1, 2], first.Distinct().Order());
        Assert.Equal(5, random.Range(5, 5));
    }
}
