/*
 * Each LateUpdate copies the name and figures at the display's counter into two labels, writing
 * only when that index has changed.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>The armoury card's name and figures of the weapon on the stand.</summary>
public sealed class ArmouryInfo : Component
{
    public WeaponSelection? Display;
    public Label? NameText;
    public Label? DetailsText;
    public string[] Names = [];
    public string[] Details = [];

    /// <summary>
    /// Starts at -1, which a clamped index can never equal, so the first pass with names always
    /// fills the labels.
    /// </summary>
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (!Display.Exists() || Names.Length == 0) return;
        int index = Math.Clamp(Display.counter, 0, Names.Length - 1);
        if (index == _shown) return;
        _shown = index;
        if (NameText.Exists()) NameText.Text = Names[index];
        if (DetailsText.Exists() && index < Details.Length) DetailsText.Text = Details[index];
    }
}
