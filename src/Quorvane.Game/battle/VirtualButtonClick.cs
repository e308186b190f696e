using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>Clicks the button on its object when a named virtual button goes down, so a key can stand in for a tap.</summary>
public sealed class VirtualButtonClick : Behaviour
{
    public string buttonName = "";

    private Button? _button;

    protected override void Start() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button is { } button && button.IsInteractable() && CoreServices.TryGet<VirtualInput>()?.GetButtonDown(buttonName) == true)
        {
            button.onClick.Invoke();
        }
    }
}
