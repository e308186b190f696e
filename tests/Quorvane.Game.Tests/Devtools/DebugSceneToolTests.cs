/*
 * Exercises the developer scene tools in a headless world: stepping through weapons, the hand IK
 * switches, the laid lines and the velocity line. The weapon step and the line end are checked as
 * plain static calls; the other tests build objects, run frames through dev.Host and read the
 * components back. DevHost enters its world when it is constructed, so objects made in a test
 * belong to that world until Dispose leaves it. xUnit makes a new instance for each case, so no
 * scene state passes between tests.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Devtools;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Devtools;

public sealed class DebugSceneToolTests : IDisposable
{
    private readonly DevHost dev = new();

    [Fact]
    public void The_down_arrow_walks_levels_then_weapon_kinds()
    {
        var expected = new (WeaponType, int)[]
        {
            (WeaponType.sniper_rifle, 5), (WeaponType.sniper_rifle, 10), (WeaponType.sniper_rifle, 15),
            (WeaponType.shotgun, 1), (WeaponType.shotgun, 5), (WeaponType.shotgun, 10), (WeaponType.shotgun, 15),
            (WeaponType.pistol, 1), (WeaponType.pistol, 5), (WeaponType.pistol, 10), (WeaponType.pistol, 15),
            (WeaponType.rifle, 1),
        };
        // Each result is fed back as the next input, so the list checks an unbroken chain: levels
        // 1, 5, 10, 15, then the next weapon kind at level 1. One wrong step would shift the
        // entries after it.
        var current = (WeaponType.sniper_rifle, 1);
        var seen = new List<(WeaponType, int)>();
        for (var i = 0; i < expected.Length; i++)
        {
            current = DebugEquiper.NextWeapon(current.Item1, current.Item2);
            seen.Add(current);
        }

        Assert.Equal(expected, seen);
        // At the top level, none has no next kind to move to and wraps to its own level 1. Level 7
        // is not one of the steps, so the pair comes back unchanged.
        Assert.Equal((WeaponType.none, 1), DebugEquiper.NextWeapon(WeaponType.none, 15));
        Assert.Equal((WeaponType.rifle, 7), DebugEquiper.NextWeapon(WeaponType.rifle, 7));
    }

    [Fact]
    public void Keys_switch_both_soldiers_hand_ik_and_step_the_weapon()
    {
        var player = Soldier("Player");
        var enemy = Soldier("Enemy");
        var equiper = new GameObject("Debug").AddComponent<DebugEquiper>();
        equiper.playerController = player;
        equiper.enemyController = enemy;
        var hands = new[] { player.GetComponent<EquipmentManager>()!, enemy.GetComponent<EquipmentManager>()! };

        dev.Host.Input.PressKey(Key.L);
        dev.Host.RunFrames(1);
        Assert.All(hands, h => Assert.True(h.shouldIkPistol && h.shouldIkSniper && h.shouldIkShotgun));

        // Both keys are queued before a single frame, so that frame has to handle them together. U
        // must also clear ShouldAnimateIkHand, which Soldier set to true, and sniper level 5 is
        // the step that follows level 1.
        dev.Host.Input.PressKey(Key.Down);
        dev.Host.Input.PressKey(Key.U);
        dev.Host.RunFrames(1);
        Assert.All(hands, h => Assert.False(h.shouldIkPistol || h.shouldIkSniper || h.shouldIkShotgun || h.ShouldAnimateIkHand));
        Assert.Equal((WeaponType.sniper_rifle, 5), (equiper.currentWeaponType, equiper.currentLvl));
    }

    [Fact]
    public void Laid_lines_are_copies_and_the_template_is_left_empty_at_its_width()
    {
        var template = new GameObject("Template").AddComponent<LineRenderer>();
        template.startWidth = 0.5f;
        template.endWidth = 0.25f;
        var manager = new GameObject("Lines").AddComponent<LineManager>();
        manager.line = template;
        dev.Host.RunFrames(1);

        // The template is itself a LineRenderer in the scene, so it has to be filtered out before
        // counting. The asserts below index the copies, so they rely on the outer line being found
        // before the inner one.
        var copies = EngineObject.FindObjectsOfType<LineRenderer>().Where(l => l != template).ToArray();
        Assert.Equal(2, copies.Length);
        Assert.Equal(LineManager.OuterPath, copies[0].WorldPositions());
        Assert.Equal(LineManager.InnerPath, copies[1].WorldPositions());
        Assert.Equal((3f, 3f, 1f, 1f), (copies[0].startWidth, copies[0].endWidth, copies[1].startWidth, copies[1].endWidth));
        // The template keeps its start width of 0.5, its end width rises from 0.25 to match, and
        // it holds no points.
        Assert.Equal((0, 0.5f, 0.5f), (template.positionCount, template.startWidth, template.endWidth));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 3f)]     // 1 unit in half a second: a line 2 long ahead
    [InlineData(2f, 0f, 2f, 0f, 0.1f, 2f)]     // standing still: no length
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]       // no frame time: no length
    public void The_velocity_line_runs_ahead_as_long_as_the_speed(float lastX, float lastY, float x, float y, float frameTime, float endX)
    {
        // The end is the current position plus the velocity: moving from 0 to 1 in 0.5 seconds is
        // 2 units per second, so the line ends at 1 + 2 = 3. A zero frame time must give the
        // current position, not a division by zero.
        Assert.Equal(new Vector3(endX, y, 0), TransformVelocityLine.LineEnd(new Vector3(lastX, lastY, 0), new Vector3(x, y, 0), frameTime));
    }

    [Fact]
    public void A_velocity_line_lives_two_frames_and_none_is_drawn_from_the_origin()
    {
        var mover = new GameObject("Mover");
        mover.transform.position = new Vector3(50, 0, 0);
        mover.AddComponent<TransformVelocityLine>();
        dev.Host.RunFrames(1);
        // The mover starts at 50 with no earlier position. Taking zero as its last position would
        // draw a long line here.
        Assert.Empty(Lines());

        mover.transform.position = new Vector3(51, 0, 0);
        dev.Host.RunFrames(1);
        var line = Assert.Single(Lines());
        Assert.Equal(new Vector3(51, 0, 0), line.GetPosition(0));
        // One unit in one frame of 1/60 second is a speed of 60, so the far end lies at 51 + 60 =
        // 111. Two decimals absorb the float error.
        Assert.Equal(51 + 60, line.GetPosition(1).X, 2);

        dev.Host.RunFrames(3);
        // Looks for this one line rather than for an empty scene, because the mover's component
        // keeps running and may have drawn newer lines.
        Assert.DoesNotContain(line, Lines());
    }

    public void Dispose() => dev.Dispose();

    private static LineRenderer[] Lines() => EngineObject.FindObjectsOfType<LineRenderer>().Where(l => l.gameObject.name == "Line").ToArray();

    private static SoldierController Soldier(string name)
    {
        var soldier = new GameObject(name);
        soldier.AddComponent<Animator>();
        // Starts as true so that the key test can see U turn it off.
        soldier.AddComponent<EquipmentManager>().ShouldAnimateIkHand = true;
        return soldier.AddComponent<SoldierController>();
    }
}
