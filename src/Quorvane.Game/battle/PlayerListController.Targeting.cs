using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// Targeting and aim assist of the local soldier, every frame of a running round: the enemy nearest the screen
/// centre whose body reaches one of three screen circles is fired at (inner circle) or pulled toward by the
/// camera (outer circles); in rage the soldier fires at the first visible enemy in range, all around.
/// </summary>
public sealed partial class PlayerListController
{
    /// <summary>How far the fire reaction's screen ray looks.</summary>
    public const float ScreenRayLength = 1000;

    /// <summary>Swipes shorter than this never count as turning away from the pull.</summary>
    public const float SwipeThreshold = 0.1f;

    /// <summary>Height of the line of sight above the feet.</summary>
    public const float SightHeight = 2;

    /// <summary>Shift of the pull point: above the feet, and one unit to the left as seen from the camera.</summary>
    public static readonly Vector3 PullHeight = new(0, 2, 0);

    private readonly List<AimReaction> choosenAimActions = [];
    public bool shouldAimCancel;
    public bool assisting;
    public bool canDisableAssist;
    public float LastPower;
    public float timerAssistOnBody;
    public TargetFollower? aimTargetTransform;
    public Transform? magneticShootTransform;
    public AimCameraFollow? aimCameraFollow;

    // When the pull may end; a deadline looked at each frame, as the pull is restarted often.
    private float assistDisableAt = float.PositiveInfinity;

    // Filled afresh by each search, so a search every frame copies no lists.
    private readonly List<GameObject> candidates = [];

    // The circle answers of the enemy under test; made once, they read it from these fields.
    private Action<Vector2, Vector2>? onFirstCircle;
    private Action<Vector2, Vector2>? onSecondCircle;
    private Action<Vector2, Vector2>? onThirdCircle;
    private ReSoldierMovement? circleControl;
    private GameObject? circleEnemy;
    private bool circleInRange;

    // Each enemy answers at most its three circles.
    private const int CirclesPerEnemy = 3;

    private enum AimReactionKind
    {
        Fire,
        Pull,
        ExternalPull,
    }

    /// <summary>The first circle's entries and the pull check of one candidate, as the circle search makes them.</summary>
    public void FindTargetInCircle(ReSoldierMovement control)
    {
        ArgumentNullException.ThrowIfNull(control);
        choosenAimActions.Clear();
        shouldAimCancel = false;
        var enemies = Candidates();
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!CheckEnemyNear(control, enemy.transform))
            {
                CheckEnemyInCircle(control, enemy);
            }
        }

        if (choosenAimActions.Count == 0)
        {
            HudOf()?.EnableAimCancel(shouldAimCancel);
            control.StopAimAssist();
            control.TryToDisableAiming();
            InstantAssistDisable(control);
            CameraOf()?.AssistTargetLost();
            return;
        }

        var anyInRange = choosenAimActions.Exists(static e => e.InRange);
        var chosen = -1;
        for (var i = 0; i < choosenAimActions.Count; i++)
        {
            var entry = choosenAimActions[i];
            if ((!anyInRange || entry.InRange) && (chosen < 0 || entry.Distance < choosenAimActions[chosen].Distance))
            {
                chosen = i;
            }
        }

        React(choosenAimActions[chosen]);
    }

    /// <summary>
    /// True (skip the enemy) only when it stands more than 40° off the soldier's facing and closer than 0.01;
    /// otherwise the arms' turn limit is set for its distance.
    /// </summary>
    public bool CheckEnemyNear(ReSoldierMovement control, Transform enemy)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(enemy);
        var toEnemy = enemy.position - control.transform.position;
        var distance = toEnemy.Length();
        var angle = AngleBetween(control.transform.forward, toEnemy);
        if (angle > 40 && distance < 0.01f)
        {
            return true;
        }

        control.SetMaxAimAngle(distance < 2 ? 0 : 60);
        return false;
    }

    /// <summary>The circle test of one enemy: each circle it answers adds one candidate reaction.</summary>
    public bool CheckEnemyInCircle(ReSoldierMovement control, GameObject enemy)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.GetComponent<HeadController>() is not { } head)
        {
            return false;
        }

        circleControl = control;
        circleEnemy = enemy;
        circleInRange = IsInShootingRage(control, enemy);
        onFirstCircle ??= OnFirstCircle;
        onSecondCircle ??= (_, offset) => AddReaction(AimReactionKind.Pull, default, offset, circleInRange);
        onThirdCircle ??= (_, offset) => AddReaction(AimReactionKind.ExternalPull, default, offset, circleInRange);
        try
        {
            return head.Check2dColliderWithCircle(onFirstCircle, onSecondCircle, onThirdCircle);
        }
        finally
        {
            circleControl = null;
            circleEnemy = null;
        }
    }

    /// <summary>The enemy stands within the current weapon's range.</summary>
    public bool IsInShootingRage(ReSoldierMovement control, GameObject enemy)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(enemy);
        return Vector3.Distance(enemy.transform.position, control.transform.position) <= RangeOf(control);
    }

    /// <summary>The rage rule: an enemy counts when it exists, is not invisible, is in range, alive and in sight.</summary>
    public bool CheckEnemyInUltiRange(GameObject? enemy, ReSoldierMovement control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return enemy.IsAlive()
            && enemy!.GetComponent<HeadController>()?.InfoHud is not { IsInvis: true }
            && Vector3.Distance(enemy.transform.position, control.transform.position) < RangeOf(control)
            && enemy.GetComponent<vHealthController>() is not { isDead: true }
            && CheckPlayerCanSeeEnemy(enemy, control);
    }

    /// <summary>The camera's ray through a screen point (pixels); true when it meets an enemy first.</summary>
    public bool CheckEnemyIsOnScreenPoint(Vector2 point, out RaycastHit hit)
    {
        hit = default;
        if (CameraOf()?.Camera is not { } camera)
        {
            return false;
        }

        var mask = ~(1 << LayerMask.NameToLayer(GlobalConstants.PlayerTag));
        return Physics.Raycast(camera.ScreenPointToRay(point), out hit, ScreenRayLength, mask) && hit.collider.CompareTag(GlobalConstants.EnemyTag);
    }

    /// <summary>Line of sight from the soldier to the enemy, both raised by two units.</summary>
    public bool CheckPlayerCanSeeEnemy(GameObject enemy, ReSoldierMovement control)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(control);
        var lift = new Vector3(0, SightHeight, 0);
        return BattleRays.FirstHitBetween(control.transform.position + lift, enemy.transform.position + lift, control.transform) is { } hit
            && hit.collider.CompareTag(GlobalConstants.EnemyTag);
    }

    /// <summary>The player's own swipe may break or stop the pull; then the pull steps at the resulting speed.</summary>
    public void CheckInputToAssist(ReSoldierMovement control, GameObject enemy, float power, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(control);
        var input = World.Current.Services.TryGet<VirtualInput>();
        var swipe = input is null ? Vector2.Zero : new Vector2(input.GetAxis(vTopDownController.CameraXAxis), input.GetAxis(vTopDownController.CameraYAxis));
        if (CameraOf() is { FakeSpeedBigger: true })
        {
            InstantAssistDisable(control);
            return;
        }

        if (swipe.Length() >= SwipeThreshold && AngleBetween(swipe, offset) > GlobalConstants.AimAssistInputAngleTreshold)
        {
            power = 0;
        }

        TryToAssist(control, enemy, power);
    }

    /// <summary>Starts, keeps or ends the camera pull toward <paramref name="enemy"/> at <paramref name="power"/>.</summary>
    public void TryToAssist(ReSoldierMovement control, GameObject enemy, float power)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(enemy);
        if (power < 0.1f && canDisableAssist)
        {
            if (assisting)
            {
                InstantAssistDisable(control);
            }

            return;
        }

        if (assisting && LastPower == power)
        {
            return;
        }

        canDisableAssist = false;
        assistDisableAt = GameTime.Time + GlobalConstants.AssistDisableDelay;
        assisting = true;
        var follower = Follower();
        var pivot = CameraOf()?.transform;
        var right = pivot?.right ?? Vector3.UnitX;
        follower.FollowTargetWithVelocity(enemy.transform, PullHeight - right, power);
        LastPower = power;
        if (pivot is not null)
        {
            var distance = Vector3.Distance(pivot.position, enemy.transform.position);
            follower.transform.position = pivot.position + (pivot.forward * distance);
        }

        control.SetLookAt(follower.transform);
    }

    /// <summary>Ends the pull at once.</summary>
    public void InstantAssistDisable(ReSoldierMovement control)
    {
        ArgumentNullException.ThrowIfNull(control);
        control.SetLookAt(null);
        assisting = false;
        aimTargetTransform?.StopFollowTarget();
        LastPower = 0;
        timerAssistOnBody = 0;
    }

    /// <summary>The narrow and wide aim triangles on the ground in front of the soldier.</summary>
    public void FindTargetInTriangle(ReSoldierMovement control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (aimCameraFollow is not { } aim)
        {
            control.TryToDisableAiming();
            return;
        }

        var a = Flat(aim.APosition());
        var narrow = new Utils.Triangle(a, Flat(aim.BPosition()), Flat(aim.CPosition()));
        var wide = new Utils.Triangle(a, Flat(aim.WideBPosition()), Flat(aim.WideCPosition()));
        var enemies = Candidates();
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (CheckEnemyInTriangle(control, enemy, narrow, wide))
            {
                return;
            }
        }

        control.TryToDisableAiming();
    }

    /// <summary>One enemy of the triangle search; true when it is taken (and fired at when in sight).</summary>
    public bool CheckEnemyInTriangle(ReSoldierMovement control, GameObject? enemy, Utils.Triangle narrow, Utils.Triangle wide)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!enemy.IsAlive() || enemy!.GetComponent<vHealthController>() is { isDead: true } || enemy.GetComponent<HeadController>()?.InfoHud is { IsInvis: true })
        {
            return false;
        }

        var position = enemy.transform.position;
        if (Utils.IsPointInsideTriangle(position, wide))
        {
            control.StartAimAssist();
        }
        else
        {
            control.StopAimAssist();
        }

        if (!Utils.IsPointInsideTriangle(position, narrow))
        {
            return false;
        }

        if (CheckPlayerCanSeeEnemy(enemy, control) && enemy.GetComponent<SoldierController>()?.GetAimTransform() is { } aimPoint)
        {
            control.ShouldShoot(aimPoint);
        }

        return true;
    }

    /// <summary>Locks the camera on the soldier of <paramref name="target"/> for a second.</summary>
    public IEnumerator DelayedLockTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var camera = CameraOf();
        if (target.GetComponent<SoldierController>() is { } soldier)
        {
            camera?.SetLockTarget(soldier.transform, 0);
        }

        yield return Wait.Seconds(1);
        camera?.RemoveLockTarget();
    }

    public void DisableAimingAndShooting(ReSoldierMovement control)
    {
        ArgumentNullException.ThrowIfNull(control);
        HudOf()?.EnableAimCancel(true);
        control.StopAimAssist();
        control.TryToDisableAiming();
    }

    partial void StartTargeting()
    {
        aimCameraFollow = FindObjectOfType<AimCameraFollow>();
        magneticShootTransform ??= new GameObject("MagneticShootPoint", transform).transform;
        Follower();
    }

    partial void UpdatePlayerCollisions()
    {
        if (GameTime.Time >= assistDisableAt)
        {
            canDisableAssist = true;
            assistDisableAt = float.PositiveInfinity;
        }

        if (_gameController?.currentPlayer is not { } player || !player.IsAlive() || player.GetComponent<ReSoldierMovement>() is not { } control)
        {
            return;
        }

        if (control.IsInRage())
        {
            RageSearch(control);
        }
        else
        {
            FindTargetInCircle(control);
        }
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        return lengths < 1e-8f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1, 1)) * 180 / MathF.PI;
    }

    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        var lengths = a.Length() * b.Length();
        return lengths < 1e-8f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1, 1)) * 180 / MathF.PI;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float RangeOf(ReSoldierMovement control) => control.GetCurrentWeapon()?.rageDistance ?? 0;

    private BattleHud? HudOf() => _gameController?.GetBattleHud();

    private vThirdPersonCamera? CameraOf() => _gameController?.TPSCamera;

    private TargetFollower Follower()
    {
        if (aimTargetTransform is null || !aimTargetTransform.IsAlive())
        {
            aimTargetTransform = new GameObject("AimAssistPoint", transform).AddComponent<TargetFollower>();
        }

        return aimTargetTransform;
    }

    /// <summary>
    /// Living, active enemies: the bots in list order, then the enemy copies of other players. Taken before the
    /// search looks at any, so a hit that changes the lists does not upset the walk.
    /// </summary>
    private List<GameObject> Candidates()
    {
        candidates.Clear();

        // Room for every enemy there is, made as the lists grow (a bot made, a player joined), not when a search
        // first finds more of them in view than before.
        var most = (_direSpawnProperties?.aiSpawnedList.Count ?? 0) + enemyRoommates.Count;
        candidates.EnsureCapacity(most);
        choosenAimActions.EnsureCapacity(most * CirclesPerEnemy);
        if (_direSpawnProperties is { } dire)
        {
            foreach (var bot in dire.aiSpawnedList)
            {
                if (bot.IsAlive() && !bot.isDead && bot.gameObject.activeInHierarchy)
                {
                    candidates.Add(bot.gameObject);
                }
            }
        }

        foreach (var roommate in enemyRoommates)
        {
            if (roommate.IsAlive() && roommate.gameObject.activeInHierarchy && roommate.GetComponent<vHealthController>() is not { isDead: true })
            {
                candidates.Add(roommate.gameObject);
            }
        }

        return candidates;
    }

    private void OnFirstCircle(Vector2 contact, Vector2 offset)
    {
        if (!circleInRange)
        {
            shouldAimCancel = true;
            return;
        }

        AddReaction(AimReactionKind.Fire, contact, offset, true);
    }

    private void AddReaction(AimReactionKind kind, Vector2 contact, Vector2 offset, bool inRange) =>
        choosenAimActions.Add(new AimReaction(offset.Length(), kind, circleControl!, circleEnemy!, contact, offset, inRange));

    private void React(in AimReaction reaction)
    {
        switch (reaction.Kind)
        {
            case AimReactionKind.Fire:
                FireReaction(reaction.Control, reaction.Contact);
                break;
            case AimReactionKind.Pull:
                PullReaction(reaction.Control, reaction.Enemy, GlobalConstants.AimAssistVelocity, reaction.Offset);
                break;
            default:
                PullReaction(reaction.Control, reaction.Enemy, GlobalConstants.AimAssistExternalVelocity, reaction.Offset);
                break;
        }
    }

    private void FireReaction(ReSoldierMovement control, Vector2 contact)
    {
        if (!CheckEnemyIsOnScreenPoint(contact / DataController.ScreenScaleToCanvas(), out var hit))
        {
            return;
        }

        timerAssistOnBody += GameTime.Delta;
        if (assisting && timerAssistOnBody > GlobalConstants.AssistOnBodyDelay)
        {
            InstantAssistDisable(control);
        }

        HudOf()?.EnableAimCancel(false);
        magneticShootTransform ??= new GameObject("MagneticShootPoint", transform).transform;
        magneticShootTransform.position = hit.point;
        control.ShouldShoot(magneticShootTransform);
        control.StartAimAssist();
    }

    private void PullReaction(ReSoldierMovement control, GameObject enemy, float power, Vector2 offset)
    {
        HudOf()?.EnableAimCancel(false);
        control.TryToDisableAiming();
        if (CheckPlayerCanSeeEnemy(enemy, control))
        {
            CheckInputToAssist(control, enemy, power, offset);
        }
    }

    private void RageSearch(ReSoldierMovement control)
    {
        // Only living bots (dead ones are skipped), then the enemy copies of other players.
        foreach (var enemy in Candidates())
        {
            if (CheckEnemyInUltiRange(enemy, control))
            {
                var aim = enemy.GetComponent<SoldierController>()?.GetAimTransform() ?? enemy.transform;
                control.ShouldShoot(aim);
                return;
            }
        }

        control.TryToDisableAiming();
        control.SetLookAt(null);
    }

    /// <summary>One circle's answer for one enemy: how far the body is from the screen centre, and what to do.</summary>
    private readonly record struct AimReaction(float Distance, AimReactionKind Kind, ReSoldierMovement Control, GameObject Enemy, Vector2 Contact, Vector2 Offset, bool InRange);
}
