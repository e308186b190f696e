/*
 * Drives BattleHud on a HudWorld canvas and reads its colours, sprites and active flags after set
 * amounts of simulated time. The Hud helper furnishes the component, registers a plain crosshair
 * template for each weapon class the tests use, and steps one frame. Aim calls are tried both
 * before and after SetWeaponTypeAim, the call that fills recoilAim. The fading texts and the
 * vignette are checked by running the host between calls, so the run lengths in those tests carry
 * the meaning.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class BattleHudTests
{
    /// <summary>
    /// SetWeaponTypeAim is not called here, so recoilAim stays null and each aim call has to cope
    /// with that. The unchanged side colour shows that SetColorAimTarget leaves the markers alone
    /// as well.
    /// </summary>
    [Fact]
    public void Before_a_weapon_class_is_set_the_aim_calls_do_nothing()
    {
        using var world = new HudWorld();
        var hud = Hud(world);
        var side = hud.leftSideAim!.color;

        hud.SetColorAimTarget(ColorManager.GetRequiredColor());
        hud.SetActiveAimTarget(false);
        hud.PerformAimRecoil();
        hud.PerformSuccessHitAnimation();
        hud.EnableAimCancel(true);
        hud.ShowAutoAim(0.5f, null);

        Assert.Null(hud.recoilAim);
        Assert.Equal(side, hud.leftSideAim.color);
    }

    [Theory]
    [InlineData(WeaponType.pistol, "side_pistol")]
    [InlineData(WeaponType.rifle, "side_rifle")]
    [InlineData(WeaponType.sniper_rifle, "side_sniper")]
    [InlineData(WeaponType.shotgun, "side_shotgun")]
    [InlineData(WeaponType.none, "side_rifle")]
    public void A_weapon_class_makes_its_crosshair_between_the_markers_and_gives_them_its_sprite(WeaponType weapon, string sprite)
    {
        using var world = new HudWorld();
        var hud = Hud(world);
        hud.SetSideImages(BattleHudTemplate.RifleSide);
        // Shifting one marker by 40 moves the midpoint off its furnished place, so a crosshair put
        // at a fixed position would fail the distance check.
        hud.rightSideAim!.transform.localPosition += new Vector3(40, 0, 0);

        hud.SetWeaponTypeAim(weapon);
        var first = hud.recoilAim!;
        // Setting the same class again still builds a new crosshair. No frame runs before the
        // checks, so the first one being alive is only shown for the moment right after the call.
        hud.SetWeaponTypeAim(weapon);

        Assert.NotSame(first, hud.recoilAim);
        Assert.True(first.IsAlive());
        Assert.Equal(hud.playerControlElements!.transform, hud.recoilAim!.transform.parent);
        var left = hud.leftSideAim!.transform.position;
        // Only X is averaged; Y and Z come from the left marker.
        var expected = new Vector3((left.X + hud.rightSideAim.transform.position.X) / 2, left.Y, left.Z);
        Assert.True(Vector3.Distance(expected, hud.recoilAim.transform.position) < 0.01f);
        Assert.Equal(sprite, hud.leftSideAim.sprite!.name);
        Assert.Equal(sprite, hud.rightSideAim.sprite!.name);

        hud.SetColorAimTarget(ColorManager.GetRequiredColor());
        Assert.Equal(ColorManager.GetRequiredColor(), hud.leftSideAim.color);
        hud.SetActiveAimTarget(false);
        Assert.False(hud.recoilAim.gameObject.activeSelf);
    }

    [Fact]
    public void The_hit_vignette_restarts_on_each_hit_and_fades_out_a_second_after_the_last()
    {
        using var world = new HudWorld();
        var hud = Hud(world);

        hud.ShowHitVignette();
        world.Host.RunSeconds(0.5f);
        // The second hit comes halfway through the first fade. Without a restart the alpha would
        // be almost gone at the next reading, one second after the first hit, instead of near 0.1.
        hud.ShowHitVignette();
        Assert.Equal(BattleHud.HitVignetteAlpha, hud.hitVignette!.color.a, 3);
        world.Host.RunSeconds(0.5f);
        Assert.InRange(hud.hitVignette.color.a, 0.08f, 0.12f);
        world.Host.RunSeconds(0.55f);

        Assert.Equal(0, hud.hitVignette.color.a);
    }

    [Fact]
    public void An_effect_text_fades_in_stays_and_fades_out_then_hides()
    {
        using var world = new HudWorld();
        var hud = Hud(world);

        hud.SetEffectText("RELOADING", ColorManager.GetYellowColor(), 1);
        var line = hud.effectText!;
        Assert.True(line.gameObject.activeSelf);
        Assert.Equal("RELOADING", line.text);
        // The readings fit a half-second fade in, the one-second stay passed in, and a half-second
        // fade out, two seconds in all: 0.25 s is half faded in, 1.25 s is full, 1.75 s is half
        // faded out and 2.1 s is hidden.
        world.Host.RunSeconds(0.25f);
        Assert.InRange(line.color.a, 0.4f, 0.6f);
        world.Host.RunSeconds(1.0f);
        Assert.Equal(1, line.color.a);
        world.Host.RunSeconds(0.5f);
        Assert.True(line.gameObject.activeSelf);
        Assert.True(line.color.a < 0.8f);
        world.Host.RunSeconds(0.35f);

        Assert.False(line.gameObject.activeSelf);
        // The tracker text uses the same line, so it must bring back both the active flag and the
        // full colour that the fade took away.
        hud.SetTutorialTrackerText("KILLS 1/3");
        Assert.True(line.gameObject.activeSelf);
        Assert.Equal(ColorManager.GetGreenColor(), line.color);
    }

    [Fact]
    public void Effect_texts_one_over_another_each_run_their_course_without_allocating()
    {
        using var world = new HudWorld();
        var hud = Hud(world);
        var line = hud.effectText!;
        var hidden = 0;
        void Lines()
        {
            // A booster's line over a reload's: the older run still hides the line when it ends.
            hud.SetEffectText("RELOADING", ColorManager.GetYellowColor(), 1);
            world.Host.RunSeconds(0.3f);
            hud.SetEffectText("SHIELD", ColorManager.GetGreenColor(), 1);
            // The first text started 2.1 s ago and has ended, while the second is only 1.8 s into
            // its two seconds. A hidden line at this point can therefore only be the first run's
            // doing.
            world.Host.RunSeconds(1.8f);
            hidden += line.gameObject.activeSelf ? 0 : 1;
            world.Host.RunSeconds(0.5f);
        }

        Lines();
        // The call above warms things up; clearing the count makes sure that the later check
        // speaks for the measured runs alone.
        hidden = 0;
        var allocated = SteadyAllocation.Least(Lines);

        Assert.True(hidden > 0, "the older run hid the line");
        Assert.False(line.gameObject.activeSelf);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_control_layer_hides_and_shows_by_its_group()
    {
        using var world = new HudWorld();
        var hud = Hud(world);
        var group = hud.playerControlElements!.GetComponent<CanvasGroup>()!;

        hud.EnablePlayerControlElements(false);
        Assert.Equal(0, group.alpha);
        hud.EnablePlayerControlElements(true);
        Assert.Equal(1, group.alpha);
    }

    private static BattleHud Hud(HudWorld world)
    {
        var hud = world.Canvas.gameObject.AddComponent<BattleHud>();
        BattleHudTemplate.Furnish(hud, null, null);
        // The path ends in the name of the weapon class, so "none" needs an entry of its own
        // although it shares the rifle's side sprite.
        world.Host.World.Resources.RegisterTemplate(BattleHud.AimTemplateFolder + "pistol", Crosshair);
        world.Host.World.Resources.RegisterTemplate(BattleHud.AimTemplateFolder + "rifle", Crosshair);
        world.Host.World.Resources.RegisterTemplate(BattleHud.AimTemplateFolder + "sniper_rifle", Crosshair);
        world.Host.World.Resources.RegisterTemplate(BattleHud.AimTemplateFolder + "shotgun", Crosshair);
        world.Host.World.Resources.RegisterTemplate(BattleHud.AimTemplateFolder + "none", Crosshair);
        world.Host.Step();
        return hud;
    }

    /// <summary>
    /// The tests look at the crosshair's identity, parent, position and active flag, so a bare
    /// animation component is enough and no art is built.
    /// </summary>
    private static GameObject Crosshair()
    {
        var crosshair = GameObject.Create<RectTransform>("Crosshair");
        crosshair.AddComponent<RecoilAimAnimation>();
        crosshair.SetActive(false);
        return crosshair;
    }
}
