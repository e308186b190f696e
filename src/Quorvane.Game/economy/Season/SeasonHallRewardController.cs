/*
 * Shows the reward of one track step and handles a tap on it. InitializeReward stores the step,
 * sets the icons and opacity from its status and makes ClaimReward the click action. ClaimReward
 * then opens the reward popup or explains in a toast why there is nothing to claim.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>The reward of a season-track step: collected, waiting to be collected, or still out of reach.</summary>
public sealed class SeasonHallRewardController : Behaviour
{
    public const string TakenToast = "The reward has already been received";
    public const string LockedToast = "You need more points to get the reward";

    public GameObject? tapToCollect;
    public GameObject? collectIcon;
    public GameObject? badgeIcon;
    public RewardSlot? rewardSlot;
    public ClickListener? clickListener;
    public SeasonHallRewardsProgress? responseReward;
    public QuestReward? reward;

    public void InitializeReward(SeasonHallRewardsProgress response)
    {
        ArgumentNullException.ThrowIfNull(response);
        responseReward = response;
        // Only the first reward of a step is shown and offered; with an empty list the slot is
        // left unconfigured.
        reward = response.rewards.Count > 0 ? response.rewards[0] : null;
        if (reward is not null)
        {
            rewardSlot?.ConfigureReward(reward);
        }

        // Here received means ready to collect and taken means already collected. Any other status
        // counts as locked: no icon is shown and the slot is dimmed.
        var status = response.GetStatusReward();
        collectIcon?.SetActive(status == StatusReward.taken);
        tapToCollect?.SetActive(status == StatusReward.received);
        badgeIcon?.SetActive(status == StatusReward.received);
        SlotAlpha(status == StatusReward.received ? 1 : 0.5f);
        // Assigning the action replaces the former one, so initializing the cell again does not
        // make one tap claim twice.
        clickListener = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        clickListener.action = ClaimReward;
    }

    public void ClaimReward()
    {
        if (responseReward is null)
        {
            return;
        }

        var shell = GamePreparerProgressionShell.Current;
        // The status is asked for again at the tap, so the answer follows the step's state at that
        // moment and not the icons drawn earlier.
        switch (responseReward.GetStatusReward())
        {
            case StatusReward.taken:
                shell.ShowToast(TakenToast, ToastType.warning);
                Log.Error("Reward taken");
                break;
            case StatusReward.received:
                shell.ShowRewardPopup(new RewardPopupInfo(reward, responseReward.id, TypeRewardCall.seasonhall));
                break;
            default:
                shell.ShowToast(LockedToast, ToastType.warning);
                Log.Error("Reward locked");
                break;
        }
    }

    private void SlotAlpha(float alpha)
    {
        if (rewardSlot is null)
        {
            return;
        }

        // The CanvasGroup fades the slot with everything inside it, so its parts need no alpha of
        // their own.
        var group = rewardSlot.GetComponent<CanvasGroup>() ?? rewardSlot.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
    }
}
