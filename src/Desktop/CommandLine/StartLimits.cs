using Steelfire.Content.Tanks;
using Steelfire.Game.Mission;

namespace Steelfire.Desktop.CommandLine;

/// <summary>
/// What a run may start with: the command line checks its flags against these, and a replay file the values it
/// carries, so a hand-edited recording can ask for nothing the command line would refuse.
/// </summary>
public static class StartLimits
{
    public static WholeRange Level { get; } = new(0, LevelController.LevelCount - 1);

    public static WholeRange Tank { get; } = new(0, TankCatalog.Playable.Count - 1);

    /// <summary>Enemy tanks in the field at once.</summary>
    public static WholeRange Enemies { get; } = new(0, 100);

    public static WholeRange Width { get; } = new(320, 7680);

    public static WholeRange Height { get; } = new(240, 4320);

    /// <summary>A fixed frame time, in seconds: above 0 and at most 1.</summary>
    public static bool IsFrameTime(float seconds) => seconds > 0f && seconds <= 1f;
}
