using Steelfire.Engine.Application;
using Steelfire.Engine.Core;
using Steelfire.Game.Ads;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>A button to one of the game's web links; it shows only while the ad manager's setting holds a web address.</summary>
internal sealed class LinkButton : Component
{
    public Func<AdsManager, string>? Address { get; set; }

    protected override void Start()
    {
        AdsManager? ads = AdsManager.instance;
        GameObject.SetActive(ads.Exists() && Address is not null && ApplicationServices.IsWebAddress(Address(ads)));
    }
}
