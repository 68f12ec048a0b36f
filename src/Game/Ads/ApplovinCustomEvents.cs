using Steelfire.Engine.Core;

namespace Steelfire.Game.Ads;

/// <summary>Receives the applovin SDK's event texts and reloads an ad after it was closed.</summary>
public sealed class ApplovinCustomEvents : Component
{
    public static ApplovinCustomEvents? instance;

    public void onAppLovinEventReceived(string ev)
    {
    }
}
