/*
 * Checks what reaches the disk and when, mostly by filling a store, closing it and looking at the
 * file through a second store or as raw text. Changes are written by Save, by Dispose, or by Tick
 * once half a second has passed, and FileWrites counts the writes so that needless ones show up.
 * Tick takes the time from its caller, so the tests set the clock themselves or let a headless
 * game run do it. The rest covers the layout of the file, hand edits, leftover temporary files and
 * missing folders.
 */
using System.Text;
using System.Text.Json;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Preferences;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Preferences;

public sealed class PreferenceStorePersistenceTests : IDisposable
{
    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesOfEveryTypeSurviveARestart()
    {
        using (PreferenceStore first = _folder.Open())
        {
            first.SetInt("LastLevelUnLock", 2);
            first.SetFloat("SensitivityValue", 0.05f);
            // Mixes characters that JSON has to escape (quotes and a newline) with accented
            // letters and an emoji that takes two UTF-16 units.
            first.SetString("playerName", "José \"Zé\" 🚀\n");
        }

        using PreferenceStore second = _folder.Open();

        Assert.Equal(2, second.GetInt("LastLevelUnLock"));
        Assert.Equal(0.05f, second.GetFloat("SensitivityValue"));
        Assert.Equal("José \"Zé\" 🚀\n", second.GetString("playerName"));
        // Entries come in key order, capitals first, which here gives int, float, string.
        Assert.Equal(
            [PreferenceKind.Int, PreferenceKind.Float, PreferenceKind.String],
            second.Entries.Select(e => e.Kind));
        Assert.Empty(_folder.Log.Lines);
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterARestart()
    {
        using (PreferenceStore first = _folder.Open())
        {
            first.SetInt("a", 1);
            first.SetInt("b", 2);
        }
        // A deletion with no other change must still count as something to write when the store
        // closes.
        using (PreferenceStore second = _folder.Open()) second.DeleteKey("a");
        using (PreferenceStore third = _folder.Open())
        {
            Assert.Equal(["b"], third.Entries.Select(e => e.Key));
            third.DeleteAll();
        }

        using PreferenceStore fourth = _folder.Open();

        Assert.Empty(fourth.Entries);
    }

    /// <summary>
    /// Besides fractions with no exact binary form, the cases take in the smallest subnormal and
    /// smallest normal values, both ends of the range, 2^24 - 1 and negative zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(1.17549435E-38f)]
    [InlineData(16777215f)]
    [InlineData(-0f)]
    public void FloatsComeBackBitForBit(float value)
    {
        using (PreferenceStore first = _folder.Open()) first.SetFloat("f", value);

        using PreferenceStore second = _folder.Open();

        // Comparing bits catches a lost sign, since -0 equals 0 as a float. The NaN default
        // differs from all the cases, so a missing key cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(second.GetFloat("f", float.NaN)));
    }

    [Fact]
    public void TheFileIsIndentedJsonWithAMarkerAndTypedValuesSortedByKey()
    {
        using (PreferenceStore store = _folder.Open())
        {
            // The keys are set in the reverse of their sorted order, so insertion order cannot
            // pass for sorting.
            store.SetString("playerName", "Ana");
            store.SetFloat("SensitivityValue", 0.05f);
            store.SetInt("LastLevelUnLock", 2);
        }

        string text = File.ReadAllText(_folder.FilePath);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;

        Assert.Contains("\n  \"values\": {\n", text);
        Assert.Equal("steelfire-preferences", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        JsonElement values = root.GetProperty("values");
        Assert.Equal(["LastLevelUnLock", "SensitivityValue", "playerName"], values.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, values.GetProperty("LastLevelUnLock").GetProperty("int").GetInt32());
        // The raw text shows that the float is written in its own shortest form; widened to double
        // first, 0.05f would come out as 0.05000000074505806.
        Assert.Equal("0.05", values.GetProperty("SensitivityValue").GetProperty("float").GetRawText());
        Assert.Equal("Ana", values.GetProperty("playerName").GetProperty("string").GetString());
    }

    [Fact]
    public void AHandEditedFileWithCommentsTrailingCommasAndAByteOrderMarkLoads()
    {
        // Strict JSON allows neither the comment nor the trailing commas. The float is written as
        // a plain 2, which must still load as a float.
        const string edited = """
            {
              // raised by hand
              "format": "steelfire-preferences",
              "version": 1,
              "values": {
                "LastLevelUnLock": { "int": 9 },
                "SensitivityValue": { "float": 2 },
              },
            }
            """;
        File.WriteAllText(_folder.FilePath, edited, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        using PreferenceStore store = _folder.Open();

        Assert.Equal(9, store.GetInt("LastLevelUnLock"));
        Assert.Equal(2f, store.GetFloat("SensitivityValue"));
        Assert.Empty(_folder.Log.Lines);
    }

    [Fact]
    public void OpeningAndSavingWithoutChangesLeavesTheFileUntouched()
    {
        using (PreferenceStore first = _folder.Open())
        {
            first.SetInt("a", 1);
            first.Save();
            first.Save();
            // The key already holds 1, so this is no change and the next Save has nothing to
            // write. Of the three saves only the first touches the file.
            first.SetInt("a", 1);
            first.Save();
            Assert.Equal(1, first.FileWrites);
        }
        const string handWritten = """{ "format": "steelfire-preferences", "version": 1, "values": { "a": { "int": 5 } } }""";
        // The one-line layout differs from what the store writes, so even a rewrite with equal
        // values would show.
        File.WriteAllText(_folder.FilePath, handWritten);

        using (PreferenceStore second = _folder.Open())
        {
            second.Save();
            second.Tick(100);
            second.Tick(200);
            Assert.Equal(0, second.FileWrites);
        }

        Assert.Equal(handWritten, File.ReadAllText(_folder.FilePath));
    }

    [Fact]
    public void TickWritesABurstOfChangesOnceHalfASecondAfterTheFirst()
    {
        using PreferenceStore store = _folder.Open();
        store.Tick(10.0);
        store.SetInt("kills", 1);
        store.Tick(10.1);
        store.SetInt("kills", 2);
        store.SetString("weapon", "cannon");
        // The wait runs from 10.1, the first tick after a change, and ends at 10.6. Counting from
        // 10.0 would already have written by now, and starting again at each change would still be
        // waiting at 10.6.
        store.Tick(10.599);

        Assert.Equal(0, store.FileWrites);
        Assert.False(File.Exists(_folder.FilePath));

        store.Tick(10.6);

        Assert.Equal(1, store.FileWrites);
        using (PreferenceStore reread = PreferenceStore.Open(_folder.FilePath, new Logger()))
        {
            Assert.Equal(2, reread.GetInt("kills"));
            Assert.Equal("cannon", reread.GetString("weapon"));
        }

        // Nothing has changed since the write, so passing time alone must not cause another.
        store.Tick(11.0);
        store.Tick(50.0);
        Assert.Equal(1, store.FileWrites);
    }

    [Fact]
    public void TheRuntimeSavesOnItsUnscaledClockEvenWhileTheGameIsPaused()
    {
        PreferenceStore store = _folder.Open();
        using var world = new TestWorld(new() { Preferences = store, Log = _folder.Log, FrameSeconds = 0.0625f, RethrowComponentErrors = false });
        GameRuntime runtime = world.Runtime;
        HeadlessHost host = world.Host;
        // This stops scaled game time, so a save delay measured on it would never run out.
        runtime.Time.TimeScale = 0f;

        store.SetInt("LastLevelUnLock", 3);
        // At 0.0625 seconds a frame, the eighth frame comes 7 × 0.0625 = 0.4375 seconds after the
        // first one that sees the change, short of the half second. The ninth reaches 0.5 and
        // writes.
        host.Run(8);

        Assert.Equal(0, store.FileWrites);

        host.Step();

        Assert.Equal(1, store.FileWrites);
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedAndNeverRead()
    {
        using (PreferenceStore first = _folder.Open()) first.SetInt("generation", 4);
        string leftover = _folder.FilePath + ".tmp-999999";
        // The leftover is a valid file with a higher generation, so reading it by mistake would
        // give 5 instead of 4.
        File.WriteAllText(leftover, """{ "format": "steelfire-preferences", "version": 1, "values": { "generation": { "int": 5 } } }""");

        using PreferenceStore second = _folder.Open();

        Assert.Equal(4, second.GetInt("generation"));
        Assert.Equal(["prefs.json"], _folder.FileNames());
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void AMissingFileAndFolderStartEmptyAndAreCreatedByTheFirstWrite()
    {
        string path = Path.Combine(_folder.Root, "deep", "er", "prefs.json");

        using (PreferenceStore store = PreferenceStore.Open(path, new Logger(_folder.Log)))
        {
            Assert.Empty(store.Entries);
            Assert.Equal(path, store.FilePath);
            store.SetInt("a", 1);
        }

        Assert.True(File.Exists(path));
        // A missing file is an ordinary first start, so it logs nothing.
        Assert.Empty(_folder.Log.Lines);
    }
}
