using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;

namespace Steelfire.Content.Scenes.Ads;

/// <summary>Shows on the test panel's network switch whether the ad manager has that network on.</summary>
public sealed class NetworkSwitchCaption : Component
{
    public string Network = "";
    public Func<AdsManager, bool>? IsOn;

    private Label? _label;

    protected override void Start() => _label = GetComponentInChildren<Label>();

    protected override void Update()
    {
        if (!_label.Exists() || IsOn is null) return;
        AdsManager? manager = AdsManager.instance;
        _label.Text = Network + (manager.Exists() ? IsOn(manager) ? ": on" : ": off" : ": no manager");
    }
}
