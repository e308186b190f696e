namespace Quorvane.Platform.Input;

/// <summary>
/// Named buttons ("RT", "LT") and axes ("Mouse X", "Horizontal") that on-screen controls write and game code
/// reads. Names are created on first write; reading an unknown name gives false or 0. Call
/// <see cref="NextFrame"/> once per frame before the controls write, so a press shows as "down" for one frame.
/// </summary>
public sealed class VirtualInput
{
    // Room for every control a screen has, so a button or axis written for the first time adds no room.
    private const int NameRoom = 16;

    private readonly Dictionary<string, ButtonState> buttons = new(NameRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(NameRoom, StringComparer.Ordinal);
    private int frame;

    public void NextFrame() => frame++;

    public void SetButtonDown(string name)
    {
        var state = buttons.GetValueOrDefault(name);
        if (!state.Held)
        {
            buttons[name] = state with { Held = true, DownFrame = frame };
        }
    }

    public void SetButtonUp(string name)
    {
        var state = buttons.GetValueOrDefault(name);
        if (state.Held)
        {
            buttons[name] = state with { Held = false, UpFrame = frame };
        }
    }

    public bool GetButton(string name) => buttons.GetValueOrDefault(name).Held;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var s) && s.Held && s.DownFrame == frame;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var s) && !s.Held && s.UpFrame == frame;

    public void SetAxis(string name, float value) => axes[name] = value;

    public float GetAxis(string name) => axes.GetValueOrDefault(name);

    /// <summary>Releases every button and zeroes every axis, e.g. when the controls are hidden.</summary>
    public void Reset()
    {
        foreach (var name in buttons.Keys.ToList())
        {
            SetButtonUp(name);
        }

        foreach (var name in axes.Keys.ToList())
        {
            axes[name] = 0;
        }
    }

    private readonly record struct ButtonState(bool Held, int DownFrame, int UpFrame);
}
