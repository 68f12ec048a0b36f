using Steelfire.Engine.Input;

namespace Steelfire.Platform.Weapons;

/// <summary>Hides the pointer and keeps it in the window while aiming, and gives it back for menus.</summary>
public static class PointerLock
{
    public static void Lock(InputSystem input) => input.PointerLocked = true;

    public static void Release(InputSystem input) => input.PointerLocked = false;
}
