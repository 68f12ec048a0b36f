using Steelfire.Engine;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Autopilot;

/// <summary>
/// A bot that plays the game the way a person with a gamepad and a mouse would: it only moves the sticks,
/// pulls the trigger and clicks on-screen buttons. Without <c>playOn</c> it stops on the first mission's result.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private readonly ScriptedInput _input = new();
    private readonly FightPilot _fight;
    private readonly PointerClicker _clicker;
    private readonly ScreenPilot _screens;
    private GameRuntime? _runtime;

    public Autopilot(bool playOn = false)
    {
        _fight = new FightPilot(_input);
        _clicker = new PointerClicker(_input);
        _screens = new ScreenPilot(playOn);
    }

    /// <summary>Connects the bot to the game it plays; it reads the scene the frame before it moves the sticks.</summary>
    public void Attach(GameRuntime runtime) => _runtime = runtime;

    public void Poll(InputState state)
    {
        _input.ReleaseAll();
        if (_runtime is not null) Decide(_runtime);
        _input.Poll(state);
    }

    private void Decide(GameRuntime runtime)
    {
        Button? button = _screens.NextButton(runtime);
        if (button is not null)
        {
            _clicker.Click(button);
            return;
        }
        _clicker.Rest();
        if (runtime.Time.TimeScale > 0f && !runtime.Input.Suspended) _fight.Decide(runtime);
    }
}
