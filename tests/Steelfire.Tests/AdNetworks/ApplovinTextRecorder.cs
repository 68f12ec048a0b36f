using Steelfire.Engine.Core;

namespace Steelfire.Tests.AdNetworks;

/// <summary>Receives the applovin SDK's messages the way the game's receiver does, by the operation's name.</summary>
internal sealed class ApplovinTextRecorder : Component
{
    public Action<string> Received { get; set; } = static _ => { };

    public void onAppLovinEventReceived(string text) => Received(text);
}
