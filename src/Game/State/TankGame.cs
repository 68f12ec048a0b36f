using Steelfire.Game.Mission;

namespace Steelfire.Game.State;

/// <summary>Class-wide score and game manager of the current mission.</summary>
public class TankGame
{
    public static int PlayerScore;

    /// <summary>The mission's game manager, registered when it starts; the player input pauses through it.</summary>
    public static GameManager? TankGameManager;

    /// <summary>Back to the value at the start of the application.</summary>
    public static void ResetToInitialValues()
    {
        PlayerScore = 0;
        TankGameManager = null;
    }
}
