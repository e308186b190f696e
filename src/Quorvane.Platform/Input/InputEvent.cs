namespace Quorvane.Platform.Input;

/// <summary>A key or mouse button going down or up during a frame; <see cref="Key"/> or <see cref="Button"/> says which, by <see cref="Kind"/>.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, MouseButton Button = MouseButton.Left)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key);

    public static InputEvent ButtonDown(MouseButton button) => new(InputEventKind.ButtonDown, Button: button);

    public static InputEvent ButtonUp(MouseButton button) => new(InputEventKind.ButtonUp, Button: button);
}
