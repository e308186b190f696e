using System.Numerics;

namespace Quorvane.Platform.Input;

/// <summary>
/// Input for tests, scripted in frames. Every action starts on the next frame read, or
/// <c>inFrames</c> frames after it. Taps, drags and swipes are touches; clicks are the left mouse button.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<(int Frame, Action<InputFrame> Apply)> scheduled = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<MouseButton> buttonsHeld = [];
    private Vector2 mousePosition;
    private Vector3 acceleration = new(0, 0, -1);
    private int framesRead;

    /// <summary>Holds <paramref name="key"/> for <paramref name="holdFrames"/> frames.</summary>
    public void PressKey(Key key, int inFrames = 0, int holdFrames = 1)
    {
        for (var i = 0; i < holdFrames; i++)
        {
            At(inFrames + i, f => f.KeysHeld.Add(key));
        }
    }

    /// <summary>Presses and releases <paramref name="key"/> between two frames, as a quick tap on a keyboard does: it reads as down and up in one frame, never held.</summary>
    public void TapKey(Key key, int inFrames = 0) =>
        At(inFrames, f => f.ReportKey(key, heldBefore: false, heldNow: false, wentDown: true, wentUp: true));

    /// <summary>Holds <paramref name="key"/> until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => keysHeld.Add(key);

    public void ReleaseKey(Key key) => keysHeld.Remove(key);

    /// <summary>A finger down at <paramref name="position"/> for one frame, lifted on the next.</summary>
    public void Tap(Vector2 position, int inFrames = 0, int fingerId = 0) =>
        At(inFrames, f => f.Contacts[fingerId] = position);

    /// <summary>
    /// A finger down at <paramref name="from"/>, moving in equal steps to <paramref name="to"/> over
    /// <paramref name="frames"/> frames, lifted on the frame after it arrives.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int inFrames = 0, int fingerId = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        for (var i = 0; i <= frames; i++)
        {
            var position = Vector2.Lerp(from, to, i / (float)frames);
            At(inFrames + i, f => f.Contacts[fingerId] = position);
        }
    }

    /// <summary>A quick drag.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 5, int inFrames = 0, int fingerId = 0) =>
        Drag(from, to, frames, inFrames, fingerId);

    /// <summary>Moves the mouse to <paramref name="position"/>, presses the left button for one frame, releases on the next.</summary>
    public void Click(Vector2 position, int inFrames = 0, MouseButton button = MouseButton.Left)
    {
        At(inFrames, f =>
        {
            mousePosition = position;
            f.ButtonsHeld.Add(button);
        });
    }

    /// <summary>Moves the mouse to <paramref name="position"/> and presses and releases the left button between two frames, as a quick click does.</summary>
    public void QuickClick(Vector2 position, int inFrames = 0) =>
        At(inFrames, f =>
        {
            mousePosition = position;
            f.ReportButton(MouseButton.Left, heldBefore: false, heldNow: false, wentDown: true, wentUp: true);
        });

    public void HoldMouseButton(MouseButton button) => buttonsHeld.Add(button);

    public void ReleaseMouseButton(MouseButton button) => buttonsHeld.Remove(button);

    public void MoveMouse(Vector2 position, int inFrames = 0) => At(inFrames, _ => mousePosition = position);

    public void Scroll(float wheel, int inFrames = 0) => At(inFrames, f => f.Wheel += wheel);

    public void Type(string text, int inFrames = 0) => At(inFrames, f => f.Text.Append(text));

    public void SetAcceleration(Vector3 value) => acceleration = value;

    public void Fill(InputFrame frame)
    {
        var now = framesRead++;
        foreach (var (at, apply) in scheduled)
        {
            if (at == now)
            {
                apply(frame);
            }
        }

        // Plain loops: a captured predicate and the set operations taking any sequence allocate every frame.
        var kept = 0;
        for (var i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Frame > now)
            {
                scheduled[kept++] = scheduled[i];
            }
        }

        scheduled.RemoveRange(kept, scheduled.Count - kept);
        foreach (var key in keysHeld)
        {
            frame.KeysHeld.Add(key);
        }

        foreach (var button in buttonsHeld)
        {
            frame.ButtonsHeld.Add(button);
        }
        frame.MousePosition = mousePosition;
        frame.Acceleration = acceleration;
    }

    private void At(int inFrames, Action<InputFrame> apply)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inFrames);
        scheduled.Add((framesRead + inFrames, apply));
    }
}
