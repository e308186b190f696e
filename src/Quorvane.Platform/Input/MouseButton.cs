/*
 * Identifies buttons in held sets and events; key events carry Left unread.
 */
namespace Quorvane.Platform.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
