/*
 * Counts presses in clicked and measures each later one against clicktime, the moment of the first
 * press in the count. OnPointerDown feeds Press with game time, and a double click runs the single
 * stored action, then the public event.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Shell;

/// <summary>A second press within <see cref="clickdelay"/> seconds of the first is a double click.</summary>
public sealed class DoubleClickHelper : Behaviour, IPointerDownHandler
{
    public int clicked;
    public float clicktime;
    public float clickdelay = 0.5f;
    public Action? onDoubleCLickEvent;

    private Action? onDoubleClickAction;

    public void SetOnDoubleClickAction(Action action) => onDoubleClickAction = action;

    public void OnPointerDown(PointerEventData eventData) => Press(GameTime.Time);

    /// <summary>One press at <paramref name="now"/> seconds of game time.</summary>
    public void Press(float now)
    {
        clicked++;
        if (clicked == 1)
        {
            clicktime = now;
        }

        if (clicked > 1)
        {
            // The limit is strict: with the default delay, presses at 10.0 and 10.3 s pair up, but
            // a gap of exactly 0.5 s does not.
            if (now - clicktime < clickdelay)
            {
                // Cleared before the callbacks run, so a press made from inside one starts a new
                // count.
                clicked = 0;
                clicktime = 0;
                onDoubleClickAction?.Invoke();
                onDoubleCLickEvent?.Invoke();
                return;
            }

            if (clicked > 2)
            {
                clicked = 0;
                return;
            }
        }

        if (now - clicktime > 1)
        {
            clicked = 0;
        }
    }
}
