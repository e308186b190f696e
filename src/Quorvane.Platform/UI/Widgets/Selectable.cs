using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>
/// A control the pointer can press. It reacts only while <see cref="interactable"/> and every canvas group
/// above lets it, and tints its target graphic by state.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableValue = true;
    private bool pressed, hovered;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by state; by default the graphic on this object.</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while interactable and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
            return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } group)
            {
                if (!group.interactable)
                    return false;
                if (group.ignoreParentGroups)
                    break;
            }
        }
        return true;
    }

    /// <summary>Makes this the UI's selected object (the one that receives keys).</summary>
    public virtual void Select() => UiSystem.Of(gameObject)?.SetSelected(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        RefreshTint();
        if (IsInteractable())
            Select();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        RefreshTint();
    }

    /// <summary>Called by the UI when this stops being the selected object.</summary>
    internal virtual void OnDeselected()
    {
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        pressed = hovered = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (targetGraphic is null)
            return;
        targetGraphic.stateTint = !IsInteractable() ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;
    }
}
