namespace Steelfire.Engine.UI;

/// <summary>
/// The 2D drawing of one frame: widgets first, then the immediate-mode pass, in order; with the text sizes the
/// renderer should have ready before they are drawn.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];
    private readonly List<TextSizeRange> _textAhead = [];

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>Sizes text will soon pass through (nothing of it is drawn this frame), so that drawing them later waits for nothing.</summary>
    public IReadOnlyList<TextSizeRange> TextAhead => _textAhead;

    public void Add(in UiDrawCommand command) => _commands.Add(command);

    public void PrepareText(in TextSizeRange sizes) => _textAhead.Add(sizes);

    public void Clear()
    {
        _commands.Clear();
        _textAhead.Clear();
    }
}
