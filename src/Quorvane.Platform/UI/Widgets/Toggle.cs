/*
 * Holds an on/off state, shows it through a graphic and cooperates with a group. Clicks and isOn
 * both lead to Set, which has the group switch the others off before it raises this toggle's own
 * event. Membership in the group follows the group property, cloning and destruction.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>An on/off switch; a click flips it (within a group: switches it on and the others off).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;

    public UiEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Remove(this);
            groupValue = value;
            groupValue?.Add(this);
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        // Otherwise a click on the toggle that is on would leave the group with none. Without a
        // group the pattern fails and the click flips freely.
        if (isOnValue && groupValue is { allowSwitchOff: false })
            return;
        isOn = !isOnValue;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UiEvent<bool>();
        groupValue?.Add(this);
    }

    protected override void OnDestroy() => groupValue?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (value == isOnValue)
            return;
        isOnValue = value;
        if (graphic is not null)
            graphic.enabled = value;
        // The group switches the others off through isOn, so they raise their own events even when
        // this change is silent.
        if (value)
            groupValue?.TurnOthersOff(this);
        if (notify)
            onValueChanged.Invoke(value);
    }
}
