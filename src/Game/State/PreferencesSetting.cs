using Steelfire.Engine.Core;

namespace Steelfire.Game.State;

/// <summary>Writes the first-run cash and grants the first tank, once per installation.</summary>
public class PreferencesSetting : Component
{
    /// <summary>Set in the scene; nothing reads it.</summary>
    public string tankPref = "";

    /// <summary>Tank names; the first one is the tank a fresh installation owns.</summary>
    public string[] tankNames = [];

    /// <summary>Only missing keys are written: a save whose first-run mark was lost or unreadable keeps its cash and tanks.</summary>
    protected override void Start()
    {
        if (Prefs.HasKey(Constants.PrefsSetKey)) return;
        Prefs.SetIntIfMissing(Constants.totalCoins, 0);
        Prefs.SetInt(Constants.PrefsSetKey, 1);
        if (tankNames.Length > 0) Prefs.SetIntIfMissing("Tank" + tankNames[0], 1);
    }
}
