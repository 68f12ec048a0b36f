using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// A building that can be shot down: nothing but hit points, a death effect and the "OnDead" notice. Having
/// no creation step of its own, it keeps the receiver's, so a factory taken from a pool goes back to it on death.
/// </summary>
public sealed class Warfactory : DamageReceiver;
