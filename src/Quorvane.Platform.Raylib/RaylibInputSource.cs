using System.Numerics;
using Quorvane.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameButton = Quorvane.Platform.Input.MouseButton;
using RlButton = Raylib_cs.MouseButton;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Mouse and keyboard of the window. Positions flip to the game's screen space (origin bottom-left, y up);
/// the left button is also finger 0, so touch-driven code works with a mouse. Presses and releases are reported
/// as events in order besides what is held, so a click or a key tap quicker than a frame is not lost.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (GameButton Button, RlButton Raylib)[] Buttons =
        [(GameButton.Left, RlButton.Left), (GameButton.Right, RlButton.Right), (GameButton.Middle, RlButton.Middle)];

    private readonly HashSet<Key> keysBefore = [];
    private readonly HashSet<GameButton> buttonsBefore = [];
    private readonly HashSet<KeyboardKey> pressedQueue = [];

    public void Fill(InputFrame frame)
    {
        var mouse = GetMousePosition();
        var position = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        frame.MousePosition = position;
        frame.Wheel = GetMouseWheelMove();

        // The window queues every key press, even one released again before this frame.
        pressedQueue.Clear();
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            pressedQueue.Add((KeyboardKey)k);
        foreach (var (key, raylib) in KeyMap.All)
            frame.ReportKey(key, keysBefore.Contains(key), IsKeyDown(raylib), pressedQueue.Contains(raylib) || IsKeyPressed(raylib), IsKeyReleased(raylib));
        keysBefore.Clear();
        keysBefore.UnionWith(frame.KeysHeld);

        foreach (var (button, raylib) in Buttons)
            frame.ReportButton(button, buttonsBefore.Contains(button), IsMouseButtonDown(raylib), IsMouseButtonPressed(raylib), IsMouseButtonReleased(raylib));
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(frame.ButtonsHeld);

        if (frame.ButtonsHeld.Contains(GameButton.Left))
            frame.Contacts[0] = position;
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            frame.Text.Append(char.ConvertFromUtf32(c));
    }
}
