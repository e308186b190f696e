/*
 * Checks that crosshair marks and battle buttons carry drawn shapes and that pictures meant to
 * differ have different sprite names. A ControlWorld supplies the canvas on which the button
 * layout is built; xUnit makes a new instance of the class for each case and disposes it
 * afterwards, so cases share no world.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Battle.Control;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

/// <summary>The battle's own marks and buttons are drawn pictures, not words standing in for them.</summary>
public sealed class BattleControlArtTests : IDisposable
{
    private readonly ControlWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(WeaponType.rifle)]
    [InlineData(WeaponType.sniper_rifle)]
    public void Every_mark_of_a_crosshair_is_drawn_and_none_is_a_caption(WeaponType type)
    {
        var aim = CrosshairTemplates.Build(type).GetComponent<RecoilAimAnimation>()!;

        // Inactive children are searched too, so marks hidden at the start are covered. An image
        // without a sprite also passes here, which is why the two icons are checked for shapes
        // below.
        Assert.All(aim.GetComponentsInChildren<Image>(true), image => Assert.Null(image.sprite?.caption));
        Assert.NotEmpty(aim.successHitIcon!.sprite!.drawing!.Shapes);
        Assert.NotEmpty(aim.cancelCross!.sprite!.drawing!.Shapes);
        Assert.NotEqual(aim.successHitIcon.sprite.name, aim.cancelCross.sprite.name);
    }

    [Fact]
    public void The_roll_reload_and_rage_buttons_each_show_a_picture_of_their_own()
    {
        var hud = _world.Canvas.gameObject.AddComponent<BattleHud>();
        BattleControlsLayout.Build(hud);

        // A missing "Icon" child, Image or sprite becomes null in the list, and the shape check
        // then fails on it.
        var pictures = new[] { hud.rollButton!, hud.reloadButton!, hud.ultaButton! }
            .Select(b => b.transform.Find("Icon")?.GetComponent<Image>()?.sprite).ToList();

        Assert.All(pictures, p => Assert.NotEmpty(p!.drawing!.Shapes));
        Assert.Equal(3, pictures.Select(p => p!.name).Distinct().Count());
    }
}
