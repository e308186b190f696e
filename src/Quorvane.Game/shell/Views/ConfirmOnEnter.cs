using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>Enter presses the popup's primary button, while the button is on screen and can be pressed.</summary>
public sealed class ConfirmOnEnter : Behaviour
{
    public Button? target;

    protected override void Update()
    {
        if (target is { isActiveAndEnabled: true } button && button.IsInteractable()
            && World.Current.Services.TryGet<InputState>()?.GetKeyDown(Key.Enter) == true)
        {
            button.onClick.Invoke();
        }
    }
}
