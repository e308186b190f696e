using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The mission toast's own drawing of a mission: its name, its progress bar run from the previous value to the
/// new one, the count and the reward; a tap claims.
/// </summary>
public sealed class QuestProgressSlot : Behaviour, IMissionSlot
{
    public const float BarRun = 0.8f;

    public Label? nameText;
    public Label? progressText;
    public Label? rewardText;
    public ImageProgressBar? bar;
    public ClickListener? click;

    /// <summary>A reward kind as players call it: the resource's own name where it has one ("Netcoins"), else the kind in words.</summary>
    public static string RewardName(string? type)
    {
        var kind = type ?? "";
        var key = "resource_" + kind;
        var name = I18n.Get(key);
        return name == key ? kind.Replace('_', ' ') : name;
    }

    public void ConfigureSlot(QuestResponse quest, Action<QuestResponse>? onClaimReward, Action? onUpdateQuests, bool shouldAnimate)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (nameText is not null)
        {
            nameText.text = (quest.name ?? "").ToUpperInvariant();
            I18n.FarsiConfigure(nameText);
        }

        if (progressText is not null)
        {
            progressText.text = Utils.NumberToString(quest.current_progress) + "/" + Utils.NumberToString(quest.amount_to_complete);
        }

        if (rewardText is not null)
        {
            rewardText.text = "+" + Utils.NumberToString(quest.reward.amount) + " " + RewardName(quest.reward.type).ToUpperInvariant();
        }

        if (bar is not null)
        {
            var total = Math.Max(1, quest.amount_to_complete);
            var now = Math.Clamp(quest.current_progress / (float)total, 0, 1);
            var before = Math.Clamp(Math.Max(0, quest.current_progress - quest.delta) / (float)total, 0, 1);
            if (bar._imageProgressBar is { } fill)
            {
                fill.color = quest.completed ? ColorManager.GetGreenColor() : ShellLook.Cyan;
            }

            if (shouldAnimate && isActiveAndEnabled)
            {
                bar.ShowAlternateAnimatedProgress(now, now - before, true, null, BarRun, false);
            }
            else
            {
                bar.SetProgress(now);
            }
        }

        if (click is not null)
        {
            click.action = () => onClaimReward?.Invoke(quest);
        }
    }
}
