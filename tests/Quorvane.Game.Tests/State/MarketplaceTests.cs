/*
 * Gives MarketplaceSO a market with repeated ids and checks that the parse runs to its end, keeps
 * the later entry and logs an error for each repeat.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.State;

public sealed class MarketplaceTests
{
    [Fact]
    public void Repeated_ids_keep_the_last_entry_and_log_an_error_instead_of_stopping_the_parse()
    {
        using var host = new HeadlessHost();
        // Id 4 repeats within one list and id 7 across mixed and premium, which share the products
        // dictionary. Four products therefore leave three keys, and two repeats make two errors.
        var market = new MarketResponse
        {
            packages = [new PackageResponse { id = 4 }, new PackageResponse { id = 4, name = "later" }],
            mixed = [new ProductResponse { id = 7 }, new ProductResponse { id = 8 }],
            premium = [new ProductResponse { id = 7, name = "premium" }, new ProductResponse { id = 9 }],
        };
        var data = new MarketplaceSO();

        using (host.World.Enter())
        {
            data.ParseMarketPlaceResponse(market);
        }

        Assert.Equal("later", data.productsPackages[4].name);
        Assert.Equal("premium", data.products[7].name);
        Assert.Equal([7, 8, 9], data.products.Keys.Order());
        Assert.Equal(2, host.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("more than once", StringComparison.Ordinal)));
    }
}
