using System.Numerics;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>
/// A mouse and keyboard reported as the window reports them, played frame by frame: each queued change applies at
/// the start of one frame, what is held stays held until a later change lets it go, and every press and release
/// comes as an event too. Like the window, the held left button is also finger 0.
/// </summary>
internal sealed class RoadInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> frames = new();
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<Key> keysBefore = [];
    private readonly HashSet<MouseButton> buttons = [];
    private readonly HashSet<MouseButton> buttonsBefore = [];

    public Vector2 Mouse { get; private set; }

    /// <summary>True when every queued frame has been read.</summary>
    public bool Idle => frames.Count == 0;

    public void MoveTo(Vector2 position) => frames.Enqueue(_ => Mouse = position);

    public void Down(MouseButton button = MouseButton.Left) => frames.Enqueue(_ => buttons.Add(button));

    public void Up(MouseButton button = MouseButton.Left) => frames.Enqueue(_ => buttons.Remove(button));

    public void KeyDown(Key key) => frames.Enqueue(_ => keys.Add(key));

    public void KeyUp(Key key) => frames.Enqueue(_ => keys.Remove(key));

    public void Text(string text) => frames.Enqueue(f => f.Text.Append(text));

    public void Fill(InputFrame frame)
    {
        if (frames.TryDequeue(out var change))
        {
            change(frame);
        }

        frame.MousePosition = Mouse;
        foreach (var key in keys.Union(keysBefore))
        {
            frame.ReportKey(key, keysBefore.Contains(key), keys.Contains(key), wentDown: false, wentUp: false);
        }

        foreach (var button in buttons.Union(buttonsBefore))
        {
            frame.ReportButton(button, buttonsBefore.Contains(button), buttons.Contains(button), wentDown: false, wentUp: false);
        }

        keysBefore.Clear();
        keysBefore.UnionWith(keys);
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(buttons);
        if (buttons.Contains(MouseButton.Left))
        {
            frame.Contacts[0] = Mouse;
        }
    }
}
