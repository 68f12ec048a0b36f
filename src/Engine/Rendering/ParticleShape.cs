namespace Steelfire.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the object's position in every direction.</summary>
    Point,

    /// <summary>From anywhere inside a ball of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, flying along local +z within the cone angle.</summary>
    Cone,
}
