/*
 * Checks two things a player would see in the hall of fame: that the rows start below the tab bar,
 * and that a place number is readable on its badge. The first test needs a real canvas, a fixed
 * screen size and a few frames of layout; the second reads a lone cell straight after
 * ConfigureCell.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Economy.Market;

public sealed class HallOfFameTests
{
    [Fact]
    public void The_first_row_lies_below_the_tabs()
    {
        using var scene = new OfflineProgression();
        // Fixed before anything is built, so the measured rectangles do not depend on a default
        // size.
        Platform.UI.UiSystem.Install(scene.Host.World).ScreenSize = new System.Numerics.Vector2(1280, 720);
        var canvas = Quorvane.Game.Shell.CanvasParts.NewCanvas("HomeCanvas", 0);
        var screen = Platform.Core.EngineObject.Instantiate(HallOfFameTemplates.BuildScreen(), canvas.transform);
        screen.SetActive(true);
        var tabs = screen.GetComponentInChildren<HallOfFameTabController>(true)!;
        tabs.pvpPage!.gameObject.SetActive(true);
        for (var i = 0; i < 3; i++)
        {
            var row = Platform.Core.EngineObject.Instantiate(HallOfFameTemplates.BuildCell(), tabs.pvpPage);
            row.SetActive(true);
        }

        // Layout needs frames to run before the world rectangles mean anything.
        scene.Host.RunFrames(3);
        var first = ((Platform.UI.RectTransform)tabs.pvpPage.GetChild(0)).worldRect;
        var tab = ((Platform.UI.RectTransform)tabs.pvpToggle!.transform).worldRect;

        // Y grows upwards, so the row's top edge may touch the tab's bottom edge but not pass it.
        Assert.True(first.yMax <= tab.yMin, $"first row {first} reaches into the tabs {tab}");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_place_number_stands_out_from_its_badge(int place, bool podium)
    {
        using var scene = new OfflineProgression();
        var cell = HallOfFameTemplates.BuildCell().GetComponent<HallOfFameCellController>()!;
        // The template's badge colour is kept before configuring, because places 1 to 3 replace it
        // and place 4 must not.
        var plain = cell.placeCell!.color;

        cell.ConfigureCell(new RatingValue { nickname = "Rook", value = 40, rank_icon = "rank_2" }, place, SortByRating.rating);

        Assert.Equal(place.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.positionRating!.text);
        Assert.NotEqual(cell.placeCell.color, cell.positionRating.color);
        Assert.Equal(podium, cell.placeCell.color != plain);
    }
}
