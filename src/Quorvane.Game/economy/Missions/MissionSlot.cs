/*
 * ConfigureSlot fills the row and then picks one of two looks, ConfigureCommonQuest or
 * ConfigureCompletedQuest. With shouldAnimate even a completed mission starts in the common look
 * and turns green when the bar's animation ends. Taps go to the owner through onClaimReward, and a
 * confirmed swap reports the server's new list through onUpdateQuest. MissionsTemplates builds the
 * views, and MissionsScreen makes the rows without animation.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// One mission: its name, progress and reward; a completed one turns green and is collected by a tap, one still
/// running may be swapped while the server allows. The mission toast draws with it too, animating the bar.
/// </summary>
public sealed class MissionSlot : Behaviour, IMissionSlot
{
    public const string TemplatePath = "MissionSlot";
    public const string GlowClip = "MissionSlotGlowAnim";
    public const string CompleteClip = "MissionSlotComplete";

    public Image? slotDecor;
    public Image? glowBackImage;
    public Label? tapToCollectText;
    public Label? newText;
    public Label? progressText;
    public Label? rewardText;
    public Label? titleText;
    public ImageProgressBar? progressBar;
    public Button? changeQuestButton;
    public RewardSlot? rewardSlot;
    public Image? glowLine;
    public ClickListener? clickListener;
    public ClipPlayer? anim;

    public Action<QuestListResponse>? onUpdateQuest;
    public Action<QuestResponse>? onClaimReward;
    /// <summary>
    /// ConfigureCommonQuest reads this, so ConfigureSlot stores it before choosing the look.
    /// </summary>
    public bool shouldAnimate;

    /// <summary>The mission shown now.</summary>
    public QuestResponse? Quest { get; private set; }

    public void ConfigureSlot(QuestResponse quest, Action<QuestResponse>? onClaimReward, Action<QuestListResponse>? onUpdateQuests, bool shouldAnimate)
    {
        ArgumentNullException.ThrowIfNull(quest);
        Quest = quest;
        this.shouldAnimate = shouldAnimate;
        if (titleText is not null)
        {
            titleText.text = quest.name ?? "";
        }

        if (progressText is not null)
        {
            // The count is written as it came, so it can pass the target while the bar stops at
            // full.
            progressText.text = Utils.NumberToString(quest.current_progress) + "/" + Utils.NumberToString(quest.amount_to_complete);
        }

        rewardSlot?.ConfigureReward(quest.reward, rewardText);
        this.onClaimReward = onClaimReward;
        onUpdateQuest = onUpdateQuests;
        SetClick(quest);
        // When animating, the bar is left alone here, since ConfigureCommonQuest moves it from the
        // old share to the new one.
        if (!shouldAnimate)
        {
            progressBar?.SetProgress(Fraction(quest.current_progress, quest.amount_to_complete));
        }

        // The badge marks unfinished missions only; a completed one shows the collect text
        // instead.
        newText?.gameObject.SetActive(!quest.completed && !string.IsNullOrEmpty(quest.badge));
        if (!quest.completed || shouldAnimate)
        {
            ConfigureCommonQuest(quest);
        }
        else
        {
            ConfigureCompletedQuest(quest);
        }
    }

    /// <summary>
    /// Adapts callers that only want to know that something changed: the list is dropped, and a
    /// null callback stays null.
    /// </summary>
    void IMissionSlot.ConfigureSlot(QuestResponse quest, Action<QuestResponse>? onClaimReward, Action? onUpdateQuests, bool shouldAnimate) =>
        ConfigureSlot(quest, onClaimReward, onUpdateQuests is null ? null : _ => onUpdateQuests(), shouldAnimate);

    public void ConfigureCommonQuest(QuestResponse quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        tapToCollectText?.gameObject.SetActive(false);
        changeQuestButton?.gameObject.SetActive(quest.can_change);
        ProgressionKit.Tint(slotDecor, ColorManager.GetStandardDarkColor());
        glowBackImage?.gameObject.SetActive(false);
        if (changeQuestButton is not null)
        {
            changeQuestButton.onClick.RemoveAllListeners();
            // The handler holds the id as it is now, not the response object.
            var id = quest.id;
            changeQuestButton.onClick.AddListener(() => ShowChangeQuestPopup(id));
        }

        if (shouldAnimate && progressBar is not null)
        {
            var now = Fraction(quest.current_progress, quest.amount_to_complete);
            // The share before the latest gain: progress 3 with delta 2 of 4 gives 0.75 now and
            // 0.25 before, so the bar is told a step of 0.5. Max keeps a delta larger than the
            // progress from going below zero.
            var before = Fraction(Math.Max(quest.current_progress - quest.delta, 0), quest.amount_to_complete);
            progressBar.ShowAlternateAnimatedProgress(now, now - before, true, () =>
            {
                if (quest.completed)
                {
                    anim?.Play(CompleteClip);
                    ConfigureCompletedQuest(quest);
                }
            }, 1, false);
        }
    }

    public void ConfigureCompletedQuest(QuestResponse questResponse)
    {
        ArgumentNullException.ThrowIfNull(questResponse);
        tapToCollectText?.gameObject.SetActive(true);
        changeQuestButton?.gameObject.SetActive(false);
        var green = ColorManager.GetGreenColor();
        ProgressionKit.Tint(slotDecor, green);
        ProgressionKit.Tint(glowBackImage, green);
        glowBackImage?.gameObject.SetActive(true);
        // Play without a name starts the player's default clip, which the template sets to the
        // looping pulse.
        glowBackImage?.GetComponent<ClipPlayer>()?.Play();
        ProgressionKit.Tint(glowLine, green.WithAlpha(0.5f));
        // Set again because this method is public and may be given another response than
        // ConfigureSlot was.
        SetClick(questResponse);
    }

    /// <summary>
    /// Nothing is sent until the player confirms. If the request fails, it is only logged and the
    /// row stays as it was.
    /// </summary>
    public void ShowChangeQuestPopup(int questId) =>
        GamePreparerProgressionShell.Current.ShowInfoPopup(
            I18n.Get(GlobalConstants.mission_swap_popup_title),
            I18n.Get(GlobalConstants.mission_swap_popup_description),
            ColorManager.GetGreenColor(),
            I18n.Get(GlobalConstants.mission_swap_popup_cta),
            () => ApiInterface.instance?.ChangeQuest(
                questId,
                list =>
                {
                    // The owner may rebuild its rows here and discard this one; the event below
                    // needs nothing but the captured id.
                    onUpdateQuest?.Invoke(list);
                    ProgressionKit.Event(
                        nameof(DevToDevKeys.quest_action),
                        (nameof(DevToDevKeys.quest_id), questId),
                        (nameof(DevToDevKeys.quest_type), "daily_quest"),
                        (nameof(DevToDevKeys.action_type), "reset"));
                },
                ProgressionKit.LogFailure));

    /// <summary>The bar's share of a count; a mission without a target reads as full, and the bar never overflows.</summary>
    public static float Fraction(int progress, int total) =>
        total <= 0 ? 1 : Math.Clamp(progress / (float)total, 0, 1);

    private void SetClick(QuestResponse quest)
    {
        if (clickListener is not null)
        {
            // Fires for unfinished missions too, so the receiver has to check completed. The
            // callback field is read at the tap, not when the row is configured.
            clickListener.action = () => onClaimReward?.Invoke(quest);
        }
    }
}
