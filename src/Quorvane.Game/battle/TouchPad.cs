using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Battle;

/// <summary>
/// The camera swipe area: a finger (or the mouse's left button) dragged on it writes its movement, in inches
/// and clamped, to two virtual axes. A second press within 400 ms is a double tap. While the crosshair rests on
/// an enemy (sticky aim) the output is damped.
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, ITouchPad
{
    /// <summary>Two presses closer than this are a double tap.</summary>
    public const float DoubleTapSeconds = 0.4f;

    /// <summary>Output of a full-range drag step, before sensitivity and stickiness.</summary>
    public const float FullOutput = 6 * 10;

    private const float DefaultDpi = 96;

    public TouchPadStyle controlStyle = TouchPadStyle.Swipe;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    public float Xsensitivity = 1f;
    public float Ysensitivity = 1f;

    /// <summary>Largest drag step that counts, in inches.</summary>
    public float MaxDragValue = 0.1f;

    /// <summary>Output factor while <see cref="isStickyAim"/> is set.</summary>
    public float AimStickiness = 0.5f;

    public bool isStickyAim;

    /// <summary>The factor used in the last drag step.</summary>
    public float aimAssistModifier = 1f;

    /// <summary>Raised by a press that follows the previous one within <see cref="DoubleTapSeconds"/>.</summary>
    public event Action? doubleTapListener;

    /// <summary>Unscaled time of the last press; the first press of a pad can never be a double tap.</summary>
    public float lastTapTime = float.NegativeInfinity;

    private Vector2 _center;
    private Vector2 _previousTouchPos;
    private int _fingerId = -1;
    private bool _dragging;

    public bool IsDragging => _dragging;

    public void StartAimAssist() => isStickyAim = true;

    public void StopAimAssist() => isStickyAim = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragging = true;
        _fingerId = eventData.pointerId;
        var now = GameTime.UnscaledTime;
        if (now - lastTapTime < DoubleTapSeconds)
        {
            doubleTapListener?.Invoke();
        }

        lastTapTime = now;
        _previousTouchPos = eventData.position;
        if (controlStyle != TouchPadStyle.Absolute)
        {
            _center = eventData.position;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == _fingerId)
        {
            Release();
        }
    }

    protected override void Update()
    {
        if (!_dragging)
        {
            return;
        }

        if (FindFinger() is not { } position)
        {
            Release();
            return;
        }

        if (controlStyle == TouchPadStyle.Swipe)
        {
            _center = _previousTouchPos;
            _previousTouchPos = position;
        }

        if (_center == Vector2.Zero)
        {
            return;
        }

        var (x, y) = Output(position - _center, Dpi, MaxDragValue, isStickyAim ? AimStickiness : 1);
        aimAssistModifier = isStickyAim ? AimStickiness : 1;
        Input?.SetAxis(horizontalAxisName, x * Xsensitivity);
        Input?.SetAxis(verticalAxisName, y * Ysensitivity);
    }

    protected override void OnDisable() => Release();

    /// <summary>The axis outputs of a drag of <paramref name="pixels"/> on a screen of <paramref name="dpi"/> dots per inch.</summary>
    public static (float X, float Y) Output(Vector2 pixels, float dpi, float maxDrag, float factor)
    {
        if (maxDrag <= 0)
        {
            return (0, 0);
        }

        var inches = pixels / (dpi > 0 ? dpi : DefaultDpi);
        var x = Math.Clamp(inches.X, -maxDrag, maxDrag);
        var y = Math.Clamp(inches.Y, -maxDrag, maxDrag);
        return (x / maxDrag * FullOutput * factor, y / maxDrag * FullOutput * factor);
    }

    private static VirtualInput? Input => CoreServices.TryGet<VirtualInput>();

    private static float Dpi => CoreServices.TryGet<AppInfo>()?.Dpi ?? DefaultDpi;

    private Vector2? FindFinger()
    {
        if (CoreServices.TryGet<InputState>() is not { } state)
        {
            return null;
        }

        foreach (var touch in state.Touches)
        {
            if (touch.FingerId == _fingerId && touch.Phase != TouchPhase.Ended)
            {
                return touch.Position;
            }
        }

        return null;
    }

    private void Release()
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        _fingerId = -1;
        Input?.SetAxis(horizontalAxisName, 0);
        Input?.SetAxis(verticalAxisName, 0);
    }
}
