using System.Text.Json.Nodes;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Preferences;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Reporting;

/// <summary>The report's "menu" section: the tanks owned, every tank's upgrade levels, and the selected tank.</summary>
public static class MenuReport
{
    public static JsonObject Of(PreferenceStore prefs)
    {
        var owned = new JsonArray();
        var tanks = new JsonObject();
        foreach (TankValues tank in TankCatalog.Playable)
        {
            string key = "Tank" + tank.Name;
            if (prefs.GetInt(key) == 1) owned.Add(tank.Name);
            tanks[tank.Name] = new JsonObject
            {
                ["power"] = prefs.GetInt(key + "Power"),
                ["speed"] = prefs.GetInt(key + "Speed"),
                ["health"] = prefs.GetInt(key + "Health"),
            };
        }
        return new JsonObject { ["ownedTanks"] = owned, ["upgrades"] = tanks, ["selectedTank"] = Constants.selectedTank };
    }
}
