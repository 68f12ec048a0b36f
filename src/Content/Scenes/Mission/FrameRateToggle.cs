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

    /// <summary>Whether the readout shows; off at every start of the game.</summary>
    public static bool Shown { get; set; }

    public Label? Readout;

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Shown = !Shown;
        if (Readout.Exists()) Readout.Enabled = Shown;
    }
}
