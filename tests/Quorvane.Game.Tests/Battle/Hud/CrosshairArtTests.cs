/*
 * Builds the rifle and sniper crosshairs straight from CrosshairTemplates in a bare World, without
 * host or HUD, and checks that their marks are drawings.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class CrosshairArtTests
{
    [Theory]
    [InlineData(WeaponType.rifle)]
    [InlineData(WeaponType.sniper_rifle)]
    public void Every_mark_of_a_crosshair_is_drawn_and_none_is_a_caption(WeaponType type)
    {
        using var world = new Quorvane.Platform.Core.World();
        var aim = CrosshairTemplates.Build(type).GetComponent<RecoilAimAnimation>()!;

        Assert.All(aim.GetComponentsInChildren<Image>(true), image => Assert.Null(image.sprite?.caption));
        Assert.NotEmpty(aim.successHitIcon!.sprite!.drawing!.Shapes);
        Assert.NotEmpty(aim.cancelCross!.sprite!.drawing!.Shapes);
        // Hit and cancel marks must differ by sprite name, or the two signals could share one
        // picture.
        Assert.NotEqual(aim.successHitIcon.sprite.name, aim.cancelCross.sprite.name);
    }
}
