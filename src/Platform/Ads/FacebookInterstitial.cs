namespace Steelfire.Platform.Ads;

public sealed class FacebookInterstitial : FacebookFullScreenAd
{
    internal FacebookInterstitial(string placementId) : base(placementId) { }
}
