using Steelfire.Engine.Preferences;
using Steelfire.Game.State;

namespace Steelfire.Game.Tank;

/// <summary>
/// How well enemy tanks fight at one setting of "Difficulty": how far their aim strays per metre of range, how long
/// they take to open fire on a target that comes into sight, and how long they pause between bursts.
/// </summary>
public sealed record Difficulty(string Name, int AimErrorMilliradians, float ReactionSeconds, float BurstPauseMaxSeconds)
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    /// <summary>The settings in stored order: 0 easy, 1 normal, 2 hard.</summary>
    public static IReadOnlyList<Difficulty> All { get; } =
    [
        new("Easy", AimErrorMilliradians: 240, ReactionSeconds: 4f, BurstPauseMaxSeconds: 36f),
        new("Normal", AimErrorMilliradians: 150, ReactionSeconds: 3f, BurstPauseMaxSeconds: 28f),
        new("Hard", AimErrorMilliradians: 100, ReactionSeconds: 2f, BurstPauseMaxSeconds: 18f),
    ];

    /// <summary>The stored setting, normal when unset; a value out of range (a hand-edited file) counts as the nearest one.</summary>
    public static int StoredLevel(PreferenceStore prefs) => Math.Clamp(prefs.GetInt(Constants.Difficulty, Normal), Easy, Hard);

    public static Difficulty For(PreferenceStore prefs) => All[StoredLevel(prefs)];

    public void ApplyTo(TankAI ai)
    {
        ai.FiringSpread = AimErrorMilliradians;
        ai.ReactionTime = ReactionSeconds;
        ai.FiringDelay = BurstPauseMaxSeconds;
    }
}
