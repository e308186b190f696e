using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Battle;

/// <summary>An on-screen control that holds a named virtual button while pressed, unless it is marked unavailable.</summary>
public sealed class ButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string Name = "";

    private bool _held;

    /// <summary>While false, presses do not reach the virtual input (and a held press is let go).</summary>
    public bool IsAvailable
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                Release();
            }
        }
    } = true;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsAvailable || CoreServices.TryGet<VirtualInput>() is not { } input)
        {
            return;
        }

        _held = true;
        input.SetButtonDown(Name);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        CoreServices.TryGet<VirtualInput>()?.SetButtonUp(Name);
    }
}
