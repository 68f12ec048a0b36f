/*
 * Identifies pointer buttons in the held sets that input sources fill and bindings query.
 */
namespace Steelfire.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
