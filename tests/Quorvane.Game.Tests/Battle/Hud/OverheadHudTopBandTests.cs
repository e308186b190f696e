/*
 * Checks that OverheadHudSpacing hides a HUD whose top edge enters the band kept for the top
 * panels. Spread both stacks the HUDs and sets their CanvasGroup alpha, so a test places them,
 * calls it once and reads the alpha. The decision has to use the position after stacking.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class OverheadHudTopBandTests
{
    [Theory]
    // HUD centre height on a 720-high screen => drawn; the top fifth (above 576) belongs to the score and leaderboard.
    [InlineData(300, true)]
    [InlineData(540, true)]
    [InlineData(560, false)]
    [InlineData(700, false)]
    public void A_hud_reaching_into_the_top_panels_band_is_not_drawn(float y, bool drawn)
    {
        using var world = new Control.ControlWorld();
        var holder = world.Stretched("PlayerInfoHuds");
        var spacing = holder.gameObject.AddComponent<OverheadHudSpacing>();
        var hud = (RectTransform)GameObject.Create<RectTransform>("Hud", holder).transform;
        // A height of 60 puts the top edge 30 above the centre: 540 reaches 570 and is drawn, 560
        // reaches 590, past 576, and is not.
        hud.sizeDelta = new Vector2(200, 60);
        hud.position = new Vector3(640, y, 0);

        spacing.Spread();

        Assert.Equal(drawn ? 1 : 0, Alpha(hud));
    }

    [Fact]
    public void A_hud_lifted_into_the_band_by_the_stacking_is_not_drawn_and_the_one_below_stays()
    {
        using var world = new Control.ControlWorld();
        var holder = world.Stretched("PlayerInfoHuds");
        var spacing = holder.gameObject.AddComponent<OverheadHudSpacing>();
        RectTransform Hud(string name, float y)
        {
            var hud = (RectTransform)GameObject.Create<RectTransform>(name, holder).transform;
            hud.sizeDelta = new Vector2(200, 60);
            hud.position = new Vector3(640, y, 0);
            return hud;
        }

        // Unstacked, Upper would end at 560 and be drawn. Clearing Lower lifts its centre to at
        // least 580, so its top passes 576.
        var (lower, upper) = (Hud("Lower", 520), Hud("Upper", 530));
        spacing.Spread();

        Assert.Equal((1f, 0f), (Alpha(lower), Alpha(upper)));
    }

    /// <summary>
    /// A HUD without a CanvasGroup has nothing dimming it and counts as fully drawn.
    /// </summary>
    private static float Alpha(RectTransform hud) => hud.GetComponent<CanvasGroup>()?.alpha ?? 1;
}
