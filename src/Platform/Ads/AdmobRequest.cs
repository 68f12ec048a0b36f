namespace Steelfire.Platform.Ads;

/// <summary>An ad request with one extra, such as "npa" = "1" for non-personalised ads.</summary>
public sealed record AdmobRequest(string ExtraKey, string ExtraValue)
{
    public const string NonPersonalisedKey = "npa";
}
