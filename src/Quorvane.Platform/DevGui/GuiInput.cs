using System.Numerics;

namespace Quorvane.Platform.DevGui;

/// <summary>
/// The pointer and keyboard as the developer GUI sees them in one frame. The mouse is in screen pixels with
/// the origin at the top left and y down.
/// </summary>
public readonly record struct GuiInput(
    Vector2 Mouse,
    bool MouseDown = false,
    bool MouseHeld = false,
    bool MouseUp = false,
    float Wheel = 0,
    string Text = "",
    bool Backspace = false,
    bool Enter = false);
