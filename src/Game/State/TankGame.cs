namespace Steelfire.Game.State;

/// <summary>Class-wide score of the current mission.</summary>
public class TankGame
{
    public static int PlayerScore;

    /// <summary>Back to the value at the start of the application.</summary>
    public static void ResetToInitialValues() => PlayerScore = 0;
}
