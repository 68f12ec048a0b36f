namespace Steelfire.Desktop.CommandLine;

/// <summary>The whole numbers from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
public readonly record struct WholeRange(int Min, int Max)
{
    public bool Contains(int value) => value >= Min && value <= Max;

    /// <summary>"from 0 to 9", as a message puts it after "must be".</summary>
    public override string ToString() => $"from {Min} to {Max}";
}
