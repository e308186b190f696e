using System.Numerics;
using System.Text;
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

    /// <summary>Whether a key is held; the window's keyboard unless a test holds keys itself.</summary>
    internal Func<KeyboardKey, bool> KeyHeld { get; init; } = key => IsKeyDown(key);

    /// <summary>Whether a mouse button is held; the window's mouse unless a test holds buttons itself.</summary>
    internal Func<RlButton, bool> ButtonHeld { get; init; } = button => IsMouseButtonDown(button);

    /// <summary>The next typed code point, 0 when none is left; the window's queue unless a test types itself.</summary>
    internal Func<int> NextTyped { get; init; } = () => GetCharPressed();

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

        // What was held is kept up to date key by key: copying the frame's set through its interface would box an
        // enumerator every frame a key is down.
        foreach (var (key, raylib) in KeyMap.All)
        {
            var held = KeyHeld(raylib);
            frame.ReportKey(key, keysBefore.Contains(key), held, pressedQueue.Contains(raylib) || IsKeyPressed(raylib), IsKeyReleased(raylib));
            Remember(keysBefore, key, held);
        }

        foreach (var (button, raylib) in Buttons)
        {
            var held = ButtonHeld(raylib);
            frame.ReportButton(button, buttonsBefore.Contains(button), held, IsMouseButtonPressed(raylib), IsMouseButtonReleased(raylib));
            Remember(buttonsBefore, button, held);
        }

        if (frame.ButtonsHeld.Contains(GameButton.Left))
            frame.Contacts[0] = position;
        Span<char> utf16 = stackalloc char[2];
        for (var c = NextTyped(); c != 0; c = NextTyped())
        {
            if (Rune.TryCreate(c, out var rune))
                frame.Text.Append(utf16[..rune.EncodeToUtf16(utf16)]);
        }
    }

    private static void Remember<T>(HashSet<T> held, T item, bool isHeld)
    {
        if (isHeld)
            held.Add(item);
        else
            held.Remove(item);
    }
}
