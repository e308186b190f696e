/*
 * Checks the HUD above a soldier, which also takes part in targeting, and the ammo counter in the
 * corner of the battle screen. SetColliderPoints stores the soldier's body rectangle in canvas
 * units, and Check2dCollider then tests it against three circles round the screen centre, calling
 * one callback per circle reached. Hud prepares a built, attached and activated HUD, in that
 * order, for the tests of the overhead part. The rest covers the small pool of damage labels and
 * the animated ammo count, where the host's frames move the animations on.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class OverheadHudTests : IDisposable
{
    private readonly ControlWorld _world = new();

    /// <summary>
    /// As the near edge moves out from 85 to 91 to 95, the second circle drops out and then the
    /// first. From -20 to 60 the rectangle covers the centre itself, so the first circle alone
    /// answers, with the centre as its contact, and the result is true.
    /// </summary>
    [Theory]
    // body rectangle's near edge and far edge to the right of the screen centre (canvas units) => circles answered
    [InlineData(85f, 155f, "first,second,third")]
    [InlineData(91f, 149f, "first,third")]
    [InlineData(95f, 145f, "third")]
    [InlineData(-20f, 60f, "first@centre")]
    [InlineData(200f, 260f, "")]
    public void The_body_rectangle_answers_the_circles_its_lines_reach(float near, float far, string expected)
    {
        var hud = Hud();
        var centre = _world.Canvas.rectTransform.rect.size / 2;
        // The corners go round the rectangle: up the near side, then down the far side.
        hud.SetColliderPoints(centre + new Vector2(near, -100), centre + new Vector2(near, 100), centre + new Vector2(far, 100), centre + new Vector2(far, -100));
        var answered = new List<string>();

        var inside = hud.Check2dCollider(
            (contact, _) => answered.Add(contact == centre ? "first@centre" : "first"),
            (_, _) => answered.Add("second"),
            (_, offset) =>
            {
                answered.Add("third");
                // The offset is the middle of the rectangle seen from the centre, (85 + 155) / 2 =
                // 120 in the first case.
                Assert.Equal((near + far) / 2, offset.X, 2);
            });

        Assert.Equal(expected, string.Join(",", answered));
        Assert.Equal(expected == "first@centre", inside);
    }

    [Fact]
    public void The_circle_check_run_every_frame_allocates_nothing()
    {
        var hud = Hud();
        var centre = _world.Canvas.rectTransform.rect.size / 2;
        hud.SetColliderPoints(centre + new Vector2(85, -100), centre + new Vector2(85, 100), centre + new Vector2(155, 100), centre + new Vector2(155, -100));
        var answers = 0;
        var checks = 0;
        Action<Vector2, Vector2> answer = (_, _) => answers++;
        void Check()
        {
            hud.Check2dCollider(answer, answer, answer);
            checks++;
        }

        // One check before measuring, so first-use costs are not counted.
        Check();

        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Check();
            }
        });

        Assert.Equal(0, allocated);
        // This rectangle reaches all three circles, so three answers per check prove that the
        // measured calls did their full work, however often they were repeated.
        Assert.Equal(3 * checks, answers);
    }

    [Fact]
    public void A_new_soldiers_hud_takes_its_first_body_rectangle_without_allocating()
    {
        PlayerInfoHud? hud = null;
        var centre = _world.Canvas.rectTransform.rect.size / 2;
        var answers = 0;
        Action<Vector2, Vector2> answer = (_, _) => answers++;

        // The first delegate builds a new HUD and stays outside the count; the second is measured,
        // so it meets a HUD that has not held a rectangle before.
        var allocated = SteadyAllocation.Least(
            () => hud = Hud(),
            () => hud!.SetColliderPoints(centre + new Vector2(85, -100), centre + new Vector2(85, 100), centre + new Vector2(155, 100), centre + new Vector2(155, -100)));

        Assert.Equal(0, allocated);
        hud!.Check2dCollider(answer, answer, answer);
        Assert.Equal(3, answers);
    }

    [Fact]
    public void A_hidden_or_invisible_soldier_answers_no_circle()
    {
        var hud = Hud();
        var centre = _world.Canvas.rectTransform.rect.size / 2;
        // A square of 20 units over the centre, which would answer the first circle if the soldier
        // were visible.
        hud.SetColliderPoints(centre - new Vector2(10), centre + new Vector2(-10, 10), centre + new Vector2(10), centre + new Vector2(10, -10));
        hud.SetHudActive(false);
        hud.IsInvis = true;
        // Activating the HUD again must not bring an invisible soldier back into targeting.
        hud.SetHudActive(true);

        Assert.False(hud.Check2dCollider((_, _) => Assert.Fail("first"), (_, _) => Assert.Fail("second"), (_, _) => Assert.Fail("third")));
    }

    [Fact]
    public void Hits_of_one_frame_take_separate_labels_coloured_by_kind_and_a_full_pool_drops_the_next()
    {
        var hud = Hud();
        // A fixed seed makes the labels' random choices the same on each run.
        hud.Random = new Random(3);

        hud.ShowDamageText("12", "critical");
        hud.ShowDamageText("3", "tangent");
        hud.ShowDamageText("9", "normal");
        hud.ShowDamageText("7", "normal");
        // The pool holds four labels and all are taken by now, so this text is dropped and no
        // running label is overwritten.
        hud.ShowDamageText("5", "normal");

        var labels = hud._componentTextAnimations.Select(a => a.Label!).ToArray();
        Assert.Equal(["<b>12</b>", "3", "9", "7"], labels.Select(l => l.text));
        Assert.Equal([ColorManager.GetGoldColor(), ColorManager.GetGreyColor(), ColorManager.GetRequiredColor()], labels.Take(3).Select(l => l.color));
        Assert.All(hud._componentTextAnimations, a => Assert.False(a.IsFree));

        // After 1.1 seconds the animations are over, and the labels are both free for reuse and
        // switched off.
        _world.Host.RunSeconds(1.1f);
        Assert.All(hud._componentTextAnimations, a => Assert.True(a.IsFree));
        Assert.All(labels, l => Assert.False(l.enabled));
    }

    [Fact]
    public void The_corner_hud_shows_an_interrupted_count_at_once_and_animates_to_the_newest()
    {
        BattleTemplates.Register(_world.Host.World);
        var layer = BattleControlsLayout.Build(_world.Canvas.gameObject.AddComponent<BattleHud>());
        var corner = layer.GetComponentInChildren<AdditionPlayerHud>()!;
        _world.Host.Step();
        corner.SetAmmoValue(5, 30);
        _world.Host.RunSeconds(1);

        corner.SetAmmoValue(4, 30);
        _world.Host.Step();
        corner.SetAmmoValue(3, 30);
        // Read before another frame runs: the call with 3 must itself finish the interrupted
        // change to 4, or the count would skip a value on screen.
        Assert.Equal("4", corner.currentAmmoText!.text);
        _world.Host.RunSeconds(0.5f);

        Assert.Equal(("3", "/30"), (corner.currentAmmoText.text, corner.clipSizeText!.text));
        // An empty clip also changes the colour of the number.
        corner.SetAmmoValue(0, 30);
        _world.Host.RunSeconds(0.5f);
        Assert.Equal(ColorManager.GetRequiredColor(), corner.currentAmmoText.color);
    }

    public void Dispose() => _world.Dispose();

    private PlayerInfoHud Hud()
    {
        var holder = GameObject.Create<RectTransform>("InfoHud", _world.Canvas.transform);
        var hud = PlayerInfoHudLayout.Build(holder);
        hud.SetParentCanvas(_world.Canvas);
        _world.Host.Step();
        hud.SetHudActive(true);
        return hud;
    }
}
