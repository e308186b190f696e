/*
 * Turns one ability record into the look and tap behaviour of a slot in the tree. A slot starts
 * blank in Awake; updateInfo then picks the closed or open look and sets a matching tap, which
 * also replaces a tap left by an equip choice. PrepareForChange starts that choice and has the
 * tree prepare the equipped slots; it ends when the tree rebinds the slots and calls StopsShaking.
 * The taps share one listener action, so the call that sets it last decides what a tap does.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// One ability slot of the tree. Locked and empty slots show a lock; open ones show the ability's icon, level
/// and adrenaline cost, green while equipped. During the equip choice the slot shakes and its tap cancels the
/// choice (the chosen ability) or equips into it (an equipped slot).
/// </summary>
public sealed class AbilitySlotHelper : Behaviour
{
    public const string ShakeClip = "Shake";
    public const string GlowClip = "Glow";

    /// <summary>
    /// Base tint of a closed slot. ClosedLook uses it at alpha 0.4 for the frame and at alpha 0 for
    /// the glow line, which hides the line while its object stays active.
    /// </summary>
    public static readonly Color ClosedColor = new(0.79f, 0.63f, 1, 1);

    public Image? icon;
    public Image? background;
    public Image? decor;
    public GameObject? lockIcon;
    public Image? levelBadge;
    public Label? levelStatus;
    public Label? adrenalinCost;
    public Label? LevelRequired;
    public Image? glowLine;
    public ClipPlayer? glowAnim;
    public ClipPlayer? ShakeAnimation;

    /// <summary>What the shake moves; put back when the shaking stops.</summary>
    public Transform? shakeBody;
    public ClickListener? clickListener;
    public AbilityResponse? AbilityData;
    public AbilityTreeController? _abilityTreeController;
    /// <summary>
    /// Slot number sent to the server when an ability is equipped here; the tree passes 0 for
    /// abilities outside the equipped list.
    /// </summary>
    public int equipedSlot;

    /// <summary>
    /// The state before data is bound: no tap, the lock, and a "soon" label that stays until
    /// updateInfo writes a level or opens the slot.
    /// </summary>
    public void SetupBlank()
    {
        SetTap(null);
        ClosedLook();
        if (LevelRequired is not null)
        {
            LevelRequired.text = I18n.Get("soon");
            I18n.FarsiConfigure(LevelRequired);
            LevelRequired.color = ColorManager.GetStandartColor();
            LevelRequired.gameObject.SetActive(true);
        }
    }

    public void updateInfo(AbilityResponse data, int levelRequired, int slot)
    {
        ArgumentNullException.ThrowIfNull(data);
        AbilityData = data;
        equipedSlot = slot;
        var status = data.GetStatus();
        var closed = status is AbilityStatus.locked or AbilityStatus.empty;
        // A closed slot gets no action. An open one looks up the navigation manager when tapped,
        // not when bound, and does nothing if there is none.
        SetTap(closed ? null : () => LobbyNavigationManager.instance?.ShowAbilityDetails(gameObject));
        if (!string.IsNullOrEmpty(data.action) && icon is not null && DataController.instance is { } state)
        {
            icon.sprite = state.icons.AbilityIcon(data.action);
        }

        if (closed)
        {
            ClosedLook();
            // ClosedLook leaves this label alone, so with a level below 1 it keeps its previous
            // text, such as the "soon" of a blank slot.
            if (levelRequired >= 1 && LevelRequired is not null)
            {
                LevelRequired.text = I18n.Get("level_required", levelRequired);
                LevelRequired.color = ColorManager.GetRequiredColor();
                I18n.FarsiConfigure(LevelRequired);
                LevelRequired.gameObject.SetActive(true);
            }

            return;
        }

        lockIcon?.SetActive(false);
        Show(levelBadge, true);
        Show(icon, true);
        Show(background, true);
        Show(adrenalinCost, true);
        if (levelStatus is not null)
        {
            levelStatus.text = data.level.ToString(CultureInfo.InvariantCulture) + " lvl";
        }

        if (adrenalinCost is not null)
        {
            // The division is between integers, so a cost of 25 reads 2 and a cost of 9 reads 0.
            adrenalinCost.text = AdrenalineText(data.cost);
        }

        // This recolours the glow line as well, so its half alpha has to be set afterwards or it
        // would be overwritten.
        SetDecorColor(status == AbilityStatus.equiped ? ColorManager.GetGreenColor() : ColorManager.GetStandartLightColor());
        if (glowLine is not null)
        {
            Utils.SetAlpha(glowLine, 0.5f);
        }

        LevelRequired?.gameObject.SetActive(false);
    }

    /// <summary>The adrenaline cost as shown: tenths dropped.</summary>
    public static string AdrenalineText(int cost) => (cost / 10).ToString(CultureInfo.InvariantCulture);

    public void SetDecorColor(Color color)
    {
        foreach (var graphic in (Graphic?[])[decor, adrenalinCost, levelBadge, glowLine, background, icon])
        {
            if (graphic is not null)
            {
                graphic.color = color;
            }
        }
    }

    public void StartGlowAnim() => glowAnim?.Play(GlowClip);

    public void StopsShaking()
    {
        ShakeAnimation?.Stop();
        // The shake swings the body up to 6 units to either side; zero centres it again wherever
        // the clip stopped.
        if (shakeBody is not null)
        {
            shakeBody.localPosition = Vector3.Zero;
        }

        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Starts the equip choice on this slot when it holds the unequipped ability <paramref name="abilityId"/>.</summary>
    public void PrepareForChange(int abilityId, Transform selectedTransform, string? abilityDataName)
    {
        // Only the slot holding this ability reacts, and one that is already equipped has nothing
        // to swap.
        if (AbilityData is not { } data || data.GetStatus() == AbilityStatus.equiped || data.id != abilityId || _abilityTreeController is not { } tree)
        {
            return;
        }

        // Cancelling rebinds the slots and stops their shaking, so it has to come first; run
        // later, it would wipe the shake and the cancelling tap set below.
        tree.CancelChanging();
        Shake();
        tree.PrepareEquipedForChange(abilityId, selectedTransform, abilityDataName);
        SetTap(tree.CancelChanging);
    }

    /// <summary>An equipped slot's part of the equip choice: it shakes and its tap equips the chosen ability.</summary>
    public void PrepareEquipedForChange(int abilityId, AbilitySlotHelper selected, string? abilityDataName)
    {
        if (AbilityData?.GetStatus() != AbilityStatus.equiped || _abilityTreeController is not { } tree)
        {
            return;
        }

        Shake();
        // The tap carries both slots, so the tree knows which two views to exchange once the
        // server agrees.
        SetTap(() => tree.EquipInto(abilityId, abilityDataName, selected, this));
    }

    protected override void Awake()
    {
        // A component found on the object wins over one assigned earlier; the tree is looked up
        // among the parents in the same way.
        clickListener = GetComponent<ClickListener>() ?? clickListener;
        _abilityTreeController = GetComponentInParent<AbilityTreeController>() ?? _abilityTreeController;
        SetupBlank();
    }

    private static void Show(Graphic? graphic, bool on) => graphic?.gameObject.SetActive(on);

    private void Shake() => ShakeAnimation?.Play(ShakeClip);

    private void SetTap(Action? action)
    {
        if (clickListener is not null)
        {
            clickListener.action = action;
        }
    }

    private void ClosedLook()
    {
        lockIcon?.SetActive(true);
        Show(levelBadge, false);
        Show(icon, false);
        Show(background, false);
        Show(adrenalinCost, false);
        if (decor is not null)
        {
            decor.color = ClosedColor.WithAlpha(0.4f);
        }

        if (glowLine is not null)
        {
            glowLine.color = ClosedColor.WithAlpha(0);
        }
    }
}
