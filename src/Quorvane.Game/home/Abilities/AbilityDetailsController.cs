/*
 * Runs the detail screen of one ability. The screen is opened with an ability slot object as its
 * data; the show callback keeps that slot, InitializeData reads the helper and ability from it,
 * and then ConfigureScreen draws the ability and PrepareButtons wires the buttons. LevelUp asks
 * the server for the upgrade and then for the profile, and redraws once both have answered.
 * StartEquip closes the screen and hands the ability to the slot's helper.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// One ability of the tree in detail: its levels and powers and the points needed for the next level. The
/// player raises it by a level for ability points or starts putting it into an equipped slot.
/// </summary>
public sealed class AbilityDetailsController : Behaviour
{
    public const string ShowClip = "ShowWeaponDetail";
    public const string HideClip = "HideWeaponDetail";
    /// <summary>
    /// PointsText puts both colours into a rich text tag, so they must keep a form that such a tag
    /// accepts.
    /// </summary>
    public const string MissingColor = "#ff1369";
    public const string EnoughColor = "#1eff6a";

    public Button? closeButton;
    public Button? levelUpButton;
    public Button? equipButton;

    /// <summary>The equip button's label, dimmed while the ability is equipped; the button's own label when not set.</summary>
    public Label? equipLabel;
    public Image? skillIcon;
    public Image? slotDecor;
    public Image? glowLine;
    public Label? title;
    public Label? levelOnSlot;
    public Label? adrenalinCost;
    public Label? adrenalinCostOnSlot;
    public Label? currentLevelMajor;
    public Label? status;
    public Label? description;
    public Label? skillPoints;
    public Label? currentLevel;
    public Label? currentLevelBonus;
    public Label? nextLevel;
    public Label? nextLevelBonus;
    public ClipPlayer? glowLineAnim;
    public ClipPlayer? animation;

    private ScreenPresenter? _screenPresenter;
    /// <summary>
    /// Set on each showing from the data passed to the screen; the helper and the ability below are
    /// derived from it in InitializeData.
    /// </summary>
    private GameObject? abilitySlot;
    private AbilitySlotHelper? abilityHelper;
    private AbilityResponse? abilityData;

    public AbilityResponse? ShownAbility => abilityData;

    /// <summary>
    /// Needs abilitySlot to be set. Without a slot, or without a helper on it, the ability becomes
    /// null, and the callers have to allow for that.
    /// </summary>
    public void InitializeData()
    {
        abilityHelper = abilitySlot?.GetComponent<AbilitySlotHelper>();
        abilityData = abilityHelper?.AbilityData;
    }

    public void ConfigureScreen(AbilityResponse ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        Set(title, ability.name ?? "");
        if (skillIcon is not null && DataController.instance is { } state)
        {
            skillIcon.sprite = state.icons.AbilityIcon(ability.action);
        }

        var cost = AbilitySlotHelper.AdrenalineText(ability.cost);
        Set(adrenalinCostOnSlot, cost);
        Set(adrenalinCost, cost);
        Set(currentLevelMajor, ability.level.ToString(CultureInfo.InvariantCulture));
        // The text key is built from the status value, so a new status needs a translation under
        // the matching key.
        Set(status, I18n.Get("ability_status_text_" + ability.status).ToUpperInvariant());
        Set(levelOnSlot, I18n.Get("ability_level_on_slot_text", ability.level));
        Set(description, ability.description ?? "");
        Set(currentLevel, I18n.Get("ability_level_text", ability.level));
        Set(nextLevel, I18n.Get("ability_level_text", ability.level + 1));
        // An ability without upgrade data gets a blank one, so the power and points lines below
        // need no null checks.
        var upgrade = ability.upgrade ?? new AbilityUpgradeInfo();
        Set(currentLevelBonus, LevelBonusText(upgrade.current_power));
        Set(nextLevelBonus, LevelBonusText(upgrade.next_power));
        foreach (var label in (Label?[])[status, nextLevel, currentLevel, levelOnSlot, description, currentLevelBonus, nextLevelBonus])
        {
            if (label is not null)
            {
                I18n.FarsiConfigure(label);
            }
        }

        // With 3 points of 5 the text is "<color=#ff1369>3</color>/5"; with 5 of 5 the first
        // number takes the other colour, because having exactly enough is sufficient.
        Set(skillPoints, PointsText(Points, upgrade.points_required));
        // A status other than these two leaves the colours as they were.
        switch (ability.GetStatus())
        {
            case AbilityStatus.equiped:
                SetupColor(ColorManager.GetGreenColor());
                break;
            case AbilityStatus.not_equiped:
                SetupColor(ColorManager.GetStandartLightColor());
                break;
        }
    }

    /// <summary>The ability points against the points needed, the first red while too few.</summary>
    public static string PointsText(int points, int required) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", points < required ? MissingColor : EnoughColor, points, required);

    /// <summary>
    /// The unit follows the abilityData field and not the ability given to ConfigureScreen, so the
    /// field must be set beforehand. A med kit shows health points; anything else, null included,
    /// shows percents.
    /// </summary>
    public string LevelBonusText(int value) =>
        I18n.Get(abilityData?.GetAction() == AbilityAction.med_kit ? "ability_power_value_hp" : "ability_power_value_percents", value);

    public void SetupColor(Color color)
    {
        foreach (var graphic in (Graphic?[])[slotDecor, skillIcon, adrenalinCostOnSlot, glowLine])
        {
            if (graphic is not null)
            {
                graphic.color = color;
            }
        }

        // Setting the colour in the loop also overwrites the line's alpha, so the half
        // transparency has to be applied afterwards.
        if (glowLine is not null)
        {
            Utils.SetAlpha(glowLine, 0.5f);
        }
    }

    /// <summary>
    /// Reads abilityData, so it has to run after InitializeData. Handlers are cleared first because
    /// the method runs on each showing, and leftovers would make one press act several times.
    /// </summary>
    public void PrepareButtons()
    {
        if (closeButton is not null)
        {
            closeButton.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(Hide);
        }

        if (levelUpButton is not null)
        {
            levelUpButton.onClick.RemoveAllListeners();
            levelUpButton.onClick.AddListener(LevelUp);
        }

        if (equipButton is null)
        {
            return;
        }

        equipButton.onClick.RemoveAllListeners();
        // An equipped ability cannot be equipped again: the button is disabled, its label dimmed,
        // and no handler is attached.
        var equiped = abilityData?.GetStatus() == AbilityStatus.equiped;
        equipButton.interactable = !equiped;
        if ((equipLabel ?? equipButton.GetComponentInChildren<Label>(true)) is { } label)
        {
            Utils.SetAlpha(label, equiped ? 0.5f : 1f);
        }

        if (!equiped)
        {
            equipButton.onClick.AddListener(StartEquip);
        }
    }

    /// <summary>
    /// Expects the ability as it was before the upgrade, since its points_required is then the
    /// price just paid.
    /// </summary>
    public void SentAnalytics(AbilityResponse ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.levelup_skill), [(nameof(DevToDevKeys.skill), ability.name)]);
        DevToDevManager.SetEventWithParams(
            nameof(DevToDevKeys.spent_skillpoints),
            [(nameof(DevToDevKeys.amount), ability.upgrade?.points_required ?? 0), (nameof(DevToDevKeys.skill_id), ability.id)]);
    }

    public void ShowComingSoon() => IHomeScreenShell.Current.ShowToast(I18n.Get("toast_coming_soon"), ToastType.info);

    public void Hide() => _screenPresenter?.Close();

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is null)
        {
            return;
        }

        _screenPresenter.OnShowCallback = data =>
        {
            // Data that is not a GameObject gives null here, which leads to a null ability, and
            // the callback stops before drawing or wiring anything.
            abilitySlot = data as GameObject;
            InitializeData();
            if (abilityData is null)
            {
                return;
            }

            DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.opened_skill_details), [(nameof(DevToDevKeys.skill), abilityData.name)]);
            ConfigureScreen(abilityData);
            PrepareButtons();
        };
        animation ??= GetComponent<ClipPlayer>();
        ScreenClipTransitions.Install(this, _screenPresenter, animation, ShowClip, HideClip, Audio.popup_open, Audio.popup_close, () => glowLineAnim?.Play());
    }

    /// <summary>
    /// Without a DataController the player counts as having 0 points, so an upgrade with a price is
    /// refused.
    /// </summary>
    private static int Points => DataController.instance?.playerData.abilityPoints ?? 0;

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void LevelUp()
    {
        if (abilityData is not { } before)
        {
            return;
        }

        // This check happens before any request is sent; missing upgrade data counts as a price of
        // 0.
        if (Points < (before.upgrade?.points_required ?? 0))
        {
            IHomeScreenShell.Current.ShowToast(I18n.Get("not_enought_ability_points"), ToastType.warning);
            return;
        }

        IHomeScreenShell.Current.ShowToast(I18n.Get("level_up_ability"), ToastType.successful);
        // The two requests are nested so that nothing is saved or redrawn until both succeed. If
        // either fails, the error is logged and the screen keeps showing the old level.
        ApiInterface.instance?.UpgradeAbility(
            before.id,
            list => ApiInterface.instance?.GetProfile(
                hero =>
                {
                    DataController.instance?.SavePlayerModel(hero);
                    SoundManager.instance?.PlaySound(Audio.skill_learned, false, 1);
                    SentAnalytics(before);
                    // The new list must be stored before the helper is asked again, so that the
                    // redraw can pick up the raised ability.
                    DataController.instance?.updateAbilitiesData(list);
                    if (abilityHelper?.AbilityData is { } now)
                    {
                        ConfigureScreen(now);
                    }

                    DataController.instance?.CheckBadges();
                    // Brings abilityData up to date, so that the next press of the button checks
                    // the price of the following level and not the one already paid.
                    InitializeData();
                },
                error => Log.Error(error.Message)),
            error => Log.Error(error.Message));
    }

    private void StartEquip()
    {
        if (abilityData is not { } ability || abilitySlot is null)
        {
            return;
        }

        // The ability was copied to a local before closing, and the helper then receives its id
        // and name together with the transform of the slot the screen was opened from.
        Hide();
        abilityHelper?.PrepareForChange(ability.id, abilitySlot.transform, ability.name);
    }
}
