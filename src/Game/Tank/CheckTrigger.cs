using Steelfire.Engine.Core;

namespace Steelfire.Game.Tank;

/// <summary>
/// A sensor in front of ("fwd") or behind ("bwd") the player's tank: while a "hurdle" touches it, the tank
/// may not drive that way. The flags are class-wide, shared by every sensor, and plain switches: the
/// first hurdle to leave clears them.
/// </summary>
public sealed class CheckTrigger : Component
{
    /// <summary>The tag of the obstacles that stop the tank.</summary>
    public const string HurdleTag = "hurdle";

    public static bool fwd;
    public static bool bwd;

    // The log lines by the name they carry: a sensor brushes the same few objects over and over, and each line is
    // then made once instead of at every contact. Names are few; past this many a line is made as it comes.
    private const int MostRememberedNames = 256;
    private static readonly Dictionary<string, string> EnteredLines = [];
    private static readonly Dictionary<string, string> ExitLines = [];

    // The flags outlive scenes and lives, so a new tank, or one placed again from the pool, must not inherit the block
    // its predecessor died with.
    protected override void Start() => Unblock();

    protected override void OnEnable()
    {
        if (HasStarted) Unblock();
    }

    private static void Unblock()
    {
        fwd = false;
        bwd = false;
    }

    protected override void OnTriggerEnter(GameObject other)
    {
        Log.Info(LineFor(EnteredLines, "entered  ", other.Name));
        SetBlocked(other, true);
    }

    protected override void OnTriggerExit(GameObject other)
    {
        Log.Info(LineFor(ExitLines, "exit  ", Name));
        SetBlocked(other, false);
    }

    private static string LineFor(Dictionary<string, string> lines, string opening, string name)
    {
        if (lines.TryGetValue(name, out string? line)) return line;
        line = opening + name;
        if (lines.Count < MostRememberedNames) lines[name] = line;
        return line;
    }

    private void SetBlocked(GameObject other, bool blocked)
    {
        if (!other.CompareTag(HurdleTag)) return;
        if (Name == "fwd") fwd = blocked;
        else if (Name == "bwd") bwd = blocked;
    }
}
