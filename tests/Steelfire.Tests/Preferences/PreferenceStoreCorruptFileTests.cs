/*
 * Checks how opening a store treats damage at two levels. A file that cannot be used as a whole is
 * moved to a new name beside the old one and the store starts empty, while a single bad entry is
 * skipped with a warning and the file stays where it is. Each test writes its contents to the
 * folder's path, opens a store, then looks at the entries, the logged warnings and the names left
 * in the folder.
 */
using System.Text;
using System.Text.RegularExpressions;
using Steelfire.Engine.Preferences;

namespace Steelfire.Tests.Preferences;

public sealed class PreferenceStoreCorruptFileTests : IDisposable
{
    /// <summary>
    /// The tests cut and edit this text by plain search and replace, so rewording the marker, the
    /// version or the playerName key would leave those cases without their damage.
    /// </summary>
    private const string GoodFile = """
        {
          "format": "steelfire-preferences",
          "version": 1,
          "values": {
            "LastLevelUnLock": { "int": 2 },
            "SensitivityValue": { "float": 0.05 },
            "playerName": { "string": "Ana" }
          }
        }
        """;

    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// In the invalid UTF-8 case, dropping the last 10 characters (with LF line ends) stops inside
    /// the open string at "An". There 0xC3 starts a two-byte sequence that 0x28 cannot continue,
    /// and the tail closes the string and three objects, so the encoding is the only damage.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "an unfinished object", "{"u8.ToArray() },
        { "an array", "[1,2]"u8.ToArray() },
        { "a bare string", "\"prefs\""u8.ToArray() },
        { "a truncated file", Encoding.UTF8.GetBytes(GoodFile[..(GoodFile.Length / 2)]) },
        { "another format marker", Encoding.UTF8.GetBytes(GoodFile.Replace("steelfire-preferences", "other-game")) },
        { "no format marker", """{ "version": 1, "values": {} }"""u8.ToArray() },
        { "a newer version", Encoding.UTF8.GetBytes(GoodFile.Replace("\"version\": 1", "\"version\": 2")) },
        { "values that are not an object", """{ "format": "steelfire-preferences", "version": 1, "values": [] }"""u8.ToArray() },
        { "invalid UTF-8 inside a string", [.. Encoding.UTF8.GetBytes(GoodFile[..^10]), 0xC3, 0x28, .. "\" } } }"u8] },
        { "binary garbage", Garbage() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideIntactAndTheStoreStartsEmpty(string description, byte[] contents)
    {
        File.WriteAllBytes(_folder.FilePath, contents);

        using PreferenceStore store = _folder.Open();

        Assert.Empty(store.Entries);
        string aside = Assert.Single(_folder.FileNames());
        Assert.True(Regex.IsMatch(aside, @"^prefs\.json\.corrupt-\d{8}-\d{6}$"), $"{description} was set aside as {aside}");
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(_folder.Root, aside)));
        string warning = Assert.Single(_folder.Warnings);
        Assert.Contains(_folder.FilePath, warning);
        Assert.Contains(Path.Combine(_folder.Root, aside), warning);
    }

    [Fact]
    public void ASecondCorruptFileNeverReplacesTheFirstOneSetAside()
    {
        // Neither word is JSON, so each open sets one file aside, and the second must find a name
        // that is still free.
        File.WriteAllText(_folder.FilePath, "first");
        _folder.Open().Dispose();
        File.WriteAllText(_folder.FilePath, "second");

        using PreferenceStore store = _folder.Open();
        store.SetInt("fresh", 1);
        store.Save();

        string[] asideContents = [.. _folder.FileNames().Where(n => n != "prefs.json").Select(n => File.ReadAllText(Path.Combine(_folder.Root, n)))];
        Assert.Equal(["first", "second"], asideContents.Order());
        Assert.Equal(1, PreferenceStore.Open(_folder.FilePath, new()).GetInt("fresh"));
    }

    /// <summary>
    /// The cases cover wrong JSON types, numbers out of range (3000000000 is above the int maximum
    /// of 2147483647, 1e39 above the float maximum of about 3.4e38), a lone surrogate, an unknown
    /// type name, two types at once, no type, and entries that are not objects.
    /// </summary>
    [Theory]
    [InlineData("""{ "int": "abc" }""")]
    [InlineData("""{ "int": 1.5 }""")]
    [InlineData("""{ "int": 3000000000 }""")]
    [InlineData("""{ "float": true }""")]
    [InlineData("""{ "float": 1e39 }""")]
    [InlineData("""{ "string": 5 }""")]
    [InlineData("""{ "string": "\uD800" }""")]
    [InlineData("""{ "double": 1 }""")]
    [InlineData("""{ "int": 1, "float": 2 }""")]
    [InlineData("""{ }""")]
    [InlineData("7")]
    [InlineData("null")]
    public void ABadEntryIsSkippedWithOneWarningAndTheRestOfTheFileIsKept(string badEntry)
    {
        // The bad entry goes in ahead of playerName, so a reader that gave up at it would lose the
        // name.
        string file = GoodFile.Replace("\"playerName\"", $"\"broken\": {badEntry},\n    \"playerName\"");
        File.WriteAllText(_folder.FilePath, file);

        using PreferenceStore store = _folder.Open();

        Assert.False(store.HasKey("broken"));
        Assert.Equal(["LastLevelUnLock", "SensitivityValue", "playerName"], store.Entries.Select(e => e.Key));
        Assert.Equal(0.05f, store.GetFloat("SensitivityValue"));
        Assert.Equal("Ana", store.GetString("playerName"));
        string warning = Assert.Single(_folder.Warnings);
        Assert.Contains("\"broken\"", warning);
        Assert.Equal(["prefs.json"], _folder.FileNames());
        // Opening alone rewrites nothing; the bad entry stays on disk until a change is saved.
        Assert.Equal(file, File.ReadAllText(_folder.FilePath));

        store.SetInt("LastLevelUnLock", 3);
        store.Save();

        using PreferenceStore reopened = PreferenceStore.Open(_folder.FilePath, new());
        Assert.Equal(["LastLevelUnLock", "SensitivityValue", "playerName"], reopened.Entries.Select(e => e.Key));
        Assert.Equal(3, reopened.GetInt("LastLevelUnLock"));
    }

    private static byte[] Garbage()
    {
        byte[] bytes = new byte[512];
        // The fixed seed repeats the same bytes on each run, so a failure can be reproduced.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
