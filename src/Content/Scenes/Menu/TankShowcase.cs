/*
 * Mirrors the garage's counter into three optional labels once a frame, rewriting them only when
 * the clamped index changes.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>The garage card's name, role and place in the line-up of the tank the garage is showing.</summary>
public sealed class TankShowcase : Component
{
    public TankSlection? Garage;
    public Label? NameText;
    public Label? RoleText;
    public Label? PageText;
    public string[] Names = [];
    public string[] Roles = [];

    /// <summary>
    /// No real index is -1, so the first pass with a garage and names fills the labels.
    /// </summary>
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (!Garage.Exists() || Names.Length == 0) return;
        // With five names a counter of 7 becomes 4, shown as "5/5".
        int index = Math.Clamp(Garage.counter, 0, Names.Length - 1);
        if (index == _shown) return;
        _shown = index;
        if (NameText.Exists()) NameText.Text = Names[index];
        if (RoleText.Exists() && index < Roles.Length) RoleText.Text = Roles[index];
        if (PageText.Exists()) PageText.Text = $"{index + 1}/{Names.Length}";
    }
}
