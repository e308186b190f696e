/*
 * Dresses a soldier and poses its hands on the weapon. EquipItem looks for a cached wearable of
 * the item's model and otherwise has GetWearableById load one; both ways end in OnWearableReady,
 * which takes off the slot's earlier model, stores the new one and shows it. A weapon is also
 * scaled to the soldier, set up from the item's stats and passed to the shooter manager. Each
 * frame LateUpdate stores the weapon's grip pose, and OnAnimatorIK uses it in battle to place the
 * left hand. The home grip is read directly from the weapon.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Battle;

/// <summary>
/// Puts a hero's items on a soldier: one model per slot, cached per model and re-shown on later equips. It
/// turns a weapon's stats into the shooter weapon's settings, gives the local player a haptic pulse per shot
/// and places the hands on the weapon by inverse kinematics.
/// </summary>
public sealed class EquipmentManager : Behaviour, IAnimatorIkHandler
{
    /// <summary>The soldier scale at which a weapon keeps its template's scale.</summary>
    public const float WeaponScaleReference = 1.6f;

    public GameObject? mainHandRootObject;
    /// <summary>
    /// Models made so far, worn or not; unequipping only hides a model and keeps it here for the
    /// next equip.
    /// </summary>
    public List<Wearable> wearableCache = [];
    /// <summary>
    /// Cloned as the holder of each new wearable, and its local scale is the base scale of weapons
    /// in the hand; when null, a bare object and a scale of 1 are used.
    /// </summary>
    public Transform? empty_weareable;
    public bool ShouldAnimateIkHand;
    public bool ShouldAnimateIkRightHand = true;
    public bool shouldIkPistol;
    public bool shouldIkShotgun;
    public bool shouldIkSniper;
    public SkinnedMeshRenderer? triko;
    public Transform? shotgunTargetIkPoint;
    public Transform? pistolTargetIkPoint;
    public Transform? sniperTargetIkPoint;
    public Transform? battleHeadIkPoint;
    /// <summary>
    /// This and the next three fields are the worn models, null for an empty slot; the main hand's
    /// is _currentWeapon.
    /// </summary>
    public GameObject? armorItem;
    public GameObject? bootsItem;
    public GameObject? headItem;
    public GameObject? legsItem;
    /// <summary>
    /// Grip pose kept between LateUpdate, which writes it, and OnAnimatorIK, which uses it when the
    /// home grip is off.
    /// </summary>
    public Vector3 leftHandTransformPostion;
    public Quaternion leftHandTransformRotation = Quaternion.Identity;
    /// <summary>
    /// Picks the hand targets and the haptic strength; equipping an item here does not change it.
    /// </summary>
    public WeaponType WeaponType = WeaponType.rifle;
    public bool _isPveMob;
    public bool LobbyLeftHandIKPrefered;
    public bool isSceneHome;

    private Animator? _animator;
    private HeadController? _headController;
    private GameObject? _currentWeapon;
    private Vector3 _deltaTransform;
    private Action? _tapticPulse;

    /// <summary>The home grip: on the home screen, or wherever the template prefers it.</summary>
    private bool HomeGrip => InHome || LobbyLeftHandIKPrefered;

    /// <summary>
    /// Start stores a home scene in isSceneHome, which then stays set; while it is false, the
    /// active scene's name is asked.
    /// </summary>
    private bool InHome => isSceneHome || World.Current.Scenes.ActiveScene.name == nameof(Scenes.Home);

    /// <summary>Puts the item's model in <paramref name="slot"/>; the model is ready and shown when this returns.</summary>
    public void EquipItem(EquipmentItemResponse item, EquipmentSlotsType slot, bool useAltTransform, float criticalChance)
    {
        ArgumentNullException.ThrowIfNull(item);

        // A model already made is put on straight away: dressing again after a respawn makes nothing new.
        if (CachedWearable(item) is { } cached)
        {
            OnWearableReady(cached, item, slot, useAltTransform, criticalChance);
            return;
        }

        MakeWearable(item, slot, useAltTransform, criticalChance);
    }

    // Apart, so that the captured state of its callback is made only when a model is made.
    private void MakeWearable(EquipmentItemResponse item, EquipmentSlotsType slot, bool useAltTransform, float criticalChance) =>
        GetWearableById(item, wearable => OnWearableReady(wearable, item, slot, useAltTransform, criticalChance));

    /// <summary>Finds the cached wearable of the item's model (recoloured when the rarity changed), or makes and loads a new one.</summary>
    public void GetWearableById(EquipmentItemResponse item, Action<Wearable> ready)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(ready);
        if (CachedWearable(item) is { } cached)
        {
            ready(cached);
            return;
        }

        var holder = empty_weareable is null ? new GameObject("Wearable") : Instantiate(empty_weareable.gameObject);
        var wearable = holder.AddComponent<Wearable>();
        wearable.DownloadFullItemInfo(
            item,
            () =>
            {
                // Parented before ready runs, because ready may move a weapon under the hand; the
                // other way round, this line would pull it out again.
                holder.transform.SetParent(transform, false);
                ready(wearable);
                wearableCache.Add(wearable);
            },
            () => { });
    }

    public void UnequipItem(EquipmentSlotsType slot)
    {
        if (slot == EquipmentSlotsType.head)
        {
            // SetItemEnabled returns early on an empty slot, so the beard is brought back here
            // whether or not a head model is worn.
            Head?.SetBeardEnabled(true);
        }
        else if (slot == EquipmentSlotsType.main_hand)
        {
            ShouldAnimateIkHand = false;
        }

        SetItemEnabled(slot, false);
    }

    /// <summary>Shows or hides the slot's model; hiding also empties the slot (the model stays cached).</summary>
    public void SetItemEnabled(EquipmentSlotsType slot, bool enabled)
    {
        var model = SlotModel(slot);
        if (model is null)
        {
            return;
        }

        // Asked before the slot is emptied, since CheckForHudi looks at armorItem. The hood hid
        // the hair, so removing it shows the hair again.
        if (slot == EquipmentSlotsType.chest && !enabled && CheckForHudi())
        {
            Head?.SetHairEnabled(true);
        }

        model.SetActive(enabled);
        if (slot == EquipmentSlotsType.head)
        {
            Head?.SetBeardEnabled(!enabled);
        }

        if (!enabled)
        {
            SetSlotModel(slot, null);
        }
    }

    /// <summary>Turns the item's base stats into the shooter weapon's settings, scaled by the battle difficulty.</summary>
    public void ConfigureShooterWeapon(vShooterWeapon weapon, EquipmentItemResponse item, float criticalChance)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(item);
        var b = item.stats.basic;
        // The rate is a divisor below; an item with rate 0 leaves the weapon's settings,
        // ammunition and shot event as they were.
        if (b.fire_rate == 0)
        {
            return;
        }

        // The default spread stays with this weapon; the item record keeps what the server sent.
        var spread = b.dispersion != 0 ? b.dispersion : DefaultDispersion(item.GetWeaponType());
        // Treats the spread as a full angle in degrees: the tangent of half of it, times 50, gives
        // the offset at a distance of 50. A rifle's default of 10 becomes tan(5°) * 50, about
        // 4.37.
        weapon.dispersion = MathF.Tan(spread / 2 * 0.017453292f) * 50;
        weapon.rageDistance = b.distance;
        // Damage is split by the fire rate in whole numbers, so the remainder is lost: 125 at a
        // rate of 10 gives 12, and shootFrequency becomes 0.1.
        weapon.minDamage = b.min_damage / b.fire_rate;
        weapon.maxDamage = b.max_damage / b.fire_rate;
        weapon.shootFrequency = 1f / b.fire_rate;
        weapon.clipSize = int.MaxValue;
        weapon.reloadTime = b.reloading_rate / 1000f;
        weapon.critChance = criticalChance;
        weapon.AddAmmo(2147483547);
        (weapon.minDamage, weapon.maxDamage) = (ScaleDamage(weapon.minDamage), ScaleDamage(weapon.maxDamage));
        if (CompareTag(GlobalConstants.PlayerTag))
        {
            // The shot event starts over with the pulse alone, each time the weapon is set up.
            if (weapon.onShot is { } shot)
            {
                // Clearing also drops what AddShootAction added, so such actions must be added
                // again after the local player's weapon is set up.
                shot.RemoveAllListeners();
            }
            else
            {
                weapon.onShot = new WeaponShotEvent();
            }

            weapon.onShot.AddListener(_tapticPulse ??= PlayTapticEngine);
        }
    }

    /// <summary>The factor the battle difficulty puts on a weapon's damage for this soldier.</summary>
    public int ScaleDamage(int damage)
    {
        var streak = PlayerPrefsHelper.GetMVPStreek();
        // Without a DataController the battle counts as normal, which leaves damage as it is
        // outside the tutorial.
        var difficulty = DataController.instance?.GetBattleDiff() ?? BattleDiff.normal;
        if ((PlayerPrefsHelper.IsTutorialStarted() && CompareTag(GlobalConstants.AlieTag))
            || (difficulty == BattleDiff.nightmare && CompareTag(GlobalConstants.EnemyTag)))
        {
            // With a streak of 2, damage 10 becomes 10 * (2 * 1.5 + 2) = 50; the cast drops any
            // fraction.
            return (int)(damage * (streak * 1.5f + 2));
        }

        // Hard applies to soldiers of any tag but the player's, where nightmare picks out the
        // enemy tag. A streak of 2 turns 10 into 10 * 2 * 1.5 = 30.
        if (difficulty == BattleDiff.hard && !CompareTag(GlobalConstants.PlayerTag))
        {
            return (int)(damage * streak * 1.5f);
        }

        return damage;
    }

    public void AsignWeaponToShooterManager(vShooterWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        // The player's manager is tried first; a soldier without it falls back to the AI manager,
        // and with neither the call does nothing.
        if (GetComponent<vShooterManager>() is { } player)
        {
            player.SetRightWeapon(weapon);
        }
        else
        {
            GetComponent<vAIShooterManager>()?.SetRightWeapon(weapon);
        }
    }

    /// <summary>Runs <paramref name="action"/> at each shot of the current weapon; once, however often it is added.</summary>
    public void AddShootAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // With no weapon or no shot event the action is dropped, not kept for a later weapon, so
        // call this after equipping.
        if (_currentWeapon?.GetComponentInChildren<vShooterWeapon>(true)?.onShot is { } shot && !shot.Has(action))
        {
            shot.AddListener(action);
        }
    }

    /// <summary>A haptic pulse per shot of the local soldier, stronger for heavier weapons.</summary>
    public void PlayTapticEngine()
    {
        if (!CompareTag(GlobalConstants.PlayerTag))
        {
            return;
        }

        HapticPattern? pattern = WeaponType switch
        {
            WeaponType.pistol => HapticPattern.Medium,
            WeaponType.rifle => HapticPattern.Light,
            WeaponType.sniper_rifle or WeaponType.shotgun => HapticPattern.Heavy,
            _ => null,
        };
        if (pattern is null)
        {
            Log.Error("Not found type");
            return;
        }

        World.Current.Services.TryGet<IHaptics>()?.Play(pattern.Value);
    }

    /// <summary>True when the chest model is the hooded armour.</summary>
    public bool CheckForHudi()
    {
        if (armorItem is null)
        {
            return false;
        }

        var chest = armorItem.transform;
        for (var i = 0; i < chest.childCount; i++)
        {
            // Recognised by a child whose name contains shadow_armor, so renaming that model
            // object breaks the hair handling.
            if (chest.GetChild(i).name.Contains(nameof(WeareableModelType.shadow_armor), StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Hides the weapon but leaves it in its slot, so ShowWeapon can bring it back; SetItemEnabled
    /// with false would empty the slot.
    /// </summary>
    public void HideWeapon() => _currentWeapon?.SetActive(false);

    public void ShowWeapon() => _currentWeapon?.SetActive(true);

    public void PlayWeaponMuzzleFlash() => _currentWeapon?.GetComponentInChildren<Weapon>(true)?.PlayMuzzleFlash();

    /// <summary>
    /// Subtracted from the left hand's position in the battle grip only.
    /// </summary>
    public void SetDeltaTransform(Vector3 delta) => _deltaTransform = delta;

    public GameObject? GetCurrentWeapon() => _currentWeapon;

    public void OnAnimatorIK(int layerIndex)
    {
        var animator = Animator;
        if (animator is null || !ShouldAnimateIkHand || _currentWeapon?.GetComponentInChildren<Weapon>() is not { } weapon)
        {
            return;
        }

        // The look point is used only in the battle grip; with the home grip no look target is set
        // here.
        if (!HomeGrip && battleHeadIkPoint is not null)
        {
            animator.SetLookAtWeight(1);
            animator.SetLookAtPosition(battleHeadIkPoint.position);
        }

        if (ShouldAnimateIkRightHand && RightHandTarget() is { } right)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1);
            animator.SetIKPosition(AvatarIKGoal.RightHand, right.position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, right.rotation);
        }

        if (HomeGrip)
        {
            // With the home grip a pistol gets no left-hand placement, nor does a weapon without a
            // primary point.
            if (WeaponType != WeaponType.pistol && weapon.PrimaryIkPoint is { } grip)
            {
                SetLeftHand(animator, grip.position, grip.rotation);
            }
        }
        else
        {
            SetLeftHand(animator, leftHandTransformPostion - _deltaTransform, leftHandTransformRotation);
        }
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _headController = GetComponent<HeadController>();
    }

    protected override void Start()
    {
        if (!isSceneHome)
        {
            isSceneHome = World.Current.Scenes.ActiveScene.name == nameof(Scenes.Home);
        }
    }

    /// <summary>After animation: the battle grip follows the weapon's grip point, one frame behind.</summary>
    protected override void LateUpdate()
    {
        if (_currentWeapon?.GetComponentInChildren<Weapon>() is not { } weapon)
        {
            return;
        }

        // The home grip wins over the mob grip, and other soldiers in battle take BattleIkPoint. A
        // missing point keeps the last stored pose.
        var grip = HomeGrip ? weapon.PrimaryIkPoint : _isPveMob ? weapon.DominionIkPoint : weapon.BattleIkPoint;
        if (grip is not null)
        {
            leftHandTransformPostion = grip.position;
            leftHandTransformRotation = grip.rotation;
        }
    }

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>The made wearable of the item's model, recoloured when the rarity changed; null when none was made yet.</summary>
    private Wearable? CachedWearable(EquipmentItemResponse item)
    {
        // Matched by model, not by item: two items with the same model share one wearable, which
        // then takes the rarity colour of the one asked for last.
        var shown = Wearable.ShownModel(item, InHome);
        foreach (var wearable in wearableCache)
        {
            if (wearable.IsAlive && wearable.modelType == shown)
            {
                if (wearable.ItemRarity != item.GetItemRarity())
                {
                    wearable.ItemRarity = item.GetItemRarity();
                    wearable.ChangeColor();
                }

                return wearable;
            }
        }

        return null;
    }

    private HeadController? Head => _headController ??= GetComponent<HeadController>();

    /// <summary>
    /// Full spread in degrees for items whose own dispersion is 0; other types get 0, which makes
    /// the weapon's dispersion 0 too.
    /// </summary>
    private static int DefaultDispersion(WeaponType type) => type switch
    {
        WeaponType.shotgun => 40,
        WeaponType.pistol => 7,
        WeaponType.sniper_rifle => 3,
        WeaponType.rifle => 10,
        _ => 0,
    };

    private static void SetLeftHand(Animator animator, Vector3 position, Quaternion rotation)
    {
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1);
        animator.SetIKPosition(AvatarIKGoal.LeftHand, position);
        animator.SetIKRotation(AvatarIKGoal.LeftHand, rotation);
    }

    /// <summary>
    /// A weapon class needs both its flag and a target point; a rifle has no case here, so its
    /// right hand is not placed.
    /// </summary>
    private Transform? RightHandTarget() => WeaponType switch
    {
        WeaponType.shotgun when shouldIkShotgun => shotgunTargetIkPoint,
        WeaponType.pistol when shouldIkPistol => pistolTargetIkPoint,
        WeaponType.sniper_rifle when shouldIkSniper => sniperTargetIkPoint,
        _ => null,
    };

    private void OnWearableReady(Wearable wearable, EquipmentItemResponse item, EquipmentSlotsType slot, bool useAltTransform, float criticalChance)
    {
        var model = wearable.gameObject;
        if (slot == EquipmentSlotsType.main_hand)
        {
            // The old weapon goes first, because UnequipItem works on _currentWeapon; after the
            // assignment below it would take off the new one. A cached model equipped twice is
            // hidden here and shown again at the end.
            if (_currentWeapon is not null)
            {
                UnequipItem(EquipmentSlotsType.main_hand);
            }

            _currentWeapon = model;
            PlaceWeapon(model);
            if (model.GetComponentInChildren<vShooterWeapon>(true) is { } shooter)
            {
                if (mainHandRootObject is not null && shooter.defaultHandlerRotationRef is { } handler)
                {
                    // The hand root takes the weapon's own handler pose; the weapon hangs under it
                    // and so moves along.
                    mainHandRootObject.transform.localRotation = handler.localRotation;
                    mainHandRootObject.transform.localPosition = handler.localPosition;
                }

                ConfigureShooterWeapon(shooter, item, criticalChance);
                AsignWeaponToShooterManager(shooter);
            }

            if (useAltTransform)
            {
                model.GetComponentInChildren<Weapon>(true)?.SetAltTransform();
            }

            // UnequipItem clears this flag along with the old weapon; only at home is it set again
            // here.
            if (InHome)
            {
                ShouldAnimateIkHand = true;
            }
        }
        else
        {
            // Checked before Equip, so a wrong slot throws without touching the model.
            if (slot is not (EquipmentSlotsType.head or EquipmentSlotsType.chest or EquipmentSlotsType.legs or EquipmentSlotsType.feet))
            {
                throw new ArgumentOutOfRangeException("itemType", slot, "No model goes in this slot.");
            }

            wearable.Equip(triko);
            if (SlotModel(slot) is not null)
            {
                UnequipItem(slot);
            }

            SetSlotModel(slot, model);
            if (slot == EquipmentSlotsType.chest)
            {
                // Set after the old chest model came off, since taking off a hood shows the hair;
                // a new hood must hide it again.
                Head?.SetHairEnabled(wearable.modelType != WeareableModelType.shadow_armor);
            }
        }

        SetItemEnabled(slot, true);
    }

    /// <summary>Hangs the weapon in the hand at the template's scale, sized to the soldier.</summary>
    private void PlaceWeapon(GameObject model)
    {
        if (mainHandRootObject is null)
        {
            return;
        }

        var anchor = mainHandRootObject.transform;
        model.transform.SetParent(anchor);
        model.transform.position = anchor.position;
        model.transform.rotation = anchor.rotation;
        var templateScale = empty_weareable?.localScale ?? Vector3.One;
        // A soldier at scale 1.6 keeps the template's scale; one at 0.8 gets half of it.
        model.transform.localScale = templateScale * (transform.localScale.X / WeaponScaleReference);
    }

    private GameObject? SlotModel(EquipmentSlotsType slot) => slot switch
    {
        EquipmentSlotsType.legs => legsItem,
        EquipmentSlotsType.main_hand => _currentWeapon,
        EquipmentSlotsType.head => headItem,
        EquipmentSlotsType.chest => armorItem,
        EquipmentSlotsType.feet => bootsItem,
        _ => throw new ArgumentOutOfRangeException("itemType", slot, "No model goes in this slot."),
    };

    private void SetSlotModel(EquipmentSlotsType slot, GameObject? model)
    {
        switch (slot)
        {
            case EquipmentSlotsType.legs:
                legsItem = model;
                break;
            case EquipmentSlotsType.main_hand:
                _currentWeapon = model;
                break;
            case EquipmentSlotsType.head:
                headItem = model;
                break;
            case EquipmentSlotsType.chest:
                armorItem = model;
                break;
            case EquipmentSlotsType.feet:
                bootsItem = model;
                break;
            default:
                throw new ArgumentOutOfRangeException("itemType", slot, "No model goes in this slot.");
        }
    }
}
