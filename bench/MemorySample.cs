namespace Steelfire.Bench;

/// <summary>One reading of a soak run: how far it had gone (missions ended too), and its resident and live managed memory.</summary>
internal readonly record struct MemorySample(double Progress, long Frame, int Missions, long ResidentBytes, long LiveManagedBytes)
{
    public const double Megabyte = 1024.0 * 1024.0;

    public override string ToString() =>
        $"at {Progress:F0}: frame {Frame}, {Missions} missions ended, RSS {ResidentBytes / Megabyte:F1} MB, managed heap {LiveManagedBytes / Megabyte:F1} MB";
}
