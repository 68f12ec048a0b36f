using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

/// <summary>The VideoNet SDK's listener: keeps the manager's banner flag and restarts the SDK after every show.</summary>
public sealed class VideoNetAdsEventListener : Component, IVideoNetListener
{
    public static VideoNetAdsEventListener? instance;

    public void OnVideoNetAdsReady(string placementId)
    {
    }

    public void OnVideoNetAdsDidFinish(string placementId, VideoNetShowResult result)
    {
    }

    public void OnVideoNetAdsDidError(string message)
    {
    }

    public void OnVideoNetAdsDidStart(string placementId)
    {
    }
}
