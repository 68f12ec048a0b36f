using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;

namespace Steelfire.PrefsWriter;

/// <summary>
/// Saves the store at args[0] over and over, one generation of values per save, until it is killed. The tests
/// kill it at random moments and check that the file always holds one whole generation.
/// </summary>
public static class Program
{
    public const string ReadyLine = "ready";

    public static void Main(string[] args)
    {
        PreferenceStore store = PreferenceStore.Open(args[0], new Logger(new ConsoleLogSink()));
        int generation = store.GetInt(GenerationRecord.GenerationKey) + 1;
        SaveGeneration(store, generation);
        // Announced only after the first save, so the killer knows this run has written at least once.
        Console.WriteLine(ReadyLine);
        while (true) SaveGeneration(store, ++generation);
    }

    private static void SaveGeneration(PreferenceStore store, int generation)
    {
        GenerationRecord.Store(store, generation);
        store.Save();
    }
}
