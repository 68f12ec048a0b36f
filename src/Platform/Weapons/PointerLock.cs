// STAND-IN
using Steelfire.Engine.Input;

namespace Steelfire.Platform.Weapons;

public static class PointerLock
{
    public static void Lock(InputSystem input) => input.PointerLocked = true;

    public static void Release(InputSystem input) => input.PointerLocked = false;
}
