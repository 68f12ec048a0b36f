/*
 * Pins down how AnimationCurve turns a time into a value: straight or smooth interpolation between
 * keys, clamping beyond the ends, steps, and rejection of bad keys. The curves are evaluated
 * directly, without a world or frames.
 */
using Steelfire.Engine.Animation;

namespace Steelfire.Tests.Animations;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The keys are deliberately out of time order, so the curve has to sort them. It rises from 0
    /// to 10 at time 1 and falls back to 0 at time 2, which gives 5 at 1.5.
    /// </summary>
    private static readonly AnimationCurve ThreeKeys = new(new Keyframe(1f, 10f), new Keyframe(0f, 0f), new Keyframe(2f, 0f));

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(9f, 0f)]
    public void LinearCurveInterpolatesBetweenUnsortedKeysAndClampsOutside(float time, float expected)
    {
        Assert.Equal(expected, ThreeKeys.Evaluate(time), 4);
    }

    [Fact]
    public void SmoothCurveEasesInAndOutAndPassesThroughItsKeys()
    {
        AnimationCurve ease = AnimationCurve.Smooth(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // A straight line would give 0.1 here; easing must stay under half of that, and mirror it
        // near the end.
        Assert.True(ease.Evaluate(0.1f) < 0.1f * 0.5f, "starts slower than a straight line");
        Assert.True(ease.Evaluate(0.9f) > 1f - 0.1f * 0.5f, "arrives slower than a straight line");
        Assert.Equal(1f, ease.Evaluate(3f));

        var hill = new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, 4f));
        Assert.Equal(10f, hill.Evaluate(1f), 4);
        Assert.Equal(4f, hill.Evaluate(2f), 4);
        // The upper bound leaves room for a slight overshoot above the key value of 10.
        Assert.InRange(hill.Evaluate(1.5f), 4f, 10.5f);
    }

    [Fact]
    public void KeysAtTheSameTimeMakeAStepToTheLaterOne()
    {
        // Two keys share time 1. Just before it the value is still exactly 0, and at 1 the key
        // given later wins.
        var step = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 1f));
        Assert.Equal(0f, step.Evaluate(0.999f));
        Assert.Equal(1f, step.Evaluate(1f));
        Assert.Equal(1f, step.Evaluate(1.5f));
    }

    [Fact]
    public void CurveRefusesNoKeysAndKeysThatAreNotNumbers()
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 1f)));
    }
}
