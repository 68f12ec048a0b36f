namespace Steelfire.Platform.Ads;

/// <summary>The one listener the VideoNet SDK reports to.</summary>
public interface IVideoNetListener
{
    /// <summary>A placement has an ad ready to show.</summary>
    void OnVideoNetAdsReady(string placementId);

    void OnVideoNetAdsDidFinish(string placementId, VideoNetShowResult result);

    /// <summary>A placement failed to load, or the SDK was used wrongly.</summary>
    void OnVideoNetAdsDidError(string message);

    void OnVideoNetAdsDidStart(string placementId);
}
