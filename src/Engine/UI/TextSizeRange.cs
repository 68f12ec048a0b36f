using Steelfire.Engine.Text;

namespace Steelfire.Engine.UI;

/// <summary>Text of one cut that will be drawn at pixel sizes from <see cref="Smallest"/> to <see cref="Largest"/>, such as a banner popping in.</summary>
public readonly record struct TextSizeRange(FontWeight Weight, float Smallest, float Largest);
