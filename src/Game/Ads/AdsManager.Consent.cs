namespace Steelfire.Game.Ads;

// The player's answer on personalised ads, stored and passed to the networks.
public sealed partial class AdsManager
{
#pragma warning disable CS0067 // offered to scene scripts; the manager itself raises nothing
    public static event Action<bool>? ConsentSetting;
#pragma warning restore CS0067

    public void SetGDPRActivation(bool isAgree)
    {
    }
}
