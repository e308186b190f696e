using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>The reward popup's argument: the reward, the mission or reward id, and what is claimed.</summary>
public sealed class RewardPopupInfo
{
    public QuestReward? reward;
    public int id;
    public TypeRewardCall typeReward;

    public RewardPopupInfo()
    {
    }

    public RewardPopupInfo(QuestReward? reward, int id, TypeRewardCall typeReward)
    {
        this.reward = reward;
        this.id = id;
        this.typeReward = typeReward;
    }
}
