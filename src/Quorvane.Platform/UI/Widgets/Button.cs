/*
 * Raises its click event only if the control is active and interactable at the moment of the
 * click.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>Runs <see cref="onClick"/> on a click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
            onClick.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Gives the copy an event of its own, sharing no listeners with the original.
        onClick = new UiEvent();
    }
}
