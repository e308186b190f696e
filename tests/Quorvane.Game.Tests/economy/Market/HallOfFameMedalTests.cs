/*
 * Configures one hall of fame cell for places 1 to 4 and checks that the first three get the medal
 * sprite, in equal width and height, tinted in the colour of their place.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Tests.Economy.Market;

public sealed class HallOfFameMedalTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_first_three_places_wear_a_round_medal_in_their_colour(int place, bool medal)
    {
        using var scene = new OfflineProgression();
        var cell = HallOfFameTemplates.BuildCell().GetComponent<HallOfFameCellController>()!;

        cell.ConfigureCell(new RatingValue { nickname = "Rook", value = 40, rank_icon = "rank_2" }, place, SortByRating.level);

        var badge = cell.placeCell!;
        // A badge without a sprite gives null here, which counts as no medal.
        Assert.Equal(medal, badge.sprite?.name == IconArt.SpritePrefix + HallOfFameCellController.Medal);
        if (medal)
        {
            Assert.Equal(badge.rectTransform.sizeDelta.X, badge.rectTransform.sizeDelta.Y);
            // RatingColor counts from zero, so place 1 takes value 0 and place 3 takes value 2.
            Assert.Equal(ColorManager.GetRatingColor((RatingColor)(place - 1)), badge.color);
        }
    }
}
