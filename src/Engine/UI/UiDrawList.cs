namespace Steelfire.Engine.UI;

/// <summary>The 2D drawing of one frame: widgets first, then the immediate-mode pass, in order.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public void Add(in UiDrawCommand command) => _commands.Add(command);

    public void Clear() => _commands.Clear();
}
