/*
 * Checks how AutoDivideController merges the yields of divided items with the opening's first
 * reward into four cells, one per rarity. Yields are written as "rarity:amount", and Answer turns
 * them into the response that the controller must hold before DivideLoot is called. The tests then
 * read fullIngredient, where an empty cell is null. The second test covers repeated toggling and
 * the reset by UpdateScreen.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Economy.Cases;

public sealed class AutoDivideTests
{
    /// <summary>
    /// Each row gives the yields, then the amounts and the rarities expected in the cells. Cell 0
    /// starts with the winner's 10 common, so "common:5" makes it 15 and "mythic:3" makes it 13. In
    /// the third row, rare 1 and rare 2 meet in cell 1 as 3, although epic and legendary took their
    /// cells in between.
    /// </summary>
    public static TheoryData<string[], int[], string[]> Yields => new()
    {
        // Two yields of one rarity share a cell; a yield of the first winner's rarity joins cell 0.
        { ["rare:4", "rare:6"], [10, 10, 0, 0], ["common", "rare", "", ""] },
        { ["common:5", "epic:2"], [15, 2, 0, 0], ["common", "epic", "", ""] },

        // A fifth rarity finds no free cell; one with no known name counts as common.
        { ["rare:1", "epic:1", "legendary:1", "rare:2"], [10, 3, 1, 1], ["common", "rare", "epic", "legendary"] },
        { ["mythic:3"], [13, 0, 0, 0], ["common", "", "", ""] },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void The_divided_view_merges_the_yields_by_rarity(string[] yields, int[] amounts, string[] rarities)
    {
        using var host = new HeadlessHost();
        using (host.World.Enter())
        {
            var divide = new GameObject("Divide").AddComponent<AutoDivideController>();
            // The first reward index in the answer is 1, which picks the second entry of
            // carousel_1, the 10 common scrap, and not the epic entry before it.
            divide.ChestOpenResponse = Answer(yields);

            divide.DivideLoot();

            Assert.True(divide.OnDivide);
            // An empty cell reads as amount 0 and, below, as an empty rarity, so the rows can list
            // all four cells.
            Assert.Equal(amounts, divide.fullIngredient.Select(r => r?.amount ?? 0));
            Assert.Equal(rarities, divide.fullIngredient.Select(r => r?.rarity ?? ""));
        }
    }

    [Fact]
    public void Toggling_again_adds_the_yields_only_once()
    {
        using var host = new HeadlessHost();
        using (host.World.Enter())
        {
            var divide = new GameObject("Divide").AddComponent<AutoDivideController>();
            divide.ChestOpenResponse = Answer(["common:5"]);

            // Three calls switch the view on, off and on again. The amount stays 10 + 5 = 15,
            // where adding the yields a second time would give 20.
            divide.DivideLoot();
            divide.DivideLoot();
            divide.DivideLoot();

            Assert.True(divide.OnDivide);
            Assert.Equal(15, divide.fullIngredient[0]!.amount);

            // Returns the controller to its undivided state, with the flag off and every cell
            // null.
            divide.UpdateScreen();
            Assert.False(divide.OnDivide);
            Assert.All(divide.fullIngredient, Assert.Null);
        }
    }

    /// <summary>An opening whose first strip's winner is 10 common scrap, and the yields of its items.</summary>
    private static ChestOpenResponse Answer(string[] yields) => new()
    {
        carousel_1 = [new ChestReward { type = "resource", model = "orange_neon", rarity = "epic", amount = 1 }, new ChestReward { type = "resource", model = "scrap", rarity = "common", amount = 10 }],
        reward_indexes = [1, 0, 0],
        inventory_items = new ChestRewardDivide
        {
            id = [7, 8],
            resources = [.. yields.Select(y => new ChestReward { type = "resource", model = "blue_neon", rarity = y.Split(':')[0], amount = int.Parse(y.Split(':')[1]) })],
        },
    };
}
