using Steelfire.Engine.Core;

namespace Steelfire.Game.Ads;

/// <summary>Registers itself for the chartboost SDK; chartboost reports no events to handle.</summary>
public sealed class ChartboostEvent : Component
{
    public static ChartboostEvent? instance;

    protected override void Awake() => instance = Registration.Claim(instance, this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
