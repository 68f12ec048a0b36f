/*
 * Returns whatever a test puts in its two public fields, zero until set, as the speed and health
 * values.
 */
using Steelfire.Engine.Core;
using Steelfire.Game.Tank;

namespace Steelfire.Tests.Tanks;

/// <summary>A catalogue that grants fixed bonuses.</summary>
internal sealed class FixedCatalogue : Component, ITankCatalogue
{
    public float Speed;
    public float Health;

    public float getTankSpeedValue() => Speed;

    public float getTankHealthValue() => Health;
}
