using System.Collections;

namespace Steelfire.Game.Ads;

// The one banner, served by facebook, Admob or VideoNet in that order.
public sealed partial class AdsManager
{
    public void InitializeBanner()
    {
    }

    public void ShowBanner(float delay)
    {
    }

    public void HideBanner()
    {
    }

    public void LoadBanner_FB()
    {
    }

    public void Show_Banner_FB(bool isShow)
    {
    }

    public void RequestBanner_Admob()
    {
    }

    public void ShowAdmob_Banner()
    {
    }

    public void HideAdmob_Banner()
    {
    }

    public void Show_VideoNetBanner(bool isShow)
    {
    }

    /// <summary>Waits for the VideoNet banner placement, then shows it unless another banner is up; run it as a routine of any component.</summary>
    public IEnumerator Show_VideoNet_BannerWhenReady()
    {
        yield break;
    }
}
