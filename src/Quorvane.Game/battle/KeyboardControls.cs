using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Game.Battle;

/// <summary>
/// Keyboard stand-ins for the on-screen controls, written into the same virtual input: WASD or the arrows move
/// (the stick's axes), Space rolls and R reloads (virtual buttons the HUD's buttons answer). Keys write the axes
/// only while one is held and once more when the last is let go, so the on-screen stick keeps working beside them.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    public const string RollButtonName = "Roll";
    public const string ReloadButtonName = vShooterManager.ReloadButtonName;

    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    private static readonly (Key Key, string Button)[] Buttons = [(Key.Space, RollButtonName), (Key.R, ReloadButtonName)];

    private IDisposable? _system;
    private bool _moving;

    /// <summary>The axes the movement keys give: each -1, 0 or 1.</summary>
    public static (float Horizontal, float Vertical) Axes(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        float Held(Key a, Key b) => state.GetKey(a) || state.GetKey(b) ? 1 : 0;
        return (Held(Key.D, Key.Right) - Held(Key.A, Key.Left), Held(Key.W, Key.Up) - Held(Key.S, Key.Down));
    }

    protected override void OnEnable() => _system = World.Current.AddSystem(FramePhase.Pointer, Step);

    protected override void OnDisable()
    {
        _system?.Dispose();
        _system = null;
    }

    private void Step()
    {
        if (CoreServices.TryGet<InputState>() is not { } state || CoreServices.TryGet<VirtualInput>() is not { } input)
        {
            return;
        }

        var moving = state.GetKey(Key.W) || state.GetKey(Key.A) || state.GetKey(Key.S) || state.GetKey(Key.D)
            || state.GetKey(Key.Up) || state.GetKey(Key.Down) || state.GetKey(Key.Left) || state.GetKey(Key.Right);
        if (moving || _moving)
        {
            var (horizontal, vertical) = Axes(state);
            input.SetAxis(horizontalAxisName, horizontal);
            input.SetAxis(verticalAxisName, vertical);
        }

        _moving = moving;
        foreach (var (key, button) in Buttons)
        {
            if (state.GetKeyDown(key))
            {
                input.SetButtonDown(button);
            }
            else if (state.GetKeyUp(key))
            {
                input.SetButtonUp(button);
            }
        }
    }
}
