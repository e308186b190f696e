/*
 * Turns key presses, polled once per frame, into animator calls and IK flags on both soldiers.
 * Every action reaches them through Soldiers, which Equipments and Animators enumerate afresh at
 * each use, so only the two soldier references are kept between presses and no component is. The
 * step to the next weapon changes only the current kind and level held here.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Game.Devtools;

/// <summary>
/// Test-scene driver of two soldiers from the keyboard: U dies, L aims, S shoots, M turns the right hand's
/// IK on, and the down arrow turns it off and steps through weapon kinds and levels.
/// </summary>
public sealed class DebugEquiper : Behaviour
{
    public SoldierController? playerController;
    public SoldierController? enemyController;
    public List<EquipmentItemResponse> _equipmentList = [];
    public WeaponType currentWeaponType = WeaponType.sniper_rifle;
    public int currentLvl = 1;

    /// <summary>Levels 1, 5, 10, 15 in turn; after 15 the next weapon kind at level 1. Other levels stay put.</summary>
    public static (WeaponType Type, int Level) NextWeapon(WeaponType type, int level) => level switch
    {
        1 => (type, 5),
        5 => (type, 10),
        10 => (type, 15),
        15 => (NextType(type), 1),
        _ => (type, level),
    };

    public void EnableIKRightHand(bool enabled)
    {
        // All three flags get the same value whatever weapon a soldier holds, so callers need not
        // know the kind.
        foreach (var equipment in Equipments())
        {
            equipment.shouldIkPistol = enabled;
            equipment.shouldIkSniper = enabled;
            equipment.shouldIkShotgun = enabled;
        }
    }

    protected override void Update()
    {
        if (DevScreen.KeyDown(Key.U))
        {
            foreach (var equipment in Equipments())
            {
                // This flag is separate from the three that EnableIKRightHand sets, so a later L,
                // M or S does not turn it back on.
                equipment.ShouldAnimateIkHand = false;
            }

            foreach (var animator in Animators())
            {
                animator.SetTrigger("Die");
            }
        }

        if (DevScreen.KeyDown(Key.L))
        {
            Play("Aim");
            EnableIKRightHand(true);
        }

        if (DevScreen.KeyDown(Key.M))
        {
            EnableIKRightHand(true);
        }

        if (DevScreen.KeyDown(Key.S))
        {
            Play("Shoot");
            EnableIKRightHand(true);
        }

        if (DevScreen.KeyDown(Key.Down))
        {
            // From sniper_rifle at level 1, three presses give levels 5, 10 and 15, and the fourth
            // gives shotgun at level 1.
            EnableIKRightHand(false);
            (currentWeaponType, currentLvl) = NextWeapon(currentWeaponType, currentLvl);
        }
    }

    /// <summary>
    /// The four kinds form a ring; a kind outside it stays as it is, and only its level goes back
    /// to 1.
    /// </summary>
    private static WeaponType NextType(WeaponType type) => type switch
    {
        WeaponType.pistol => WeaponType.rifle,
        WeaponType.rifle => WeaponType.sniper_rifle,
        WeaponType.sniper_rifle => WeaponType.shotgun,
        WeaponType.shotgun => WeaponType.pistol,
        _ => type,
    };

    private void Play(string state)
    {
        foreach (var animator in Animators())
        {
            animator.Play(state);
        }
    }

    private IEnumerable<SoldierController> Soldiers()
    {
        // A scene that sets no soldiers drives the first player and the first enemy it spawns.
        if (!playerController.IsAlive() || !enemyController.IsAlive())
        {
            // The search is repeated at each enumeration until both soldiers are found and stored.
            var soldiers = FindObjectsOfType<SoldierController>();
            // A live reference is kept, so a soldier set beforehand is not replaced. Array.Find
            // gives null when no tag matches, and the checks below then leave that soldier out.
            playerController = playerController.IsAlive() ? playerController : Array.Find(soldiers, s => s.CompareTag(Core.GlobalConstants.PlayerTag));
            enemyController = enemyController.IsAlive() ? enemyController : Array.Find(soldiers, s => s.CompareTag(Core.GlobalConstants.EnemyTag));
        }

        if (playerController.IsAlive())
        {
            yield return playerController!;
        }

        if (enemyController.IsAlive())
        {
            yield return enemyController!;
        }
    }

    /// <summary>
    /// OfType drops nulls, so a soldier without the component is skipped.
    /// </summary>
    private IEnumerable<EquipmentManager> Equipments() =>
        Soldiers().Select(s => s.GetComponent<EquipmentManager>()).OfType<EquipmentManager>();

    private IEnumerable<Animator> Animators() =>
        Soldiers().Select(s => s.GetComponent<Animator>()).OfType<Animator>();
}
