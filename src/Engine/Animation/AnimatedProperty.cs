namespace Steelfire.Engine.Animation;

/// <summary>The values a clip track can drive. Transform values are local to the parent.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    EulerX,
    EulerY,
    EulerZ,

    /// <summary>Colour channels go to the first <see cref="IColorTarget"/> on the object.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The object is switched on while the value is 0.5 or more.</summary>
    Active,

    /// <summary>Goes to the first <see cref="IDissolveTarget"/> on the object.</summary>
    Dissolve,
}
