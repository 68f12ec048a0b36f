/*
 * Builds the controls dialog and returns the component that runs it. Build asks DialogBuilder for
 * one row per action plus a last one for inverted aim, then puts buttons into the row slots
 * through Binding. The component comes last because it needs the finished buttons, so the click
 * handlers reach it through a captured variable.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>The settings' controls page in the shared dialog frame: per action a keyboard-or-mouse and a gamepad button.</summary>
internal static class ControlsPage
{
    private static readonly Vector2 BindingSize = new(170f, 38f);
    // Eight rows packed closer than other dialogs', so that the page stays clear of the main menu's banner along the bottom.
    private const float RowHeight = 44f;

    public static ControlsSetting Build(GameObject canvas)
    {
        // Handlers capture the variable itself, so a click sees the page assigned at the end, not
        // this null.
        ControlsSetting? page = null;
        IReadOnlyList<ControlAction> actions = ControlBindings.Actions;
        string[] rows = [.. actions.Select(ControlBindings.Describe), "Invert vertical aim"];
        MissionDialog dialog = DialogBuilder.Build(canvas, "Controls", DialogBuilder.WrapBody(ControlsSetting.Hint), rows,
            [new DialogButton("Reset", () => page?.ResetControls()), new DialogButton("Back", () => page?.Back(), Accent: true)], RowHeight);
        var keys = new Button?[actions.Count];
        var pads = new Button?[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            // A for loop shares one i between its passes; without this copy the handlers would all
            // pass actions.Count.
            int index = i;
            keys[i] = Binding(dialog.Slots[i], "Key", new Vector2(-BindingSize.X - 10f, 0f), () => page?.WaitForKey(index));
            pads[i] = Binding(dialog.Slots[i], "Pad", Vector2.Zero, () => page?.WaitForPad(index));
        }
        // Slots follow the order of rows: with seven actions, 0 to 6 are theirs and 7 is this one.
        Button invert = Binding(dialog.Slots[actions.Count], "Invert", Vector2.Zero, () => page?.ToggleInvertAim());
        page = dialog.Root.AddComponent<ControlsSetting>(c =>
        {
            c.keyButtons = keys;
            c.padButtons = pads;
            c.invertButton = invert;
            c.note = dialog.Body;
            c.wrapNote = DialogBuilder.WrapBody;
        });
        return page;
    }

    private static Button Binding(GameObject slot, string name, Vector2 offset, Action onClick)
    {
        Button button = MissionUi.Button(slot, name, onClick);
        MissionUi.Place(button.GameObject, new Vector2(1f, 0.5f), BindingSize, offset);
        button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 18f;
        return button;
    }
}
