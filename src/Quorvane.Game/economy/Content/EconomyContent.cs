/*
 * Fills the world's resource store with the economy's templates and case pictures, so that they
 * can be built by path later. Register hands over builder functions, not finished objects, and
 * Template skips a path the store already holds. Paths and builders come from the template classes
 * of the market, hall of fame and cases.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;

namespace Quorvane.Game.Economy;

/// <summary>The market's and the cases' packaged screens, popups, cells, pictures and case models.</summary>
public static class EconomyContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // The templates animate: their clips step with the world's animation system.
        AnimationSystem.Install(world);
        var resources = world.Resources;
        Template(resources, MarketTemplates.ExchangePopupPath, MarketTemplates.BuildExchangePopup);
        Template(resources, MarketTemplates.GotNoMoneyPath, MarketTemplates.BuildGetMoreNetcoins);
        Template(resources, MarketTemplates.OfferPopupPath, MarketTemplates.BuildOfferPopup);
        Template(resources, MarketTemplates.RefreshMarketPopupPath, MarketTemplates.BuildRefreshMarketPopup);
        Template(resources, HallOfFameTemplates.ScreenPath, HallOfFameTemplates.BuildScreen);
        Template(resources, HallOfFameTabController.CellTemplate, HallOfFameTemplates.BuildCell);
        Template(resources, CaseTemplates.CaseDetailsPath, CaseTemplates.BuildCaseDetailsScreen);
        Template(resources, DropChanceBar.TemplatePath, CaseTemplates.BuildDropChanceProgress);
        // Runs over each rarity, so a new ItemRarity value gets a picture path and a case model
        // path without a change here.
        foreach (var rarity in Enum.GetValues<ItemRarity>())
        {
            var picture = CaseTemplates.CasePicturePrefix + rarity + "_case_big";
            if (!resources.Contains(picture))
            {
                resources.Register(picture, () => CaseTemplates.CasePicture(rarity));
            }

            // The empty rarity gets a picture but no model.
            if (rarity != ItemRarity.empty)
            {
                var name = rarity.ToString().ToLowerInvariant();
                Template(resources, "case/" + name + "/" + name, () => CaseTemplates.BuildCaseModel(rarity));
            }
        }
    }

    private static void Template(ResourceStore resources, string path, Func<GameObject> build)
    {
        // The first registration of a path wins, so a repeated Register leaves the earlier builder
        // in place.
        if (!resources.Contains(path))
        {
            resources.RegisterTemplate(path, build);
        }
    }
}
