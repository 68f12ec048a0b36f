namespace Steelfire.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds, changing the velocity at once by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity in metres per second, applied at once whatever the mass.</summary>
    VelocityChange,
}
