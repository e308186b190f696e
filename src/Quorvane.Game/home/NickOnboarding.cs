/*
 * Takes a nickname through a local check, a uniqueness request and the hero creation request.
 * Awake ties InitializeController to the screen's show callback, so the suggestion and listeners
 * are renewed on each showing. Continue starts the chain; an available name goes to
 * ChooseNickname, which stores it in DataController, where CreateHero reads it. The creating flag
 * is shared by Continue and CreateHero and holds back a second creation while one is pending.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The second onboarding screen: a nickname is typed (or the server's suggestion taken), checked here and by the
/// server, and the hero is created. The screen stays until the server has created the hero.
/// </summary>
public sealed class NickOnboarding : Behaviour
{
    public const string StepKey = "tutor_step_2_1";
    public const string ChooseNicknameKey = "tutor_choose_your_nickname";
    public const string NicknameTitleKey = "onboarding_nickname";
    public const string NicknameEvent = "user_nickname";

    public Button? ContinueButton;
    public Button? BackButton;
    public PrintingEffect? chooseYourNameText;
    public Label? errorText;
    public Label? usernameText;
    public InputField? input;
    public Label? placeHolderText;

    private bool creating;

    /// <summary>True from the creation request until its answer.</summary>
    public bool IsCreatingHero => creating;

    public void InitializeController(string initialDataNickname)
    {
        if (placeHolderText is not null)
        {
            // More than a hint: CheckUsername reads this label back as the suggested name when
            // nothing was typed.
            placeHolderText.text = initialDataNickname ?? "";
        }

        gameObject.SetActive(true);
        // The second tutor text is passed as the first one's callback, so it follows the first
        // instead of replacing it at once.
        GamePreparer.instance?.ShowTutorWithText(I18n.Get(StepKey), () => GamePreparer.instance?.ShowTutorWithText(I18n.Get(ChooseNicknameKey), null));
        Replace(ContinueButton, Continue);
        Replace(BackButton, () => LobbyNavigationManager.instance?.ShowHeadOnboarding());
        if (input is not null)
        {
            // The screen can be shown again, so old listeners go first. The new ones ignore the
            // returned name and run the check only to show or hide the error.
            input.onEndEdit.RemoveAllListeners();
            input.onValueChanged.RemoveAllListeners();
            input.onEndEdit.AddListener(text => CheckUsername(text));
            input.onValueChanged.AddListener(text => CheckUsername(text));
        }
    }

    /// <summary>The name to use, or null after showing what is wrong with it.</summary>
    public string? CheckUsername(string? name)
    {
        // Hidden first, so a name that passes leaves no earlier error on screen.
        errorText?.gameObject.SetActive(false);
        name ??= "";
        if (NicknameRule.ErrorKey(name) is not { } error)
        {
            return name;
        }

        var suggestion = placeHolderText?.text ?? "";
        // Only an empty input takes the suggestion, and only if that is long enough: "" with
        // "Nova12" gives "Nova12", while "" with "No" shows the too-short error. A typed "ab" is
        // refused whatever the suggestion.
        if (name.Length == 0 && suggestion.Length >= NicknameRule.MinLength)
        {
            return suggestion;
        }

        ShowErrorText(I18n.Get(error));
        return null;
    }

    public void ShowErrorText(string text)
    {
        if (errorText is null)
        {
            return;
        }

        errorText.gameObject.SetActive(true);
        if (errorText.GetComponent<PrintingEffect>() is { } typing)
        {
            typing.SetTargetText(text);
            typing.StartPrintText(null, false);
        }
        else
        {
            errorText.text = text;
        }
    }

    public void CheckUsernameUnique(string name)
    {
        ApiInterface.instance?.ValidateNickname(
            name,
            reply =>
            {
                // Any status other than available is shown to the player as a name already taken.
                if (reply.GetNicknameStatus() == NicknameStatus.available)
                {
                    ChooseNickname(name);
                }
                else
                {
                    ShowErrorText(I18n.Get(NicknameRule.AlreadyExistsKey));
                }
            },
            error => Log.Error(error.Message));
    }

    public void ChooseNickname(string name)
    {
        // Must precede CreateHero, which takes the name from here. Awake's callback also offers it
        // as the suggestion when the screen is shown again.
        DataController.OnboardingChoosedNickname = name;
        CreateHero();
    }

    public void CreateHero()
    {
        // Continue tests the flag before the uniqueness request, so two quick taps can both get
        // past it; this second test lets only one creation start.
        if (creating || ApiInterface.instance is not { } api)
        {
            return;
        }

        creating = true;
        api.CreateHero(
            DataController.OnboardingChoosedHeadType,
            DataController.OnboardingChoosedNickname,
            hero =>
            {
                creating = false;
                // The screen closes only on success, and before the created hero is handed on.
                GetComponent<ScreenPresenter>()?.Close();
                HeroCreation.Run(hero);
            },
            error =>
            {
                // The player stays here with the reason and may try again.
                creating = false;
                Log.Error(error.Message);
                ShowErrorText(error.Message);
            });
    }

    public void ConfigurePrintingEffects()
    {
        if (chooseYourNameText is null)
        {
            return;
        }

        var title = I18n.Get(NicknameTitleKey);
        // A title already on screen is not typed out again; only its cursor blinks.
        if (chooseYourNameText.IsTextContains(title))
        {
            chooseYourNameText.JustBlinkCursor();
            return;
        }

        chooseYourNameText.SetTargetText(title);
        chooseYourNameText.StartPrintText(null, false);
    }

    protected override void Awake()
    {
        if (GetComponent<ScreenPresenter>() is { } presenter)
        {
            presenter.OnShowCallback = _ => InitializeController(DataController.OnboardingChoosedNickname ?? "");
        }
    }

    private void Continue()
    {
        // The label is read only when the input field or its text is null, not when the text is
        // empty. Leading blanks are cut: "  Bob" becomes "Bob", and blanks alone become empty and
        // so take the suggestion. A trailing blank stays and fails the letters-and-digits rule.
        var typed = (input?.text ?? usernameText?.text ?? "").TrimStart();
        if (!creating && CheckUsername(typed) is { } name)
        {
            CheckUsernameUnique(name);
        }

        // Played for each tap, also when the name is refused or a creation is pending.
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
    }

    private static void Replace(Button? button, Action action)
    {
        if (button is null)
        {
            return;
        }

        // Leaves the button with this one action, so repeated showings do not make a tap run it
        // several times.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}
