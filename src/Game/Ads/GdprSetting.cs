using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Ads;

/// <summary>
/// The consent dialog: a box to tick and an OK button that can be pressed only while the box is ticked.
/// Every opening starts unticked; OK records consent as granted and closes the dialog.
/// </summary>
public sealed class GdprSetting : Component
{
    public Image? tickAccept;
    public Button? okButton;

    private bool TickShown => tickAccept is not null && tickAccept.IsActiveAndEnabled;

    protected override void OnEnable() => ShowTick(false);

    /// <summary>The accept box: ticks or unticks it.</summary>
    public void GDPRAccept() => ShowTick(!TickShown);

    public void okSetting()
    {
        AdsManager.instance?.SetGDPRActivation(true);
        GameObject.SetActive(false);
    }

    private void ShowTick(bool shown)
    {
        if (tickAccept is not null)
        {
            tickAccept.GameObject.SetActive(shown);
            if (shown) tickAccept.Enabled = true;
        }
        if (okButton is not null) okButton.Interactable = shown;
    }
}
