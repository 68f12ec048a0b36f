using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Tests.Animations;

/// <summary>Stands in for a UI graphic or renderer: it only keeps the colour it is given.</summary>
public sealed class TintTarget : Component, IColorTarget
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}
