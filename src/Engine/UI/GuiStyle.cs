using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Text;

namespace Steelfire.Engine.UI;

/// <summary>Look of an immediate-mode label.</summary>
public sealed record GuiStyle(float FontSize, Color TextColor, TextAlignment Alignment = TextAlignment.UpperLeft, FontWeight Weight = FontWeight.SemiBold);
