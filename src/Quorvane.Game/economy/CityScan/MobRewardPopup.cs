/*
 * Fills a popup from the mob handed over when it opens and turns the attack button into a request
 * for a fight. Awake wires the ScreenPresenter; from then on its show callback drives the rest,
 * storing the mob, rebinding the button and filling the labels and rewards. The mob field is the
 * shared state: Show, ConfigureRewards and StartFight do nothing while it is null, so it has to be
 * set first. StartFight is reached straight from the button or through the popup about full slots.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The details of one mob found by the scan: its level, division, advised gear score, difficulty and possible
/// rewards; the attack button, after the weapon and case-slot checks, asks the server for a fight with it.
/// </summary>
public sealed class MobRewardPopup : Behaviour
{
    public const string ShowClip = "ShowMobRewardPopup";
    public const string HideClip = "HideMobRewardPopup";

    public ScreenPresenter? presenter;
    public MobResponse? mob;
    public Button? cancelButton;
    public Label? title;
    public Label? levelText;
    public Label? divisionText;
    public Label? gearscoreText;
    public DifficultySkulls? skulls;
    public Transform? rewardsPanel;
    public Button? attackCta;
    public GameObject? HighlightCTA;
    public ClipPlayer? anim;

    public void Show()
    {
        if (mob is null)
        {
            return;
        }

        if (title is not null)
        {
            title.text = mob.name ?? "";
        }

        if (levelText is not null)
        {
            levelText.text = mob.level.ToString(CultureInfo.InvariantCulture);
        }

        if (divisionText is not null)
        {
            divisionText.text = Utils.GetDivisionRomanNumber(mob.division);
        }

        if (gearscoreText is not null)
        {
            gearscoreText.text = mob.recommended_gearscore.ToString(CultureInfo.InvariantCulture);
        }

        // Passing true paints the lit skulls in the extreme colour whatever the difficulty; the
        // difficulty still decides which skulls are lit.
        skulls?.SetSkullColor(mob.GetDifficulty(), true);
        ConfigureRewards();
    }

    public void ConfigureRewards()
    {
        if (rewardsPanel is null || mob is null)
        {
            return;
        }

        // The popup is filled again for each mob shown, so the slots of the previous one have to
        // go first.
        Utils.DestroyAllChildren(rewardsPanel);
        var sorted = new List<MobReward>(mob.rewards);

        // A stable sort keeps the server's order among rewards of one rarity.
        foreach (var reward in sorted.Order(RarityComparer.Instance))
        {
            ProgressionTemplates.Make(MobRewardSlot.TemplatePath, rewardsPanel)?.GetComponent<MobRewardSlot>()?.ConfigureSlot(reward);
        }
    }

    public void ConfigureListeners()
    {
        if (attackCta is null)
        {
            return;
        }

        // This runs on each opening; without the removal, a third opening would leave three
        // handlers and one tap would start three fights.
        attackCta.onClick.RemoveAllListeners();
        attackCta.interactable = true;
        attackCta.onClick.AddListener(() =>
        {
            if (!DataController.CheckReadyToFight(true))
            {
                return;
            }

            // Comparing with true sends a missing DataController to the popup as well as a player
            // without a free slot.
            if (DataController.instance?.CheckFreeCaseSlots() == true)
            {
                StartFight();
                return;
            }

            // Full slots do not block the fight: StartFight is passed on as the popup's action.
            Shell.ShowInfoPopup(
                I18n.Get(GlobalConstants.slots_are_full_title),
                I18n.Get(GlobalConstants.slots_are_full_description),
                ColorManager.GetRequiredColor(),
                I18n.Get(GlobalConstants.slots_are_full_cta),
                StartFight);
        });
    }

    public void StartFight()
    {
        if (mob is null)
        {
            return;
        }

        if (PlayerPrefsHelper.IsTutorialLastFightNotPlayed())
        {
            ProgressionKit.Event(nameof(DevToDevKeys.try_goto_pve_tutorial_battle));
        }

        // The difficulty and id are stored before the request goes out, so they are in place for
        // whatever follows the new game.
        DataController.lastMobDifficulty = mob.GetDifficulty();
        DataController.LastMobId = mob.id;
        LobbyWebController.Instance?.CreateNewPveGame(mob.id);
        if (attackCta is not null)
        {
            // Keeps a second tap from asking for another game; ConfigureListeners switches the
            // button on again at the next opening.
            attackCta.interactable = false;
        }
    }

    public void CheckTutorial()
    {
        if (!PlayerPrefsHelper.IsTutorialLastFightNotPlayed())
        {
            return;
        }

        Shell.ShowAreaHighlighted(HighlightCTA, [attackCta?.gameObject], null);
        ProgressionKit.Event(nameof(DevToDevKeys.open_first_mob_detail));
    }

    public void Hide() => presenter?.Close();

    protected override void Awake()
    {
        presenter = GetComponent<ScreenPresenter>();
        if (presenter is null)
        {
            return;
        }

        presenter.OnShowCallback = data =>
        {
            // Data of another type becomes null here, which leaves the labels unfilled and makes
            // StartFight return early.
            mob = data as MobResponse;
            // The check waits one frame, so the highlight comes after Show has filled the popup.
            StartSequence(CheckTutorialNextFrame());
            ConfigureListeners();
            Show();
        };
        // The value of anim is passed here, so it has to be assigned before Awake runs; a later
        // change to the field does not reach these transitions.
        presenter.OnShowTransitionAnimation = ProgressionKit.ClipTransition(this, anim, ShowClip, Audio.popup_open);
        presenter.OnHideTransitionAnimation = ProgressionKit.ClipTransition(this, anim, HideClip, Audio.popup_close);
        cancelButton?.onClick.AddListener(Hide);
    }

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;

    private System.Collections.IEnumerator CheckTutorialNextFrame()
    {
        yield return null;
        CheckTutorial();
    }
}
