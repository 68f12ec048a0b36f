/*
 * Checks the rules for values on stores made by InMemory, which need no folder or cleanup. A key
 * holds one value of one type, and reading it as another type gives the default, just as for a
 * missing key. Setting a key replaces both value and type, and entries are listed in ordinal key
 * order. Each test builds its own store, so no state passes between them.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;

namespace Steelfire.Tests.Preferences;

public sealed class PreferenceStoreValueTests
{
    [Fact]
    public void MissingKeysReadAsZeroEmptyOrTheGivenDefault()
    {
        PreferenceStore store = PreferenceStore.InMemory();

        Assert.Equal(0, store.GetInt("LastLevelUnLock"));
        Assert.Equal(0f, store.GetFloat("SensitivityValue"));
        Assert.Equal("", store.GetString("playerName"));
        Assert.Equal(3, store.GetInt("LastLevelUnLock", 3));
        Assert.Equal(0.5f, store.GetFloat("SensitivityValue", 0.5f));
        Assert.Equal("Ana", store.GetString("playerName", "Ana"));
        // Reading with a default must not store that default under the key.
        Assert.False(store.HasKey("LastLevelUnLock"));
    }

    [Theory]
    [InlineData(PreferenceKind.Int)]
    [InlineData(PreferenceKind.Float)]
    [InlineData(PreferenceKind.String)]
    public void AKeyReadsOnlyAsTheTypeItWasStoredWith(PreferenceKind stored)
    {
        PreferenceStore store = PreferenceStore.InMemory();
        Store(store, "key", stored);

        Assert.True(store.HasKey("key"));
        // The defaults differ from the stored values, so a conversion would show: an int 7 read as
        // a float must give -1, not 7.
        Assert.Equal(stored == PreferenceKind.Int ? 7 : -1, store.GetInt("key", -1));
        Assert.Equal(stored == PreferenceKind.Float ? 0.25f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(stored == PreferenceKind.String ? "seven" : "none", store.GetString("key", "none"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheKeyAndItsType()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("volume", 1);

        store.SetFloat("volume", 0.75f);

        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        // A single entry shows that the types share one set of keys, rather than an int and a
        // float both living under "volume".
        PreferenceEntry entry = Assert.Single(store.Entries);
        Assert.Equal(PreferenceKind.Float, entry.Kind);
    }

    [Fact]
    public void DeleteKeyRemovesOneKeyAndDeleteAllRemovesEvery()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetFloat("c", 3f);

        store.DeleteKey("a");
        // Deleting a key that does not exist does nothing and does not throw.
        store.DeleteKey("not-there");

        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(["b", "c"], store.Entries.Select(e => e.Key));

        store.DeleteAll();

        Assert.Empty(store.Entries);
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void EntriesListEveryKeySortedWithItsTypeAndValue()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        // The keys are set out of order, so the sorted list below cannot come from insertion
        // order.
        store.SetString("playerName", "Ana");
        store.SetInt("LastLevelUnLock", 2);
        store.SetFloat("SensitivityValue", 0.05f);
        store.SetInt("Level10", 1);

        // Ordinal order: "La" before "Le", capitals before lower case.
        Assert.Equal(
            ["LastLevelUnLock (int) = 2", "Level10 (int) = 1", "SensitivityValue (float) = 0.05", "playerName (string) = Ana"],
            store.Entries.Select(e => e.ToString()));
        // The indexes follow the sorted list above: 2 is SensitivityValue and 3 is playerName.
        Assert.Equal(0.05f, store.Entries[2].Value);
        Assert.Equal(PreferenceKind.String, store.Entries[3].Kind);
    }

    /// <summary>
    /// JSON has no number form for these three values, so a store that took them could not write
    /// them as plain numbers.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreRefusedWithAWarningAndTheOldValueStays(float refused)
    {
        var log = new MemoryLogSink();
        PreferenceStore store = PreferenceStore.InMemory(new Logger(log));
        store.SetFloat("SensitivityValue", 0.05f);

        store.SetFloat("SensitivityValue", refused);
        // The same refusal on a new key must not create it. With the refusal above, this makes the
        // two warnings counted below.
        store.SetFloat("Missing", refused);

        Assert.Equal(0.05f, store.GetFloat("SensitivityValue"));
        Assert.False(store.HasKey("Missing"));
        Assert.Equal(2, log.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.Contains("not a finite number")));
    }

    /// <summary>
    /// Stores the fixed values that AKeyReadsOnlyAsTheTypeItWasStoredWith expects: 7, 0.25 or
    /// "seven". The default branch takes any kind other than Int and Float as a string, so a new
    /// kind would need its own case here.
    /// </summary>
    private static void Store(PreferenceStore store, string key, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.Int: store.SetInt(key, 7); break;
            case PreferenceKind.Float: store.SetFloat(key, 0.25f); break;
            default: store.SetString(key, "seven"); break;
        }
    }
}
