/*
 * Polls the gun button each frame and passes a press on to the scene's TankController.
 */
using Steelfire.Engine.Core;
using Steelfire.Game.Tank;
using Steelfire.Platform.OnScreen;

namespace Steelfire.Content.Scenes;

/// <summary>Binds the on-screen gun button to the player input's gun switch.</summary>
public sealed class OnScreenGunSwitch : Component
{
    private TankController? _controller;

    protected override void Update()
    {
        // Searches only while no live controller is held, so a destroyed one is replaced.
        if (!_controller.Exists()) _controller = FindObjectOfType<TankController>();
        // A time scale of 0 means paused; presses are then ignored.
        if (_controller.Exists() && Time.TimeScale > 0f && OnScreenInput.GetButtonDown(Runtime, OnScreenControls.SwitchGunButton))
            _controller.SwithGun();
    }
}
