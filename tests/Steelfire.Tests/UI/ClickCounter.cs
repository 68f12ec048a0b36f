namespace Steelfire.Tests.UI;

/// <summary>Counts the clicks of the buttons it listens to.</summary>
internal sealed class ClickCounter
{
    public int Clicks { get; private set; }

    public void Count() => Clicks++;
}
