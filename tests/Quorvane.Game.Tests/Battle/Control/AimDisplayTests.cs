/*
 * Checks what the player sees of aiming: the sector on the ground, the camera recoil, and the
 * crosshair with its kick, auto-aim ring, cancel cross and hit marker. Follow and Crosshair build
 * the object under test in a control world and step the host once before handing it over. Recoil
 * is advanced by hand through StepEffects, while the crosshair animations run on the host clock.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class AimDisplayTests : IDisposable
{
    private readonly ControlWorld _world = new();

    /// <summary>
    /// The width is length / 0.35 * tan(half angle) * 2. Accuracy 7 halves to 3.5 and is cut to 3
    /// degrees, whose tangent is 0.052408; accuracy 30 gives 15 degrees and 0.267949. The length
    /// grows with the distance, so 20 gives twice the length of 10.
    /// </summary>
    [Theory]
    // accuracy, distance => sector width (the half angle is whole degrees), length
    [InlineData(7, 10, 2.630769f / 0.35f * 0.052408f * 2, 2.630769f)]
    [InlineData(30, 20, 5.261538f / 0.35f * 0.267949f * 2, 5.261538f)]
    public void The_aim_sector_is_sized_from_the_weapon_in_whole_half_degrees(int accuracy, int distance, float width, float length)
    {
        var follow = Follow();

        follow.SetSize(accuracy, distance);

        var scale = follow.defaultAimSprite!.transform.localScale;
        Assert.Equal(width, scale.X, 3);
        Assert.Equal(length, scale.Y, 3);
    }

    [Fact]
    public void A_recoil_kicks_the_camera_back_for_its_weapon_and_a_none_shot_before_any_other_moves_nothing()
    {
        var follow = Follow();

        follow.PerformRecoil(WeaponType.none);
        var none = Peak(follow, 0.1f);
        follow.PerformRecoil(WeaponType.sniper_rifle);
        var sniper = Peak(follow, 0.15f);

        // The none shot comes first because its result is checked with no earlier weapon to fall
        // back on. The sniper kick must peak at 5 * 0.06 = 0.3.
        Assert.Equal(0, none, 4);
        Assert.Equal(5 * 0.06f, sniper, 2);
        Assert.False(follow.IsRecoiling);
    }

    [Fact]
    public void A_second_kick_puts_the_parts_back_out_and_restarts_their_return()
    {
        var aim = Crosshair();
        var top = aim.aimParts.Keys.First(p => p.name == "Top");
        var rest = top.anchoredPosition;
        var kick = new Vector2(aim.aimParts[top].X, aim.aimParts[top].Y);

        aim.SetPosition();
        _world.Host.RunFrames(12);
        aim.SetPosition();
        // The part was already on its way back, so the second kick has to place it at exactly one
        // kick from rest; adding to the current position would miss this.
        Assert.Equal(rest + kick, top.anchoredPosition);

        // Timed from the second kick: still out after 0.45 seconds and exactly at rest after 0.55.
        _world.Host.RunSeconds(0.45f);
        Assert.NotEqual(rest, top.anchoredPosition);
        _world.Host.RunSeconds(0.1f);
        Assert.Equal(rest, top.anchoredPosition);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void The_auto_aim_ring_lasts_its_time_then_calls_back_and_hides(float seconds)
    {
        var aim = Crosshair();
        // Stays at -1 if the callback never runs, which falls outside the accepted range for
        // either duration.
        var done = -1f;
        var started = _world.Host.World.Clock.Time;

        aim.ShowAutoaim(seconds, () => done = _world.Host.World.Clock.Time - started);
        Assert.True(aim.autoaim!.activeSelf);
        _world.Host.RunSeconds(seconds + 0.15f);

        Assert.InRange(done, seconds - 0.02f, seconds + 0.1f);
        Assert.False(aim.autoaim.activeSelf);
    }

    [Fact]
    public void The_cancel_cross_turns_the_crosshair_red_and_back_green_and_the_hit_marker_fades_in_a_quarter_second()
    {
        var aim = Crosshair();
        var dot = aim.point!.GetComponent<Image>()!;

        aim.CancelCrossEnabled(true);
        Assert.Equal((true, Game.Shell.ColorManager.GetRequiredColor()), (aim.cancelCross!.gameObject.activeSelf, dot.color));
        aim.CancelCrossEnabled(false);
        Assert.Equal((false, Game.Shell.ColorManager.GetGreenColor()), (aim.cancelCross.gameObject.activeSelf, dot.color));

        aim.PerformSuccessHitAnimation();
        Assert.Equal(1, aim.successHitIcon!.color.a);
        // Slightly longer than the quarter second of the fade, so the alpha must have reached
        // exactly 0.
        _world.Host.RunSeconds(0.27f);
        Assert.Equal(0, aim.successHitIcon.color.a);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Steps the recoil by hundredths of a second to a little past its time and returns the largest
    /// backward offset. Forward is +Z, so a kick back has a negative Z and is negated: -0.3 counts
    /// as 0.3. Starting from 0, it returns 0 when nothing moves backwards.
    /// </summary>
    private static float Peak(AimCameraFollow follow, float seconds)
    {
        var peak = 0f;
        for (var t = 0f; t < seconds + 0.05f; t += 0.01f)
        {
            peak = Math.Max(peak, -follow.StepEffects(0.01f, Vector3.UnitZ, Vector3.UnitX).Z);
        }

        return peak;
    }

    private AimCameraFollow Follow()
    {
        var follow = AimDisplayLayout.Build();
        _world.Host.Step();
        return follow;
    }

    private RecoilAimAnimation Crosshair()
    {
        var template = _world.Host.World.Resources.LoadTemplate("Aim/rifle");
        // The templates are registered just when the world lacks this one, and the lookup is then
        // repeated.
        if (template is null)
        {
            BattleTemplates.Register(_world.Host.World);
            template = _world.Host.World.Resources.LoadTemplate("Aim/rifle")!;
        }

        var made = EngineObject.Instantiate(template, _world.Canvas.transform);
        made.SetActive(true);
        _world.Host.Step();
        return made.GetComponent<RecoilAimAnimation>()!;
    }
}
