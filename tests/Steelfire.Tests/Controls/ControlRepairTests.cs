/*
 * Writes conflicting bindings straight into a preference store, loads them, and checks that the
 * repair leaves each action with an input no other action has. Each row also names the actions
 * expected to change and part of the warning that must be logged.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Game.State;

namespace Steelfire.Tests.Controls;

/// <summary>Saves edited by hand so that one input is bound twice.</summary>
public class ControlRepairTests
{
    /// <summary>
    /// In the last row Forward holds Left's A while Back holds Forward's W, so resetting Forward
    /// alone would clash again; the listed actions all end on their defaults.
    /// </summary>
    public static TheoryData<string, string, string> EditedSaves => new()
    {
        // Stored controls ("action=input; ..."), then what the repair leaves for the actions that matter.
        { "Forward=Key:S", "Forward=W; Back=S", "Drive forward goes back to W" },
        { "Forward=Key:Q", "Forward=W; NextGun=Q", "Drive forward goes back to W" },
        { "Fire=Key:W", "Forward=W; Fire=Mouse Left", "Fire goes back to Mouse Left" },
        { "Forward=Key:E; Back=Key:E", "Forward=E; Back=S", "Drive back goes back to S" },
        { "Forward=Key:A; Back=Key:W; NextGun=Key:E", "Forward=W; Back=S; Left=A; NextGun=Q", "these controls go back to their defaults" },
    };

    [Theory]
    [MemberData(nameof(EditedSaves))]
    public void AnInputBoundTwiceEndsOnOneActionAndEveryActionKeepsAnInputOfItsOwn(string stored, string expected, string warning)
    {
        var sink = new MemoryLogSink();
        var log = new Logger(sink);
        PreferenceStore prefs = PreferenceStore.InMemory(log);
        foreach ((string action, string input) in Pairs(stored)) prefs.SetString(ControlBindings.KeyPrefix + action, input);

        var bindings = ControlBindings.Load(prefs, log);

        List<InputCode> inputs = [.. ControlBindings.Actions.Select(bindings.KeyFor)];
        // Equal counts mean that no input occurs twice among all the actions.
        Assert.Equal(inputs.Count, inputs.Distinct().Count());
        foreach ((string action, string input) in Pairs(expected))
            Assert.Equal(input, bindings.KeyFor(Enum.Parse<ControlAction>(action)).ToString());
        Assert.Contains(sink.Messages, m => m.Contains(warning));
    }

    /// <summary>
    /// Splits "Forward=Key:E; Back=Key:E" into (Forward, Key:E) and (Back, Key:E).
    /// </summary>
    private static IEnumerable<(string, string)> Pairs(string list) =>
        list.Split("; ").Select(static pair => pair.Split('=')).Select(static p => (p[0], p[1]));
}
