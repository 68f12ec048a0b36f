/*
 * Selects the enum that an InputCode's number is cast to; member names appear in stored codes.
 */
namespace Steelfire.Game.State;

public enum InputCodeKind
{
    Key,
    Pointer,
    PadButton,
    PadTrigger,
}
