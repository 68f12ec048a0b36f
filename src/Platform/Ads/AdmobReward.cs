namespace Steelfire.Platform.Ads;

/// <summary>What a rewarded ad grants when watched to the end.</summary>
public readonly record struct AdmobReward(string Type, double Amount);
