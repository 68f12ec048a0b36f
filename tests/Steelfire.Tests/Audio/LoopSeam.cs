using Steelfire.Engine.Audio;

namespace Steelfire.Tests.Audio;

internal static class LoopSeam
{
    /// <summary>A loop's end runs into its start with no bigger step than any inside it, so it plays on without a click.</summary>
    public static void AssertSmooth(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{clip.Name}: seam step {MathF.Abs(s[0] - s[^1])} beyond the largest inner step {largestStep}");
    }
}
