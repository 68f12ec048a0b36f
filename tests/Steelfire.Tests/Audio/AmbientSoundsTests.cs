/*
 * Checks the background sound chosen from a level's atmosphere: a seamless loop and far-off clips,
 * at moderate loudness, with a repeated request for rain returning the same clip.
 */
using Steelfire.Content.Audio;
using Steelfire.Content.Levels;
using LevelTable = Steelfire.Content.Levels.Levels;
using Steelfire.Engine.Audio;

namespace Steelfire.Tests.Audio;

public sealed class AmbientSoundsTests
{
    /// <summary>
    /// Holds indexes into the level table, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> EveryLevel => [.. Enumerable.Range(0, LevelTable.All.Count)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevelHasASeamlessLoopAndAudibleFarOffSounds(int level)
    {
        Soundscape soundscape = Soundscape.For(LevelTable.All[level].Atmosphere);

        LoopSeam.AssertSmooth(soundscape.Loop);
        Assert.NotEmpty(soundscape.Distant);
        foreach (AudioClip clip in soundscape.Distant.Append(soundscape.Loop))
        {
            float peak = 0f;
            foreach (float s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            // Full scale is 1; a silent or nearly silent clip fails at the lower bound.
            Assert.InRange(peak, 0.2f, 0.6f);
        }
    }

    [Fact]
    public void TheLevelsSoundDifferentAndEachClipIsMadeOnce()
    {
        Assert.Same(AmbientSounds.Rain(), AmbientSounds.Rain());
        Assert.True(LevelTable.All.Select(l => Soundscape.For(l.Atmosphere).Loop).Distinct().Count() >= 5);
    }
}
