namespace Steelfire.Platform.Ads;

/// <summary>The data-use consents chartboost takes: one for GDPR and one for CCPA.</summary>
public enum ChartboostDataUseConsent
{
    GdprBehavioral,
    GdprNonBehavioral,
    CcpaOptInSale,
    CcpaOptOutSale,
}
