using Steelfire.Engine.Preferences;

namespace Steelfire.PrefsWriter;

/// <summary>
/// One generation of values, every one derived from the generation number, so a file that mixes two
/// writes shows up as a value that does not match its "generation".
/// </summary>
public static class GenerationRecord
{
    public const string GenerationKey = "generation";
    public const string PayloadKey = "payload";
    private const int IntKeys = 40;
    private const int FloatKeys = 10;

    public static void Store(PreferenceStore store, int generation)
    {
        store.SetInt(GenerationKey, generation);
        for (int i = 0; i < IntKeys; i++) store.SetInt(IntKey(i), ExpectedInt(generation, i));
        for (int i = 0; i < FloatKeys; i++) store.SetFloat(FloatKey(i), ExpectedFloat(generation, i));
        store.SetString(PayloadKey, ExpectedPayload(generation));
    }

    /// <summary>The keys whose values do not belong to the generation the store holds.</summary>
    public static IReadOnlyList<string> Mismatches(PreferenceStore store)
    {
        int generation = store.GetInt(GenerationKey);
        List<string> mismatches = [];
        for (int i = 0; i < IntKeys; i++)
        {
            if (store.GetInt(IntKey(i), int.MinValue) != ExpectedInt(generation, i)) mismatches.Add(IntKey(i));
        }
        for (int i = 0; i < FloatKeys; i++)
        {
            if (store.GetFloat(FloatKey(i), float.NaN) != ExpectedFloat(generation, i)) mismatches.Add(FloatKey(i));
        }
        if (store.GetString(PayloadKey) != ExpectedPayload(generation)) mismatches.Add(PayloadKey);
        return mismatches;
    }

    private static string IntKey(int index) => $"k{index:00}";

    private static string FloatKey(int index) => $"f{index:00}";

    private static int ExpectedInt(int generation, int index) => generation * 100 + index;

    private static float ExpectedFloat(int generation, int index) => generation + index / 8f;

    // A few kilobytes, so a write takes long enough to be cut in the middle.
    private static string ExpectedPayload(int generation) =>
        string.Join(' ', Enumerable.Repeat($"generation-{generation}", 400));
}
