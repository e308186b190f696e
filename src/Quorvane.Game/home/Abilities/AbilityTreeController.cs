/*
 * Runs the ability tree screen: binds slot views to the stored ability list, carries out the equip
 * choice and asks the server for equips and resets. SetupAbilities is the hub; showing the screen,
 * cancelling a choice, the ability update event and the end of a swap all lead to it. An equip
 * goes from a shaking slot's tap through EquipInto to the server, and the answer makes
 * FinishChanging exchange the two views in the hierarchy while Move slides them. Hide sets
 * isClose, which cuts a running slide short.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The ability tree: the equipped slots, the other abilities and the ability points left. An ability chosen on
/// its details screen is swapped into an equipped slot with a short animation once the server has agreed; the
/// whole tree can be reset for netcoins. Every view is rebound by index to the stored ability list.
/// </summary>
public sealed class AbilityTreeController : Behaviour
{
    public const string ShowClip = "ShowSkillTree";
    public const string HideClip = "HideSkillTree";
    public const float SwapSeconds = 1;

    public Button? cancelButton;
    public Button? resetButton;
    public Transform? equippedSkillsContainer;
    public Transform? unequippedSkillsContainer;
    public Label? availablePoints;
    public IntVariableSO? availablePointsReference;
    public AbilitiesDataSO? AbilitiesData;
    public AnimationCurve changeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public ClipPlayer? animation;

    public bool IsConfigured;
    public int lastSkillPointValue;
    /// <summary>
    /// Set by Hide and cleared when a swap starts; Move checks it on each frame.
    /// </summary>
    public bool isClose;
    public Sequence? MoveSlotFirst;
    public Sequence? MoveSlotSecond;
    /// <summary>
    /// Refilled from the containers at each SetupAbilities, so an index means a place on screen and
    /// not a fixed view: after a swap the same index holds another view.
    /// </summary>
    public readonly List<AbilitySlotHelper> equippedSkillsList = [];
    public readonly List<AbilitySlotHelper> unequippedSkillsList = [];

    private ScreenPresenter? _screenPresenter;

    public void UpdateView()
    {
        DataController.instance?.CheckBadges();
        UpdateAvailableAbilityPoints();
        SetupAbilities();
    }

    public void UpdateAvailableAbilityPoints() => SetAvailableTextColor(DataController.player?.ability_points ?? 0);

    /// <summary>
    /// Rebinding gives each paired view its normal tap again but leaves a shake running;
    /// CancelChanging deals with both.
    /// </summary>
    public void SetupAbilities()
    {
        UpdateAvailableAbilityPoints();
        // Collected anew each time, because a swap moves views between the two containers.
        Collect(equippedSkillsContainer, equippedSkillsList);
        Collect(unequippedSkillsContainer, unequippedSkillsList);
        // An assigned data object wins over the stored one. With no list the views keep what they
        // showed before.
        if ((AbilitiesData ?? DataController.instance?.AbilitiesData)?.abilities is { } list)
        {
            // Only as many views as both sides have are paired.
            for (var i = 0; i < equippedSkillsList.Count && i < list.equiped.Count; i++)
            {
                var entry = list.equiped[i];
                // A slot without a skill gets a fresh AbilityResponse, since updateInfo throws on
                // null.
                equippedSkillsList[i].updateInfo(entry.skill ?? new AbilityResponse(), entry.level_required, entry.slot);
            }

            for (var i = 0; i < list.other.Count && i < unequippedSkillsList.Count; i++)
            {
                unequippedSkillsList[i].updateInfo(list.other[i], list.other[i].level_required, 0);
            }
        }

        foreach (var view in equippedSkillsList.Concat(unequippedSkillsList))
        {
            view.StartGlowAnim();
        }
    }

    public void SetAvailableTextColor(int skillPointNumber)
    {
        if (availablePoints is null)
        {
            return;
        }

        availablePoints.text = skillPointNumber.ToString(CultureInfo.InvariantCulture);
        // The upgrade flag wins, so the number is green even at 0. Without it, 3 points take the
        // standard colour and 0 the required colour.
        availablePoints.color = DataController.instance?.playerData.hasUpgradeAbitilys == true
            ? ColorManager.GetGreenColor()
            : skillPointNumber != 0 ? ColorManager.GetStandartColor() : ColorManager.GetRequiredColor();
    }

    public void Show() => CancelChanging();

    public void Hide()
    {
        // Makes a swap still in motion jump to its end.
        isClose = true;
        if (DataController.instance is { } state)
        {
            state.playerData.hasNewAbilitys = false;
        }

        SoundManager.instance?.PlaySound(Audio.popup_close, false, 1);
        _screenPresenter?.Close();
    }

    public void CancelChanging()
    {
        // Runs first because it also fills the lists that the loop below walks.
        SetupAbilities();
        foreach (var view in equippedSkillsList.Concat(unequippedSkillsList))
        {
            view.StopsShaking();
        }
    }

    public void PrepareEquipedForChange(int abilityId, Transform selectedTransform, string? abilityDataName)
    {
        ArgumentNullException.ThrowIfNull(selectedTransform);
        // The swap needs the chosen slot's view, so a transform without one leaves the equipped
        // slots unprepared.
        if (selectedTransform.GetComponent<AbilitySlotHelper>() is not { } selected)
        {
            return;
        }

        foreach (var view in equippedSkillsList)
        {
            // A view whose ability is not equipped, such as a locked slot, ignores this call by
            // itself.
            view.PrepareEquipedForChange(abilityId, selected, abilityDataName);
        }
    }

    /// <summary>Asks the server to put the chosen ability into an equipped slot; the answer swaps the two views.</summary>
    public void EquipInto(int abilityId, string? abilityName, AbilitySlotHelper selected, AbilitySlotHelper equiped)
    {
        ArgumentNullException.ThrowIfNull(equiped);
        // Nothing moves until the server answers. On an error only the message is logged, and the
        // shaking and taps stay as they were.
        ApiInterface.instance?.EquipAbility(
            abilityId,
            equiped.equipedSlot,
            list =>
            {
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.equipped_skill), [(nameof(DevToDevKeys.skill), abilityName)]);
                // The views swap before the list is stored, so a rebind from the new list finds
                // them already in their new order. The other way round, index pairing would put
                // new data on the old places.
                FinishChanging(selected, equiped);
                DataController.instance?.updateAbilitiesData(list);
            },
            error => Log.Error(error.Message));
    }

    public void FinishChanging(AbilitySlotHelper selected, AbilitySlotHelper equiped)
    {
        ArgumentNullException.ThrowIfNull(selected);
        ArgumentNullException.ThrowIfNull(equiped);
        // An earlier Hide leaves the flag set, and Move would then skip the slide.
        isClose = false;
        foreach (var view in equippedSkillsList.Concat(unequippedSkillsList))
        {
            view.StopsShaking();
        }

        var selectedTransform = selected.transform;
        var equipedTransform = equiped.transform;
        // Positions, parents and indexes are read before the first SetParent, which changes them.
        var selectedPosition = selectedTransform.position;
        var equipedPosition = equipedTransform.position;
        var selectedParent = selectedTransform.parent;
        var equipedParent = equipedTransform.parent;
        var selectedIndex = selectedTransform.GetSiblingIndex();
        var equipedIndex = equipedTransform.GetSiblingIndex();

        // Each view takes the other's place in the child order too, so rebinding by index keeps the display order.
        selectedTransform.SetParent(equipedParent, true);
        // With X chosen for B's place in A, B, C, this gives A, X, B, C; once B leaves for the
        // other container, A, X, C remains. B then takes the index X had.
        selectedTransform.SetSiblingIndex(equipedIndex);
        equipedTransform.SetParent(selectedParent, true);
        equipedTransform.SetSiblingIndex(selectedIndex);
        MoveSlotFirst = StartSequence(Move(equipedTransform, equipedPosition, selectedPosition, SwapSeconds));
        MoveSlotSecond = StartSequence(Move(selectedTransform, selectedPosition, equipedPosition, SwapSeconds));
    }

    /// <summary>
    /// Slides one view along changeCurve, a step per frame, then rebinds the tree. The time has to
    /// be above zero, since progress is t / time.
    /// </summary>
    public IEnumerator Move(Transform abilityTransform, Vector3 start, Vector3 finish, float time)
    {
        ArgumentNullException.ThrowIfNull(abilityTransform);
        var t = 0f;
        while (t <= time && !isClose)
        {
            var k = Math.Clamp(changeCurve.Evaluate(t / time), 0, 1);
            // With k = 0.25, a slide from x = 100 to x = 500 stands at 200. The clamp above keeps
            // a curve from carrying the view past either end.
            var at = start + ((finish - start) * k);
            abilityTransform.position = at with { Z = 0 };
            t += GameTime.Delta;
            yield return null;
        }

        // The last step can fall short of the end and closing leaves the loop early, so the final
        // place is set outright.
        abilityTransform.position = finish with { Z = 0 };
        // Each slide ends with a rebind, which gives the moved views the data and taps of their
        // new places.
        SetupAbilities();
    }

    protected override void Awake()
    {
        // A second run would add the listeners again, and one tap would then act twice.
        if (IsConfigured)
        {
            return;
        }

        IsConfigured = true;
        cancelButton?.onClick.AddListener(Hide);
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is not null)
        {
            // Each showing begins by cancelling, so no equip choice is left over from the last
            // visit.
            _screenPresenter.OnShowCallback = _ => CancelChanging();
            animation ??= GetComponent<ClipPlayer>();
            ScreenClipTransitions.Install(this, _screenPresenter, animation, ShowClip, HideClip, null, null, SetupAbilities);
        }

        // Views follow the stored list; the details screen reads its slot again after an upgrade.
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.abilitiesUpdateGE;
            listener.Response = SetupAbilities;
        }

        if (resetButton is not null)
        {
            // Cleared first, so one tap opens a single popup.
            resetButton.onClick.RemoveAllListeners();
            resetButton.onClick.AddListener(ConfirmReset);
        }
    }

    private static void Collect(Transform? container, List<AbilitySlotHelper> into)
    {
        into.Clear();
        if (container is null)
        {
            return;
        }

        for (var i = 0; i < container.childCount; i++)
        {
            // Children without a slot view are passed over and do not use up an index.
            if (container.GetChild(i).GetComponent<AbilitySlotHelper>() is { } view)
            {
                into.Add(view);
            }
        }
    }

    private void ConfirmReset() =>
        IHomeScreenShell.Current.ShowInfoPopup(
            I18n.Get("reset_ability_popup_title"),
            I18n.Get("reset_ability_popup_text"),
            ColorManager.GetGoldColor(),
            I18n.Get("reset_ability_popup_cta"),
            Reset);

    private void Reset()
    {
        var cost = DataController.instance?.AbilitiesData.abilities?.reset_cost ?? 0;
        // Checked on confirmation, not when the popup opens. A balance equal to the cost is
        // enough: at a cost of 50, 50 tokens pass and 49 bring the warning. A missing player
        // counts as 0 tokens and a missing list as a cost of 0.
        if ((DataController.player?.power_tokens ?? 0) < cost)
        {
            IHomeScreenShell.Current.ShowToast(I18n.Get(GlobalConstants.ShowPopupNotEnoughMoney), ToastType.warning);
            return;
        }

        ApiInterface.instance?.ResetAbilities(
            list =>
            {
                DataController.instance?.updateAbilitiesData(list);
                IHomeScreenShell.Current.ShowToast(I18n.Get("reset_ability_success_message"), ToastType.successful);
                DevToDevManager.SetEventWithParams(
                    nameof(DevToDevKeys.spent_netcoins),
                    [(nameof(DevToDevKeys.amount), list.reset_cost), (nameof(DevToDevKeys.target), "skill_reset")]);
            },
            error => Log.Error(error.Message));
    }
}
