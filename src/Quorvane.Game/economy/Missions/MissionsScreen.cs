/*
 * Fetch asks the server for the missions, keeps the answer both here and in DataController, and
 * has CreateSlots rebuild every row. Show adds the sound and the first-time tutorial to it, and
 * runs on presentation, on regained focus and after a swap. The lobby update event calls Fetch
 * directly, so it refreshes quietly. The downloading flag lets one request run at a time, and
 * UpdateMissionList redraws from the stored lists without a request.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The missions tab: one row per mission and one timer row per slot waiting for a new mission, fetched at each
/// showing; a completed mission's reward goes to the reward claim popup.
/// </summary>
public sealed class MissionsScreen : Behaviour
{
    public Transform? content;
    public Button? closeButton;
    public LobbyController? lobbyController;
    /// <summary>
    /// True from the request until its answer has been drawn or its error logged; calls to Show and
    /// Fetch in between are dropped.
    /// </summary>
    public bool downloading;
    public List<QuestResponse>? currentQuestList;
    /// <summary>
    /// Seconds until each waiting slot gets a mission, one timer row per entry.
    /// </summary>
    public List<int>? nextQuestIn;

    public void Show()
    {
        if (downloading)
        {
            return;
        }

        ProgressionKit.PlaySound(Audio.popup_open);
        Fetch();
        CheckTutorial();
    }

    /// <summary>The list passed in is not used: the screen asks the server again.</summary>
    public void RecreateSlots(QuestListResponse list) => Show();

    /// <summary>
    /// Redraws from what the last fetch stored; before any list has been stored it leaves the rows
    /// as they are.
    /// </summary>
    public void UpdateMissionList()
    {
        if (DataController.questList is not { } stored)
        {
            return;
        }

        currentQuestList = stored;
        nextQuestIn = DataController.questTimers;
        InstantiateViews();
    }

    public void InstantiateViews() => CreateSlots();

    public void CreateSlots()
    {
        if (content is null)
        {
            return;
        }

        // Every child goes, so content must hold nothing but rows. Missions are added first and
        // timers after them, which sets their order in the list.
        Utils.DestroyAllChildren(content);
        foreach (var quest in currentQuestList ?? [])
        {
            ProgressionTemplates.Make(MissionSlot.TemplatePath, content)?.GetComponent<MissionSlot>()?.ConfigureSlot(
                quest,
                q =>
                {
                    // The slot reports every tap, so unfinished missions are filtered out here.
                    if (q.completed)
                    {
                        ClaimReward(q);
                    }
                },
                RecreateSlots,
                false);
        }

        foreach (var seconds in nextQuestIn ?? [])
        {
            ProgressionTemplates.Make(QuestTimeSlot.TemplatePath, content)?.GetComponent<QuestTimeSlot>()?.UpdateNextQuestTime(seconds);
        }

        // Started after the rows exist, since it plays a clip on each child of content.
        StartSequence(Glow());
    }

    public void ClaimReward(QuestResponse questResponse)
    {
        ArgumentNullException.ThrowIfNull(questResponse);
        GamePreparerProgressionShell.Current.ShowRewardPopup(new RewardPopupInfo(questResponse.reward, questResponse.id, TypeRewardCall.mission));
    }

    public void CheckTutorial()
    {
        if (PlayerPrefsHelper.IsMissionTutorShown())
        {
            return;
        }

        // Marked as shown before the first text opens, so closing the game halfway does not bring
        // the tutorial back.
        PlayerPrefsHelper.SetMissionTutorShown();
        var shell = GamePreparerProgressionShell.Current;
        // Each text opens the next from its close callback, and the last has none. One captured
        // shell shows all three.
        shell.ShowTutorWithText(
            I18n.Get(GlobalConstants.TutorMission1, DataController.player?.nickname ?? ""),
            () => shell.ShowTutorWithText(I18n.Get(GlobalConstants.TutorMission2), () => shell.ShowTutorWithText(I18n.Get(GlobalConstants.TutorMission3), null)));
    }

    protected override void Awake()
    {
        if (GetComponent<ScreenPresenter>() is { } presenter)
        {
            presenter.OnShowCallback = _ => Show();
        }

        closeButton?.onClick.RemoveAllListeners();
        closeButton?.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.popup_close);
            (lobbyController ?? LobbyController.instance)?.ShowCharTab();
        });

        // A claim or a mission timer's end updates the lobby; the tab, while stacked, asks for its missions again.
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.lobbyScreenUpdateGE;
            // Checked at each event, so a tab that is not active makes no request.
            listener.Response = () =>
            {
                if (LobbyNavigationManager.instance?.IsMissionTabActive() == true)
                {
                    Fetch();
                }
            };
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && LobbyNavigationManager.instance?.IsMissionTabActive() == true)
        {
            Show();
        }
    }

    private void Fetch()
    {
        // Checked here as well as in Show, because the event listener calls Fetch directly.
        // Without an API the old rows stay.
        if (downloading || ApiInterface.instance is not { } api)
        {
            return;
        }

        // Set before the call, so that an answer arriving during it can still clear the flag.
        downloading = true;
        api.GetQuestList(
            list =>
            {
                DataController.questList = currentQuestList = list.data;
                DataController.questTimers = nextQuestIn = list.next_quest_in;
                // Activated before CreateSlots, which starts the Glow sequence on this object.
                gameObject.SetActive(true);
                CreateSlots();
                downloading = false;
                LobbyWebController.Instance?.SendOpenScreen("missions_tab");
            },
            error =>
            {
                ProgressionKit.LogFailure(error);
                downloading = false;
            });
    }

    private IEnumerator Glow()
    {
        // Waits a frame after the rebuild, then looks at content again before touching its
        // children.
        yield return null;
        if (content is null)
        {
            yield break;
        }

        for (var i = content.childCount - 1; i >= 0; i--)
        {
            content.GetChild(i).GetComponent<ClipPlayer>()?.Play(MissionSlot.GlowClip);
        }
    }
}
