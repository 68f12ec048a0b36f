namespace Steelfire.Engine.Animation;

/// <summary>How a curve runs between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A cubic through the keys that eases in and out at the first and last key.</summary>
    Smooth,
}
