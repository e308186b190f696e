using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Economy;

/// <summary>
/// The lobby's row of four case slots: the hero's cases in server order, an empty slot for each missing one,
/// and the tutorial's case step on the first slot.
/// </summary>
public sealed class CaseListPanel : Behaviour
{
    public const int SlotCount = 4;

    public List<ChestResponse> _chestList = [];
    public CaseSlotController[] _caseSlotControllers = [];
    public GameObject? caseSlotHightlight;
    public bool isCaseStartTutorShown;

    public void ConfigureCaseListPanel()
    {
        _chestList = DataController.chestList;
        ConfigureSlots();
    }

    public void ConfigureSlots()
    {
        if (_caseSlotControllers.Length == 0)
        {
            _caseSlotControllers = GetComponentsInChildren<CaseSlotController>(true);
        }

        for (var i = 0; i < Math.Min(SlotCount, _caseSlotControllers.Length); i++)
        {
            if (i < _chestList.Count)
            {
                _caseSlotControllers[i].ConfigureSlot(_chestList[i], null);
            }
            else
            {
                _caseSlotControllers[i].ConfigureEmptySlot();
            }
        }

        CheckCaseTutorial();
        StartAnimGlowAll();
    }

    public void CheckCaseTutorial()
    {
        // A list that arrives while a screen covers the lobby (the case opening itself) would lay the tutor's
        // overlay over that screen and take its clicks; the step comes back with the next list.
        if (!PlayerPrefsHelper.IsTutorialCaseNotOpened() || _chestList.Count == 0 || LobbyNavigationManager.instance is { } navigation && !navigation.IsStackEmpty())
        {
            return;
        }

        switch (_chestList[0].GetChestStatus())
        {
            case ChestStatus.waiting:
                ShowOpenCaseDetailsTutorial();
                break;
            case ChestStatus.processing:
                ShowLockScreenTutorial();
                break;
            case ChestStatus.ready:
                HighlightFirstSlot();
                break;
        }
    }

    public void ShowOpenCaseDetailsTutorial()
    {
        if (isCaseStartTutorShown)
        {
            return;
        }

        isCaseStartTutorShown = true;
        Shell.ShowTutorWithText(I18n.Get(GlobalConstants.TutorStep4_1), HighlightFirstSlot);
    }

    public void ShowLockScreenTutorial() => GamePreparer.instance?.ShowBlockingTutorialOverlay();

    public void HighlightFirstSlot() => Shell.ShowAreaHighlighted(caseSlotHightlight, [GetFirstFullSlotObject()], null);

    public GameObject? GetFirstFullSlotObject() => _caseSlotControllers.Length > 0 ? _caseSlotControllers[0].GetFullSlotGO() : null;

    public void StartAnimGlowAll()
    {
        foreach (var slot in _caseSlotControllers)
        {
            slot.StartGlowAnim();
        }
    }

    // The row shows the stored cases whenever it comes up, also the ones fetched before it listened, so the
    // tutorial's case step is not lost.
    protected override void OnEnable() => ConfigureCaseListPanel();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            DataController.instance?.UpdateChests();
        }
    }

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;
}
