using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Economy.Market;

public sealed class HallOfFameTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_place_number_stands_out_from_its_badge(int place, bool podium)
    {
        using var scene = new OfflineProgression();
        var cell = HallOfFameTemplates.BuildCell().GetComponent<HallOfFameCellController>()!;
        var plain = cell.placeCell!.color;

        cell.ConfigureCell(new RatingValue { nickname = "Rook", value = 40, rank_icon = "rank_2" }, place, SortByRating.rating);

        Assert.Equal(place.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.positionRating!.text);
        Assert.NotEqual(cell.placeCell.color, cell.positionRating.color);
        Assert.Equal(podium, cell.placeCell.color != plain);
    }
}
