namespace Steelfire.Tests.Support;

/// <summary>A table of cases that need a real window; skipped with a message when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.NoDisplay;
}
