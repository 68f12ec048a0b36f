using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Ads;

/// <summary>The consent dialog: a box to tick and an OK button that only works while the box is ticked.</summary>
public sealed class GdprSetting : Component
{
    public Image? tickAccept;
    public Button? okButton;

    protected override void OnEnable()
    {
    }

    public void GDPRAccept()
    {
    }

    public void okSetting()
    {
    }
}
