namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the reward-claim popup it queues.</summary>
public interface IRewardPopup
{
    void Configure(RewardPopupInfo rewardInfo, Action hideInfoPopup);
}
