using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>What draws one mission: its name, its progress (animated from the previous value) and its reward.</summary>
public interface IMissionSlot
{
    void ConfigureSlot(QuestResponse quest, Action<QuestResponse>? onClaimReward, Action? onUpdateQuests, bool shouldAnimate);
}
