using System.Numerics;
using System.Text;

namespace Quorvane.Platform.Input;

/// <summary>
/// What an input source reports for one frame: what is held and where, not what changed.
/// <see cref="InputState"/> derives presses, releases and touch phases by comparing frames.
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

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Text { get; } = new();

    internal void Clear()
    {
        KeysHeld.Clear();
        ButtonsHeld.Clear();
        Contacts.Clear();
        Text.Clear();
        Wheel = 0;
    }
}
