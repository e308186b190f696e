/*
 * Runs one rename from Show to Hide. Show fills the field with the current nickname and attaches
 * CheckUsername to its edits, so the error label follows the typing. Confirm sends the name only
 * if the same check returns one, then hides the popup without waiting for the answer. Both buttons
 * lead to Hide, which plays the closing clip if it can and ends in HideActive, where the owner's
 * callback runs.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The overlay's rename popup: the hero's nickname, checked by the same rule as onboarding, sent on confirm.</summary>
public sealed class UsernamePopupController : Behaviour, IPopupBehavior, IUsernamePopup
{
    public const string ShowClip = "ShowInfoPopup";
    public const string HideClip = "HideInfoPopup";
    public const string ChangedNameEvent = "changed_name";

    public Button? CancelButton;
    public Button? ConfirmButton;
    public Action? _onHideInfoPopup;
    public ClipPlayer? anim;
    public InputField? nameInputField;
    public Label? errorText;

    private bool buttonsInstalled;
    /// <summary>
    /// Set by the first Hide and cleared by Show, so closing runs once per showing.
    /// </summary>
    private bool hiding;

    public Action? onHideInfoPopup
    {
        get => _onHideInfoPopup;
        set => _onHideInfoPopup = value;
    }

    public void Configure(Action hideInfoPopup) => _onHideInfoPopup = hideInfoPopup;

    public void Show(Action? onShow)
    {
        InstallButtons();
        hiding = false;
        if (nameInputField is not null)
        {
            // Set without notifying because the listeners of an earlier Show are still attached
            // here. A nickname that fails the check leaves the field empty.
            nameInputField.SetTextWithoutNotify(CheckUsername(DataController.player?.nickname) ?? "");
            // Clearing first keeps repeated calls of Show from stacking listeners, which would run
            // the check several times per keystroke.
            nameInputField.onEndEdit.RemoveAllListeners();
            nameInputField.onValueChanged.RemoveAllListeners();
            nameInputField.onEndEdit.AddListener(text => CheckUsername(text));
            nameInputField.onValueChanged.AddListener(text => CheckUsername(text));
        }

        gameObject.SetActive(true);
        anim?.Play(ShowClip);
        onShow?.Invoke();
    }

    /// <summary>The name to send, or null after showing what is wrong with it.</summary>
    public string? CheckUsername(string? name)
    {
        // The error is hidden first on each check, so a valid name clears the message of the one
        // before.
        errorText?.gameObject.SetActive(false);
        name ??= "";
        if (NicknameRule.ErrorKey(name) is not { } error)
        {
            return name;
        }

        var own = nameInputField?.text ?? "";
        // Covers a call with no name while the field already holds text, as when Show runs before
        // a hero is loaded: the field's text is kept and no error appears.
        if (name.Length == 0 && own.Length >= NicknameRule.MinLength)
        {
            return own;
        }

        if (errorText is not null)
        {
            errorText.gameObject.SetActive(true);
            if (errorText.GetComponent<PrintingEffect>() is { } typing)
            {
                typing.SetTargetText(I18n.Get(error));
                typing.StartPrintText(null, false);
            }
            else
            {
                errorText.text = I18n.Get(error);
            }
        }

        return null;
    }

    public void Hide(Action? onHide)
    {
        // The sound comes before the guard, so a repeated tap is still heard though it closes
        // nothing more.
        SoundManager.instance?.PlaySound(Audio.simple_tap);
        if (hiding)
        {
            return;
        }

        hiding = true;
        // With the popup inactive or no clip player there is no animation to wait for, so the
        // popup goes at once.
        if (!isActiveAndEnabled || anim is null)
        {
            HideActive();
            return;
        }

        anim.Play(HideClip);
        StartSequence(anim.FinishAnimationListener(HideClip, HideActive));
    }

    /// <summary>
    /// Common end of both ways of hiding; the callback runs when the object is already inactive.
    /// </summary>
    public void HideActive()
    {
        gameObject.SetActive(false);
        _onHideInfoPopup?.Invoke();
    }

    public void DestroyObject() => Destroy(gameObject);

    private void InstallButtons()
    {
        if (buttonsInstalled)
        {
            return;
        }

        // The buttons keep their listeners between showings, so a second installation would make
        // one tap confirm twice.
        buttonsInstalled = true;
        CancelButton?.onClick.AddListener(() => Hide(null));
        ConfirmButton?.onClick.AddListener(Confirm);
    }

    private void Confirm()
    {
        if (CheckUsername(nameInputField?.text) is not { } name)
        {
            return;
        }

        ApiInterface.instance?.UpdateNickname(
            name,
            hero =>
            {
                // The returned hero is saved before the lobby is refreshed, so the refresh can
                // read the new name. The event also takes the nickname from the answer, not from
                // the field.
                DataController.instance?.SavePlayerModel(hero);
                DataController.instance?.gameEventManager.UpdateWholeLobbyScreen();
                DevToDevManager.SetEventWithParams(ChangedNameEvent, [("new_name", hero.nickname)]);
            },
            error => Log.Error(error.Message));
        Hide(null);
    }
}
