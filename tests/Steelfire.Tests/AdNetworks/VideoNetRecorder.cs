/*
 * Turns each VideoNet listener call into one line of text in a list the caller supplies, so that
 * tests can compare the order and details of reports.
 */
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.AdNetworks;

internal sealed class VideoNetRecorder(List<string> heard) : IVideoNetListener
{
    public void OnVideoNetAdsReady(string placementId) => heard.Add($"ready {placementId}");

    public void OnVideoNetAdsDidFinish(string placementId, VideoNetShowResult result) => heard.Add($"finish {placementId} {result}");

    public void OnVideoNetAdsDidError(string message) => heard.Add($"error {message}");

    public void OnVideoNetAdsDidStart(string placementId) => heard.Add($"start {placementId}");
}
