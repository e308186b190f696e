using System.Numerics;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>
/// A mouse and keyboard as the window reports them, played frame by frame: each queued change applies at the
/// start of one frame, and what is held stays held until a later change lets it go. Like the window, the held
/// left button is also finger 0.
/// </summary>
internal sealed class RoadInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> frames = new();
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<MouseButton> buttons = [];

    public Vector2 Mouse { get; private set; }

    /// <summary>True when every queued frame has been read.</summary>
    public bool Idle => frames.Count == 0;

    public void MoveTo(Vector2 position) => frames.Enqueue(_ => Mouse = position);

    public void Down(MouseButton button = MouseButton.Left) => frames.Enqueue(_ => buttons.Add(button));

    public void Up(MouseButton button = MouseButton.Left) => frames.Enqueue(_ => buttons.Remove(button));

    public void KeyDown(Key key) => frames.Enqueue(_ => keys.Add(key));

    public void KeyUp(Key key) => frames.Enqueue(_ => keys.Remove(key));

    public void Text(string text) => frames.Enqueue(f => f.Text.Append(text));

    /// <summary>A frame in which nothing changes.</summary>
    public void Rest() => frames.Enqueue(_ => { });

    public void Fill(InputFrame frame)
    {
        if (frames.TryDequeue(out var change))
        {
            change(frame);
        }

        frame.MousePosition = Mouse;
        frame.KeysHeld.UnionWith(keys);
        frame.ButtonsHeld.UnionWith(buttons);
        if (buttons.Contains(MouseButton.Left))
        {
            frame.Contacts[0] = Mouse;
        }
    }
}
