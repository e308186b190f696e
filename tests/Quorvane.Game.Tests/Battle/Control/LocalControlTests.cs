/*
 * Plays the local soldier in a running round: a test places enemies in front of it, runs frames,
 * and reads the outcome from the movement component, the virtual input, the HUD and the log.
 * Targeting flows from the enemy's place on the screen to the aim button, and after the ring's
 * delay to the shoot button and the enemy's health. Some tests skip the frames and call the
 * movement component directly, to check the aim countdown, streak banners, and death and respawn
 * on their own.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Round;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Control;

/// <summary>The local soldier's control and targeting in a running round on a quiet arena.</summary>
public sealed class LocalControlTests : IDisposable
{
    private readonly BattleRig _rig = SightedRound.Make();
    private readonly ReSoldierMovement _control;

    /// <summary>
    /// Field initializers run before the constructor body, so the rig and its current player exist
    /// here.
    /// </summary>
    public LocalControlTests() => _control = _rig.Driver.currentPlayer!.GetComponent<ReSoldierMovement>()!;

    private VirtualInput Input => _rig.Host.VirtualInput;

    [Fact]
    public void An_enemy_in_the_crosshair_within_range_is_aimed_at_after_the_ring_and_fired_at()
    {
        var enemy = PlaceEnemy(0, 0, 8);
        var health = enemy.currentHealth;
        // Aiming starts within 0.1 s, but the shoot button is checked only after the further 0.6
        // s, which leaves time for the ring's delay and for a hit to land.
        _rig.RunSeconds(0.1f);
        Assert.True(_control.IsShooting);
        Assert.True(Input.GetButton(GlobalConstants.aimButtonName));

        _rig.RunSeconds(0.6f);

        Assert.True(Input.GetButton(GlobalConstants.shootButtonName));
        Assert.True(enemy.currentHealth < health, "the enemy took no hit");
    }

    [Fact]
    public void Firing_at_an_enemy_in_the_crosshair_frame_after_frame_allocates_nothing()
    {
        var enemy = PlaceEnemy(0, 0, 8);

        // A hit bot never rolls out of the crosshair.
        enemy.GetComponent<MobBehavior>()!.Random = new FixedRandom(0);
        var hits = 0;
        Action<vDamage> counted = _ => hits++;
        enemy.onReceiveDamage += counted;
        // Refilling the health after each frame keeps the enemy alive, so firing goes on however
        // often this is repeated.
        void Fight()
        {
            for (var i = 0; i < 20; i++)
            {
                _rig.Host.Step();
                enemy.ChangeHealth(enemy.MaxHealth);
            }
        }

        // 120 frames of warm-up, so that what is set up on first use is not charged to the
        // measured frames.
        for (var i = 0; i < 6; i++)
        {
            Fight();
        }

        // Reset so that the hits asserted below come from the measured frames and not from the
        // warm-up.
        hits = 0;
        var allocated = SteadyAllocation.Least(Fight);

        Assert.True(hits > 0, "the enemy took no hit");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Firing_held_back_is_logged_once_and_not_on_every_frame_after()
    {
        PlaceEnemy(0, 0, 8);
        _rig.RunSeconds(1);
        Assert.True(Input.GetButton(GlobalConstants.shootButtonName));
        Assert.Equal(0, StopShootLines());

        _control.allowShoot = false;
        // A second is many frames, so a line written on each of them would push the count far
        // above 1.
        _rig.RunSeconds(1);

        Assert.False(Input.GetButton(GlobalConstants.shootButtonName));
        Assert.Equal(1, StopShootLines());
    }

    [Fact]
    public void An_enemy_in_the_crosshair_beyond_range_is_not_fired_at_and_shows_the_cancel_cross()
    {
        // The enemy stands in the same direction as in the firing tests, 30 ahead instead of 8, so
        // distance alone makes the difference.
        PlaceEnemy(0, 0, 30);
        _rig.RunSeconds(0.3f);

        Assert.False(_control.IsShooting);
        Assert.False(Input.GetButton(GlobalConstants.shootButtonName));
        var cross = _rig.Driver.GetBattleHud()!.recoilAim!.cancelCross!;
        Assert.True(cross.gameObject.activeSelf);
    }

    [Fact]
    public void Of_two_enemies_in_the_inner_circle_the_one_nearer_the_screen_centre_is_fired_at()
    {
        var near = PlaceEnemy(0, 0.1f, 6);
        var far = PlaceEnemy(1, 1.3f, 11);
        _rig.RunSeconds(0.2f);

        // The names near and far tell the distance ahead, while the rule is about the offset from
        // the screen centre. The offsets are therefore measured, and the expected target is chosen
        // from them.
        var offsets = new[] { near, far }.Select(SightedRound.Offset).ToArray();
        Assert.All(offsets, o => Assert.True(o < 2 * GlobalConstants.FirstCircleRadius, $"offset {o}"));
        var (nearer, other) = offsets[0] < offsets[1] ? (near, far) : (far, near);
        var aimed = _control.aimLittleHelper!.position;
        Assert.True(Vector3.Distance(aimed, nearer.transform.position) < Vector3.Distance(aimed, other.transform.position), $"aimed at {aimed}, offsets {offsets[0]} {offsets[1]}");
    }

    [Fact]
    public void The_aim_pose_holds_for_the_countdown_after_the_last_target_frame()
    {
        var target = new GameObject("Target").transform;
        // One target frame starts the countdown, and no host frame runs here, so the direct calls
        // below are what count it down. After 24 of them the pose and the aim button still hold
        // although IsShooting is already false; by the 27th both are gone.
        _control.ShouldShoot(target);
        for (var i = 0; i < 24; i++)
        {
            _control.TryToDisableAiming();
        }

        Assert.Equal((true, false, true), (_control.isAiming, _control.IsShooting, Input.GetButton(GlobalConstants.aimButtonName)));
        for (var i = 0; i < 3; i++)
        {
            _control.TryToDisableAiming();
        }

        Assert.Equal((false, false), (_control.isAiming, Input.GetButton(GlobalConstants.aimButtonName)));
    }

    [Fact]
    public void The_b_key_rolls_and_a_second_roll_waits_for_the_cooldown()
    {
        var motor = _control.GetComponent<vTopDownController>()!;
        _rig.Host.Input.PressKey(Key.B);
        _rig.Host.Step();
        Assert.True(motor.isRolling);

        _rig.RunSeconds(0.3f);
        // By now the first roll is over, so a press that leaves isRolling false shows the cooldown
        // holding the second one back. A further second is enough for it to expire.
        _rig.Host.Input.PressKey(Key.B);
        _rig.Host.Step();
        Assert.False(motor.isRolling);

        _rig.RunSeconds(1);
        _rig.Host.Input.PressKey(Key.Space);
        _rig.Host.RunFrames(2);
        Assert.True(motor.isRolling);
    }

    [Theory]
    // streak count => banner; none for the counts without one
    [InlineData(1, null)]
    [InlineData(2, "Double kill!")]
    [InlineData(3, null)]
    [InlineData(5, "Killing spree!")]
    [InlineData(10, "Unstoppable!")]
    [InlineData(11, "Unstoppable!")]
    public void Kill_streaks_of_two_five_and_ten_show_a_banner(int count, string? banner)
    {
        var text = _rig.Scoreboard.victoryText!;
        // Cleared first, so a count without a banner is recognised by text that stays empty.
        text.text = "";

        _control.HandleStreak(count);

        Assert.Equal(banner ?? "", text.text);
    }

    /// <summary>
    /// The seconds are how long a target must be held before the first shot; the sniper rifle waits
    /// five times as long as the pistol, rifle and shotgun.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.pistol, 0.1f)]
    [InlineData(WeaponType.rifle, 0.1f)]
    [InlineData(WeaponType.sniper_rifle, 0.5f)]
    [InlineData(WeaponType.shotgun, 0.1f)]
    [InlineData(WeaponType.none, 1f)]
    public void The_auto_aim_ring_holds_the_first_shot_by_weapon_type(WeaponType type, float seconds) =>
        Assert.Equal(seconds, ReSoldierMovement.AutoAimSeconds(type));

    [Fact]
    public void Death_hides_the_controls_and_the_respawn_shows_them_again()
    {
        // Visibility is read from the group's alpha, 0 when hidden and 1 when shown.
        var layer = _rig.Driver.GetBattleHud()!.playerControlElements!.GetComponent<CanvasGroup>()!;

        _control.OnDie();
        Assert.Equal(0, layer.alpha);
        _control.OnRespawn();

        Assert.Equal(1, layer.alpha);
    }

    public void Dispose() => _rig.Dispose();

    private int StopShootLines() => _rig.Host.Logs.Entries.Count(e => e.Message == "Stop shoot");

    private vAIMotor PlaceEnemy(int index, float aside, float ahead) => SightedRound.PlaceEnemy(_rig, index, aside, ahead);
}
