/*
 * Shows a single reward and claims it through the API call that fits its source. Configure stores
 * the reward, binds the button to one of three senders and fills the slot; a tap runs Claim, which
 * starts hiding the popup and then sends the request. The outcome arrives later in static
 * callbacks that work on the reward passed to them, so they don't depend on what the popup holds
 * by then. A failed claim is only logged, after the popup has begun to hide.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// Claims one mission, season-track or finished-season reward: it shows the reward, and its button hides the
/// popup and sends the claim; a successful claim stores the server's answer and says so in a toast.
/// </summary>
public sealed class RewardPopup : OverlayClaimPopup, IRewardPopup
{
    public const string TemplatePath = "RewardPopup";

    public Label? titleTxt;
    public Button? cta;
    public RewardSlot? rewardSlot;
    public Label? rewardText;

    /// <summary>The reward this popup claims.</summary>
    public RewardPopupInfo? Info { get; private set; }

    /// <summary>
    /// Can be called again for another reward: it reactivates the object that HideActive switched
    /// off and replaces the earlier reward, title and button action.
    /// </summary>
    public void Configure(RewardPopupInfo rewardInfo, Action hideInfoPopup)
    {
        ArgumentNullException.ThrowIfNull(rewardInfo);
        Info = rewardInfo;
        KeepOverlayHide(hideInfoPopup);
        gameObject.SetActive(true);
        // Listeners read Info at the moment of the tap, so one left from an earlier call could
        // send the new reward's id through the old reward's kind of claim.
        cta?.onClick.RemoveAllListeners();
        var title = rewardInfo.typeReward == TypeRewardCall.mission ? GlobalConstants.mission_reward : GlobalConstants.season_reward;
        ProgressionKit.SetText(titleTxt, I18n.Get(title));
        // Any type other than mission and seasonhall is claimed as a finished season, and shares
        // the season title chosen above.
        cta?.onClick.AddListener(rewardInfo.typeReward switch
        {
            TypeRewardCall.mission => () => Claim(ClaimMission),
            TypeRewardCall.seasonhall => () => Claim(ClaimSeasonStep),
            _ => () => Claim(ClaimFinishedSeason),
        });
        // ConfigureReward throws on null, so a missing reward is shown as an empty QuestReward.
        rewardSlot?.ConfigureReward(rewardInfo.reward ?? new QuestReward(), rewardText);
    }

    /// <summary>The analytics of a claimed reward: what it was and where it came from.</summary>
    public static void SendAnalytics(RewardPopupInfo reward, string source)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var r = reward.reward ?? new QuestReward();
        // Two events go out per claim: this general one, then one for the kind. A mission reward
        // of 50 credits sends claimed_reward with source "mission", then got_credits with amount
        // 50.
        ProgressionKit.Event(nameof(DevToDevKeys.claimed_reward), (nameof(DevToDevKeys.reward_name), r.name ?? ""), (nameof(DevToDevKeys.source), source));
        var kind = r.GetQuestRewardType();
        switch (kind)
        {
            case QuestRewardType.chest:
                ProgressionKit.Event(nameof(DevToDevKeys.got_case), (nameof(DevToDevKeys.case_id), r.id), (nameof(DevToDevKeys.source), source));
                break;
            case QuestRewardType.credits:
                ProgressionKit.Event(nameof(DevToDevKeys.got_credits), (nameof(DevToDevKeys.amount), r.amount), (nameof(DevToDevKeys.source), source));
                break;
            case QuestRewardType.power_tokens:
                ProgressionKit.Event(nameof(DevToDevKeys.got_netcoins), (nameof(DevToDevKeys.amount), r.amount), (nameof(DevToDevKeys.source), source));
                break;
            case QuestRewardType.item:
                ProgressionKit.Event(nameof(DevToDevKeys.got_item), (nameof(DevToDevKeys.item_name), kind.ToString()), (nameof(DevToDevKeys.source), source));
                break;
            // Scrap, the neon resources and any kind without a case of its own are told apart by
            // resource_type.
            default:
                ProgressionKit.Event(
                    nameof(DevToDevKeys.got_resource),
                    (nameof(DevToDevKeys.amount), r.amount),
                    (nameof(DevToDevKeys.resource_type), r.name ?? ""),
                    (nameof(DevToDevKeys.source), source));
                break;
        }
    }

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;

    private static void Claimed() => Shell.ShowToast(I18n.Get(GlobalConstants.toast_reward_has_been_claimed), ToastType.successful);

    /// <summary>One claim per popup: a second tap while it hides sends nothing.</summary>
    private void Claim(Action<ApiInterface, RewardPopupInfo> send)
    {
        if (IsHiding || Info is not { } info)
        {
            return;
        }

        // Hiding starts before the request goes out, so the player doesn't wait for the server and
        // IsHiding can stop further taps.
        Hide(null);
        if (ApiInterface.instance is { } api)
        {
            send(api, info);
        }
    }

    private static void ClaimMission(ApiInterface api, RewardPopupInfo info) =>
        api.ClaimQuestReward(
            info.id,
            list =>
            {
                SendAnalytics(info, "mission");
                // The new missions and timers are stored before the lobby is told to update, so a
                // redraw reads the server's answer and not the old list.
                DataController.questList = list.data;
                DataController.questTimers = list.next_quest_in;
                DataController.instance?.gameEventManager.UpdateWholeLobbyScreen();
                Claimed();
                RefreshCasesFor(info);
            },
            ProgressionKit.LogFailure);

    private static void ClaimSeasonStep(ApiInterface api, RewardPopupInfo info) =>
        api.ClaimSeasonHallReward(
            info.id,
            hall =>
            {
                SendAnalytics(info, "season");
                // The stored hall is updated before the event, since a shown SeasonHallController
                // refills itself from that stored data.
                DataController.instance?.seasonHallData.UpdateData(hall);
                DataController.instance?.gameEventManager.UpdateSeasonHall();
                Claimed();
                RefreshCasesFor(info);
            },
            ProgressionKit.LogFailure);

    /// <summary>
    /// This call takes no reward id and its answer is dropped: success shows the toast, with no
    /// analytics event, stored data or chest refresh.
    /// </summary>
    private static void ClaimFinishedSeason(ApiInterface api, RewardPopupInfo info) =>
        api.PostSeasonFinished(_ => Claimed(), ProgressionKit.LogFailure);

    /// <summary>
    /// The mission and season answers are not used to update the chests, so a claimed chest asks
    /// for them separately; other kinds, or a null reward, skip the request.
    /// </summary>
    private static void RefreshCasesFor(RewardPopupInfo info)
    {
        if (info.reward?.GetQuestRewardType() == QuestRewardType.chest)
        {
            DataController.instance?.UpdateChests();
        }
    }
}
