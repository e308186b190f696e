using System.Numerics;
using Quorvane.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameButton = Quorvane.Platform.Input.MouseButton;
using RlButton = Raylib_cs.MouseButton;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Mouse and keyboard of the window. Positions flip to the game's screen space (origin bottom-left, y up);
/// the left button is also finger 0, so touch-driven code works with a mouse.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Fill(InputFrame frame)
    {
        var mouse = GetMousePosition();
        var position = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        frame.MousePosition = position;
        frame.Wheel = GetMouseWheelMove();
        foreach (var (key, raylib) in KeyMap.All)
        {
            if (IsKeyDown(raylib))
                frame.KeysHeld.Add(key);
        }

        foreach (var (button, raylib) in (ReadOnlySpan<(GameButton, RlButton)>)[(GameButton.Left, RlButton.Left), (GameButton.Right, RlButton.Right), (GameButton.Middle, RlButton.Middle)])
        {
            if (IsMouseButtonDown(raylib))
                frame.ButtonsHeld.Add(button);
        }

        if (frame.ButtonsHeld.Contains(GameButton.Left))
            frame.Contacts[0] = position;
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            frame.Text.Append(char.ConvertFromUtf32(c));
    }
}
