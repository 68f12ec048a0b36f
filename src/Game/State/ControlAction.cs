namespace Steelfire.Game.State;

/// <summary>What the player can bind on the controls page; aiming stays on the mouse and the right stick.</summary>
public enum ControlAction
{
    Forward,
    Back,
    Left,
    Right,
    Fire,
    NextCamera,
    NextGun,
}
