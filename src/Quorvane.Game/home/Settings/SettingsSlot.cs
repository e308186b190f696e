/*
 * Keeps one on/off state and redraws its row from it, with text and colour for the action on
 * offer: a row that is on reads "turn_off". Setting IsOn only redraws, while a tap flips the
 * state, redraws and then reports the new value through changeSettingsAction.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>An on/off settings row whose button offers the opposite of the current state.</summary>
public sealed class SettingsSlot : Behaviour
{
    public Image? imageButton;
    public Label? buttonText;
    public Button? toggle;
    public Action<bool>? changeSettingsAction;

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Redraw();
        }
    }

    private void Redraw()
    {
        if (buttonText is not null)
        {
            buttonText.text = I18n.Get(_isOn ? "turn_off" : "turn_on");
            I18n.FarsiConfigure(buttonText);
        }

        if (imageButton is not null)
        {
            imageButton.color = _isOn ? ColorManager.GetStandartColor() : ColorManager.GetGreenColor();
        }

        if (toggle is null)
        {
            return;
        }

        // Redraw runs after every change. Without clearing first, the listeners would pile up, and
        // a second one would flip the state back within the same tap.
        toggle.onClick.RemoveAllListeners();
        toggle.onClick.AddListener(() =>
        {
            SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
            _isOn = !_isOn;
            Redraw();
            changeSettingsAction?.Invoke(_isOn);
        });
    }
}
