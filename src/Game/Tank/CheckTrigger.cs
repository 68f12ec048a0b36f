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

    // The flags outlive scenes, so a new tank must not inherit the block its predecessor died with.
    protected override void Start()
    {
        fwd = false;
        bwd = false;
    }

    protected override void OnTriggerEnter(GameObject other)
    {
        Log.Info("entered  " + other.Name);
        SetBlocked(other, true);
    }

    protected override void OnTriggerExit(GameObject other)
    {
        Log.Info("exit  " + Name);
        SetBlocked(other, false);
    }

    private void SetBlocked(GameObject other, bool blocked)
    {
        if (!other.CompareTag(HurdleTag)) return;
        if (Name == "fwd") fwd = blocked;
        else if (Name == "bwd") bwd = blocked;
    }
}
