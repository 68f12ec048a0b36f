namespace Steelfire.Engine.Rendering;

public enum ParticleBlend
{
    /// <summary>See-through by the colour's alpha: smoke, dust, snow.</summary>
    Alpha,

    /// <summary>Adds light to what is behind: fire, muzzle flashes, sparks.</summary>
    Additive,
}
