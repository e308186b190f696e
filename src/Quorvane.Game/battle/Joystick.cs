using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Battle;

/// <summary>
/// The on-screen stick that moves the soldier: the knob follows the finger (or the mouse) within a circle and the
/// offset, as -1..1, goes to two virtual axes; letting go centres the knob and zeroes both axes.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>How far the knob may leave the centre, in canvas units.</summary>
    public float movementRange = 110;

    /// <summary>The knob; moved within the stick's own rectangle.</summary>
    public RectTransform? knob;

    private int _fingerId = int.MinValue;

    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        _fingerId = eventData.pointerId;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == _fingerId)
        {
            Follow(eventData.position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == _fingerId)
        {
            Centre();
        }
    }

    /// <summary>Axis values of a knob <paramref name="offset"/> from the centre: inside the unit circle.</summary>
    public static Vector2 AxesOf(Vector2 offset, float range)
    {
        if (range <= 0)
        {
            return Vector2.Zero;
        }

        var value = offset / range;
        return value.LengthSquared() > 1 ? Vector2.Normalize(value) : value;
    }

    protected override void Update()
    {
        // A finger that vanished without a release (window lost focus) must not keep the soldier running.
        if (_fingerId == int.MinValue)
        {
            return;
        }

        if (!PointerStillDown())
        {
            Centre();
            return;
        }

        // Held still, the stick keeps its value even when a key wrote the axes this frame.
        Write(Value);
    }

    protected override void OnDisable() => Centre();

    private void Follow(Vector2 screenPoint)
    {
        if (transform is not RectTransform area)
        {
            return;
        }

        var local = area.ScreenPointToLocal(screenPoint) - area.rect.center;
        Value = AxesOf(local, movementRange);
        if (knob is not null)
        {
            knob.anchoredPosition = Value * movementRange;
        }

        Write(Value);
    }

    private void Centre()
    {
        _fingerId = int.MinValue;
        Value = Vector2.Zero;
        if (knob is not null)
        {
            knob.anchoredPosition = Vector2.Zero;
        }

        Write(Vector2.Zero);
    }

    private void Write(Vector2 value)
    {
        if (CoreServices.TryGet<VirtualInput>() is { } input)
        {
            input.SetAxis(horizontalAxisName, value.X);
            input.SetAxis(verticalAxisName, value.Y);
        }
    }

    private bool PointerStillDown()
    {
        if (CoreServices.TryGet<InputState>() is not { } state)
        {
            return false;
        }

        if (state.TouchCount == 0)
        {
            return state.GetMouseButton(MouseButton.Left);
        }

        foreach (var touch in state.Touches)
        {
            if (touch.FingerId == _fingerId && touch.Phase != TouchPhase.Ended)
            {
                return true;
            }
        }

        return false;
    }
}
