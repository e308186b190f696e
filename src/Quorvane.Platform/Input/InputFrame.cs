using System.Numerics;
using System.Text;

namespace Quorvane.Platform.Input;

/// <summary>
/// What an input source reports for one frame: what is held and where, and the presses and releases that came
/// since the last frame in their order. <see cref="InputState"/> derives presses, releases and touch phases by
/// comparing frames, and adds the events, so a key or button pressed and released between two frames still
/// counts as pressed and released.
/// Positions are screen pixels with the origin at the bottom left and y up, the same space as the UI.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysHeld { get; } = [];

    public HashSet<MouseButton> ButtonsHeld { get; } = [];

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    /// <summary>Device acceleration in g; (0, 0, -1) is a phone lying flat, screen up.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Fingers in contact: finger id → position.</summary>
    public Dictionary<int, Vector2> Contacts { get; } = [];

    /// <summary>Key and button presses and releases since the last frame, oldest first; sources that only sample what is held leave it empty.</summary>
    public List<InputEvent> Events { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Text { get; } = new();

    /// <summary>
    /// Records a key as a window reports it: held now or not, and whether it went down or up since the last frame,
    /// against what was reported held the frame before. A press and release between two frames becomes a down
    /// and an up event with the key not held; a release and a new press, an up and a down with the key held.
    /// </summary>
    public void ReportKey(Key key, bool heldBefore, bool heldNow, bool wentDown, bool wentUp)
    {
        if (heldNow)
            KeysHeld.Add(key);
        foreach (var down in Edges(heldBefore, heldNow, wentDown || wentUp))
            Events.Add(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
    }

    /// <summary>Records a mouse button as a window reports it; see <see cref="ReportKey"/>.</summary>
    public void ReportButton(MouseButton button, bool heldBefore, bool heldNow, bool wentDown, bool wentUp)
    {
        if (heldNow)
            ButtonsHeld.Add(button);
        foreach (var down in Edges(heldBefore, heldNow, wentDown || wentUp))
            Events.Add(down ? InputEvent.ButtonDown(button) : InputEvent.ButtonUp(button));
    }

    /// <summary>The edges in order, true for down: what changed, or a full round trip when the state ends where it began but moved.</summary>
    private static ReadOnlySpan<bool> Edges(bool before, bool now, bool moved) => (before, now) switch
    {
        (false, true) => [true],
        (true, false) => [false],
        (false, false) when moved => [true, false],
        (true, true) when moved => [false, true],
        _ => [],
    };

    internal void Clear()
    {
        KeysHeld.Clear();
        ButtonsHeld.Clear();
        Contacts.Clear();
        Text.Clear();
        Events.Clear();
        Wheel = 0;
    }
}
