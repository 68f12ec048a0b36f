namespace Steelfire.Engine.UI;

/// <summary>
/// The values a label's text was last made from, so that a readout updated every frame builds a new string only
/// when what it shows has changed.
/// </summary>
public struct ShownValues
{
    private long _first, _second;
    private bool _shown;

    /// <summary>True on the first call and whenever the values differ from the last call's; then remembers them.</summary>
    public bool Changed(long first, long second = 0)
    {
        if (_shown && first == _first && second == _second) return false;
        (_first, _second, _shown) = (first, second, true);
        return true;
    }
}
