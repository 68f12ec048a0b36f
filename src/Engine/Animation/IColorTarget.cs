using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Animation;

/// <summary>Something whose colour an animation can drive: UI graphics, mesh renderers, groups (alpha only).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
