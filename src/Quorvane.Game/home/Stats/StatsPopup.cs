/*
 * Turns the current hero into the texts of the stats popup. At each show InitializePopup clears
 * the totals, lets CountingValues gather them from the equipment, and then has TopInfo and
 * BottomInfo fill the labels and mastery cells. The totals are fields shared by these steps, so
 * the order matters: TopInfo prints whatever CountingValues left there. Awake connects the
 * buttons, the show callback and the clips.
 */
using System.Globalization;
using Quorvane.Game.Core;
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
/// The hero stats: gear power, the worn weapon's damage range, the armor of everything worn, critical and dodge
/// chance, maximum hp and the four weapon masteries with the active one highlighted. Read from the current hero
/// at every show; nothing is sent.
/// </summary>
public sealed class StatsPopup : Behaviour
{
    public const string ShowClip = "ShowAnimation";
    public const string HideClip = "HideAnimation";

    public Label? gearPowerTxt;
    public Label? minDamageTxt;
    public Label? maxDamageTxt;
    public Label? armorTxt;
    public Label? critChanceTxt;
    public Label? hpText;
    public Label? dodgeTxt;
    public ClipPlayer? topInfoAnimation;

    /// <summary>Pistol, rifle, shotgun, sniper rifle.</summary>
    public ControlCellWeaponStats[] weaponCell = [];
    public Button? CloseButton;
    public Button? fbButton;

    private ScreenPresenter? _screenPresenter;
    private int minDamage;
    private int maxDamage;
    private int totalArmor;

    public void InitializePopup()
    {
        // Without a hero the labels and cells keep what they showed before.
        if (DataController.player is not { } hero)
        {
            return;
        }

        ResetValue();
        CountingValues(hero);
        TopInfo(hero);
        BottomInfo(hero);
    }

    /// <summary>
    /// Has to run before CountingValues, which adds to totalArmor: without it a second show would
    /// double the armor. It also drops the damage of a weapon no longer worn.
    /// </summary>
    public void ResetValue()
    {
        minDamage = 0;
        maxDamage = 0;
        totalArmor = 0;
    }

    public void CountingValues(PlayerResponse player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var item in player.equipment ?? [])
        {
            var basic = item.stats?.basic;
            // Every item counts, the weapon included, and missing stats count as 0.
            totalArmor += basic?.armor ?? 0;
            if (item.GetItemType() == ItemType.Weapon)
            {
                // Assigned and not added, so with several weapons the last one decides. Two items
                // with armor 10 and 25 and a weapon with armor 5 and damage 8 to 12 give armor 40
                // and damage 8 to 12.
                minDamage = basic?.min_damage ?? 0;
                maxDamage = basic?.max_damage ?? 0;
            }
        }
    }

    public void TopInfo(PlayerResponse player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Set(gearPowerTxt, Utils.GSTextValueStats(player.cool));
        Set(minDamageTxt, Number(minDamage));
        Set(maxDamageTxt, Number(maxDamage));
        Set(armorTxt, Number(totalArmor));
        // Without stats the critical and dodge texts stay as they were.
        if (player.stats is { } stats)
        {
            Set(critChanceTxt, Percent(stats.critical_chance));
            Set(dodgeTxt, Percent(stats.dodge_chance));
        }

        Set(hpText, Number(player.max_hp));
    }

    public void BottomInfo(PlayerResponse player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var mastery = player.mastery ?? new MasteryListResponse();
        // The order has to match both weaponCell and the switch below: index 2 is the shotgun in
        // all three.
        MasteryResponse?[] values = [mastery.pistol, mastery.rifle, mastery.shotgun, mastery.sniper_rifle];
        for (var i = 0; i < weaponCell.Length && i < values.Length; i++)
        {
            weaponCell[i].InitializeCell(values[i]?.current_value ?? 0);
        }

        var active = player.GetWeaponType() switch
        {
            WeaponType.pistol => 0,
            WeaponType.rifle => 1,
            WeaponType.shotgun => 2,
            WeaponType.sniper_rifle => 3,
            _ => -1,
        };
        // Any other weapon type gives -1 and highlights nothing. The loop above has already reset
        // the cells it filled, so the highlight of an earlier show does not linger.
        if (active >= 0 && active < weaponCell.Length)
        {
            weaponCell[active].ActiveCell();
        }
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        CloseButton?.onClick.AddListener(() =>
        {
            _screenPresenter?.Close();
            SoundManager.instance?.PlaySound(Audio.popup_close, false, 1);
        });
        // Where the social login cannot run (the desktop), the player is told so instead of nothing happening.
        fbButton?.onClick.AddListener(() => FindObjectOfType<FacebookHelper>()?.AuthWithFacebook(
            () => Log.Info("done it"),
            reason => IHomeScreenShell.Current.ShowToast(reason, ToastType.warning)));
        if (_screenPresenter is null)
        {
            return;
        }

        _screenPresenter.OnShowCallback = _ =>
        {
            DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.opened_stats_screen), []);
            InitializePopup();
        };
        var animation = GetComponentInChildren<ClipPlayer>(true);
        // No hide sound is passed because the close button plays popup_close itself; passing one
        // here as well would play two sounds. The last argument starts the headline animation
        // right after the show clip.
        ScreenClipTransitions.Install(this, _screenPresenter, animation, ShowClip, HideClip, Audio.popup_open, null, () => topInfoAnimation?.Play());
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Percent(float value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
