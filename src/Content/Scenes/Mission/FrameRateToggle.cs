using System.Runtime.CompilerServices;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// The frame-rate readout is for whoever asks for it: F3 shows or hides it, and the choice holds for the rest
/// of the run, mission after mission.
/// </summary>
public sealed class FrameRateToggle : Component
{
    public const Key ToggleKey = Key.F3;

    // Kept per game, not per mission scene: off at every start, carried from one mission to the next.
    private static readonly ConditionalWeakTable<GameRuntime, StrongBox<bool>> ShownIn = new();

    public Label? Readout;

    protected override void Update()
    {
        StrongBox<bool> shown = ShownIn.GetValue(Runtime, static _ => new StrongBox<bool>());
        if (Input.GetKeyDown(ToggleKey)) shown.Value = !shown.Value;
        if (Readout.Exists()) Readout.Enabled = shown.Value;
    }
}
