namespace Steelfire.Bench;

/// <summary>One reading of a soak run: how far it had gone, and its resident and live managed memory.</summary>
internal readonly record struct MemorySample(double Progress, long Frame, long ResidentBytes, long LiveManagedBytes)
{
    public const double Megabyte = 1024.0 * 1024.0;

    public override string ToString() =>
        $"at {Progress:F0}: frame {Frame}, RSS {ResidentBytes / Megabyte:F1} MB, managed heap {LiveManagedBytes / Megabyte:F1} MB";
}
