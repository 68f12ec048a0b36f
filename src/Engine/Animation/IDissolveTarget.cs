namespace Steelfire.Engine.Animation;

/// <summary>Something an animation can burn away and build up again: 0 is whole, 1 is gone.</summary>
public interface IDissolveTarget
{
    float Dissolve { get; set; }
}
