namespace Steelfire.Engine.Rendering;

/// <summary>How a built mesh is lit across its faces.</summary>
public enum Shading
{
    /// <summary>Shared vertices with averaged normals: rounded surfaces and rolling terrain.</summary>
    Smooth,

    /// <summary>Every triangle gets its own vertices, face normal and one colour: the crisp low-poly look.</summary>
    Flat,
}
