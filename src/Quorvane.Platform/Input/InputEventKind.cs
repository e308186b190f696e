/*
 * Selects which pressed or released set InputState.Update adds an event to.
 */
namespace Quorvane.Platform.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    ButtonDown,
    ButtonUp,
}
