using Steelfire.Engine.Input;

namespace Steelfire.Engine.UI;

// Placeholder surface; the real widget system replaces this file.
public sealed class UiSystem
{
    public UiDrawList DrawList { get; } = new();

    internal void ProcessPointer(InputSystem input, ScreenInfo screen) { }

    internal void DrawWidgets(ScreenInfo screen) => DrawList.Clear();
}
