/*
 * Builds the section by walking the catalogue of playable tanks and reading each tank's keys from
 * the preference store. The selected tank alone comes from the static Constants.selectedTank
 * instead of the store.
 */
using System.Text.Json.Nodes;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Menu;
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
            // Only a stored 1 counts as owned; the upgrade levels below are written for every
            // playable tank, owned or not.
            if (prefs.GetInt(TankProperties.UnlockKeyFor(tank.Name)) == 1) owned.Add(tank.Name);
            tanks[tank.Name] = new JsonObject
            {
                ["power"] = prefs.GetInt(TankProperties.PowerKeyFor(tank.Name)),
                ["speed"] = prefs.GetInt(TankProperties.SpeedKeyFor(tank.Name)),
                ["health"] = prefs.GetInt(TankProperties.HealthKeyFor(tank.Name)),
            };
        }
        return new JsonObject { ["ownedTanks"] = owned, ["upgrades"] = tanks, ["selectedTank"] = Constants.selectedTank };
    }
}
