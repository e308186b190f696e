/*
 * Lets the player pick a head during onboarding and previews it on the soldier in the scene. Awake
 * finds that soldier and hooks Show to the screen's presenter, so the set-up runs each time the
 * screen is shown. A toggle that turns on passes its head to SetHeadType, which stores the choice
 * in DataController, and Continue hides this screen and opens the nickname step.
 */
using System.Numerics;
using Quorvane.Game.Battle;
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

/// <summary>The first onboarding screen: one of three heads is chosen and shown on the lobby's soldier.</summary>
public sealed class HeadOnboarding : Behaviour
{
    public const string ChooseFaceKey = "tutor_choose_your_face";
    public const string OpenedEvent = "opened_face_choosing";

    public Button? ContinueButton;
    public TavricToggle? calmToggle;
    public TavricToggle? angryToggle;
    public TavricToggle? cheerfulToggle;
    public Transform? headOptionGroupTransform;
    public GameObject? charModel;

    private bool _shouldStartTutor;
    private bool togglesInstalled;

    public void InitializeController()
    {
        if (_shouldStartTutor)
        {
            // The continue button stays hidden until the tutor text is closed, so the player reads
            // it before moving on.
            ContinueButton?.gameObject.SetActive(false);
            GamePreparer.instance?.ShowTutorWithText(I18n.Get(ChooseFaceKey), () => ContinueButton?.gameObject.SetActive(true));
        }
        else
        {
            gameObject.SetActive(true);
            ContinueButton?.gameObject.SetActive(true);
        }

        if (ContinueButton is not null)
        {
            // InitializeController runs at each show; without clearing first, one tap would run
            // Continue several times.
            ContinueButton.onClick.RemoveAllListeners();
            ContinueButton.onClick.AddListener(Continue);
        }

        // A toggle keeps its listeners across shows, so they go on once.
        if (!togglesInstalled)
        {
            togglesInstalled = true;
            OnTurnedOn(calmToggle, HeadType.calm);
            OnTurnedOn(angryToggle, HeadType.angry);
            OnTurnedOn(cheerfulToggle, HeadType.cheerful);
        }
    }

    public void SetHeadType(HeadType head)
    {
        SoundManager.instance?.StopSounds();
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
        // Stored before the model check, so the choice is kept even when no soldier was found.
        DataController.OnboardingChoosedHeadType = head;
        if (charModel is null)
        {
            return;
        }

        charModel.GetComponent<SoldierController>()?.ConfigureHead(head);
        // Sets an absolute half turn about the vertical axis, replacing whatever rotation the
        // model had.
        charModel.transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
    }

    protected override void Awake()
    {
        charModel = FindObjectOfType<SoldierController>()?.gameObject;
        if (GetComponent<ScreenPresenter>() is { } presenter)
        {
            presenter.OnShowCallback = _ => Show();
        }
    }

    private void Show()
    {
        DevToDevManager.SetEventWithParams(OpenedEvent, []);
        // Read before the request below, whose answer may fill in the nickname. Once one is
        // stored, later shows skip the tutor text.
        _shouldStartTutor = string.IsNullOrEmpty(DataController.OnboardingChoosedNickname);
        InitializeController();
        ApiInterface.instance?.GetInitialData(
            data =>
            {
                // Checked again when the answer arrives, so a nickname stored in the meantime is
                // not overwritten by the server's.
                if (string.IsNullOrEmpty(DataController.OnboardingChoosedNickname))
                {
                    DataController.OnboardingChoosedNickname = data.nickname;
                }
            },
            error => Log.Error(error.Message));
    }

    private void Continue()
    {
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
        gameObject.SetActive(false);
        LobbyNavigationManager.instance?.ShowNickOnboarding();
    }

    private void OnTurnedOn(TavricToggle? toggle, HeadType head) =>
        toggle?.AddListener(on =>
        {
            // Turning off is ignored, so moving from one toggle to another applies just the newly
            // chosen head.
            if (on)
            {
                SetHeadType(head);
            }
        });
}
