using System.Numerics;

namespace Quorvane.Platform.Input;

/// <summary>
/// This frame's input: held keys and buttons with their press and release edges, the mouse, the wheel, touches
/// with phases and deltas, tilt and typed text. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private readonly HashSet<Key> keysBefore = [];
    private readonly HashSet<MouseButton> buttonsBefore = [];
    private readonly HashSet<Key> keysPressed = [];
    private readonly HashSet<Key> keysReleased = [];
    private readonly HashSet<MouseButton> buttonsPressed = [];
    private readonly HashSet<MouseButton> buttonsReleased = [];
    private readonly Dictionary<int, Vector2> contactsBefore = [];
    private readonly List<Touch> touches = [];

    /// <summary>How many frames have been read.</summary>
    public int Frame { get; private set; }

    public Vector2 MousePosition => current.MousePosition;

    public Vector2 MouseDelta { get; private set; }

    public float Wheel => current.Wheel;

    public Vector3 Acceleration => current.Acceleration;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public string Text { get; private set; } = "";

    public bool AnyKey => current.KeysHeld.Count > 0 || current.ButtonsHeld.Count > 0;

    public bool AnyKeyDown => keysPressed.Count > 0 || buttonsPressed.Count > 0;

    public bool GetKey(Key key) => current.KeysHeld.Contains(key);

    /// <summary>The key went down this frame (it may be up again already, when it was tapped between two frames).</summary>
    public bool GetKeyDown(Key key) => keysPressed.Contains(key);

    public bool GetKeyUp(Key key) => keysReleased.Contains(key);

    public bool GetMouseButton(MouseButton button) => current.ButtonsHeld.Contains(button);

    /// <summary>The button went down this frame (it may be up again already, when it was clicked between two frames).</summary>
    public bool GetMouseButtonDown(MouseButton button) => buttonsPressed.Contains(button);

    public bool GetMouseButtonUp(MouseButton button) => buttonsReleased.Contains(button);

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Moves to the next frame with what <paramref name="source"/> reports.</summary>
    public void Update(IInputSource source)
    {
        CopyInto(current.KeysHeld, keysBefore);
        CopyInto(current.ButtonsHeld, buttonsBefore);
        contactsBefore.Clear();
        foreach (var (id, position) in current.Contacts)
        {
            contactsBefore[id] = position;
        }

        var mouseBefore = current.MousePosition;
        current.Clear();
        source.Fill(current);
        Frame++;
        MouseDelta = Frame == 1 ? Vector2.Zero : current.MousePosition - mouseBefore;
        Text = current.Text.Length == 0 ? "" : current.Text.ToString();
        Edges(current.KeysHeld, keysBefore, keysPressed, keysReleased);
        Edges(current.ButtonsHeld, buttonsBefore, buttonsPressed, buttonsReleased);
        foreach (var e in current.Events)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: keysPressed.Add(e.Key); break;
                case InputEventKind.KeyUp: keysReleased.Add(e.Key); break;
                case InputEventKind.ButtonDown: buttonsPressed.Add(e.Button); break;
                case InputEventKind.ButtonUp: buttonsReleased.Add(e.Button); break;
            }
        }

        touches.Clear();
        foreach (var (id, position) in current.Contacts)
        {
            touches.Add(contactsBefore.TryGetValue(id, out var before)
                ? new Touch(id, position == before ? TouchPhase.Stationary : TouchPhase.Moved, position, position - before)
                : new Touch(id, TouchPhase.Began, position, Vector2.Zero));
        }

        foreach (var (id, position) in contactsBefore)
        {
            if (!current.Contacts.ContainsKey(id))
            {
                touches.Add(new Touch(id, TouchPhase.Ended, position, Vector2.Zero));
            }
        }

        touches.Sort(ByFinger.Instance);
    }

    // Walked with the sets' own enumerators: the set operations taking any sequence box one every frame.
    private static void Edges<T>(HashSet<T> held, HashSet<T> before, HashSet<T> pressed, HashSet<T> released)
    {
        pressed.Clear();
        foreach (var item in held)
        {
            if (!before.Contains(item))
            {
                pressed.Add(item);
            }
        }

        released.Clear();
        foreach (var item in before)
        {
            if (!held.Contains(item))
            {
                released.Add(item);
            }
        }
    }

    private static void CopyInto<T>(HashSet<T> from, HashSet<T> into)
    {
        into.Clear();
        foreach (var item in from)
        {
            into.Add(item);
        }
    }

    private sealed class ByFinger : IComparer<Touch>
    {
        public static readonly ByFinger Instance = new();

        public int Compare(Touch a, Touch b) => a.FingerId.CompareTo(b.FingerId);
    }
}
