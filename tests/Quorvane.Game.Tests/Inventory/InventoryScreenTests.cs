using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Home;

namespace Quorvane.Game.Tests.Inventory;

public sealed class InventoryScreenTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// Rows hold eight cells and the grid has at least four rows, so 14 placed cells need 18
    /// fillers to reach 32. From 32 up, the last row is completed and one empty row follows: 33
    /// needs 7 + 8 = 15, and 32, already whole, needs just 8.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(14, 18)]
    [InlineData(30, 2)]
    [InlineData(32, 8)]
    [InlineData(33, 15)]
    [InlineData(44, 12)]
    [InlineData(56, 8)]
    public void Empty_cells_fill_four_rows_then_finish_the_last_row_and_add_one(int placed, int fillers) =>
        Assert.Equal(fillers, InventoryPage.FillerCount(placed));

    [Fact]
    public void The_all_and_resource_listings_show_the_resources_and_an_empty_item_tab_shows_the_notice()
    {
        // A new hero's items are all worn, and worn items are not listed.
        using var client = new InventoryClient(fixture.Sandbox);

        client.Open(EquipmentSlotsType.empty);
        Assert.Equal("R4E28", client.Cells);
        Assert.Contains(client.Player.Host.Analytics.Events, e => e.Name == "opened_inventory");

        client.Player.Run(() => client.Screen.ShowInventoryPanel(EquipmentSlotsType.resource));
        client.Player.Host.RunFrames(2);
        Assert.Equal("R4E28", client.Cells);
        // The pagination field is private, so reflection reads it; null shows that the resource
        // tab set up no paging.
        Assert.Null(typeof(InventoryPage).GetField("_paginationManager", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(client.Page));

        client.Player.Run(() => client.Screen.ShowInventoryPanel(EquipmentSlotsType.chipset));
        client.Player.PumpUntil(() => !client.Page.IsDownloading && client.Page.nowItemsText!.activeSelf);
        client.Player.Host.RunFrames(1);
        // An empty item tab gets no filler cells either, since the notice takes the place of the
        // grid.
        Assert.Equal("", client.Cells);
    }

    [Fact]
    public void Scrolling_the_newest_cell_up_asks_for_the_next_page_once_and_nothing_after_the_last()
    {
        using var client = new InventoryClient(fixture.Sandbox);
        // The arguments are page, page count, item count and first id. This is page 1 of 2 with 40
        // items, which make five whole rows and so get 8 fillers.
        client.AnswerNextInventory(200, InventoryClient.PageJson(1, 2, 40, 1000));
        client.Open(EquipmentSlotsType.chest);
        Assert.Equal("I40E8", client.Cells);

        // At the top the newest cell stands below the line: no request.
        client.Player.Host.RunFrames(3);
        Assert.False(client.Page.downloading);

        client.AnswerNextInventory(200, InventoryClient.PageJson(2, 2, 1, 2000));
        var scroll = client.Page._scrollRect!;
        client.Player.Run(() => scroll.verticalNormalizedPosition = 0);
        client.Player.PumpUntil(() => client.Page.Equipment.Count == 41);
        client.Player.Host.RunFrames(1);
        // 41 items leave one in the last row, so 7 + 8 = 15 empty cells follow.
        Assert.Equal("I41E15", client.Cells);

        client.Player.Run(() => scroll.verticalNormalizedPosition = 0);
        client.Player.Host.RunFrames(5);
        // After the last page the downloading flag stays set although no request is running, as
        // IsDownloading shows.
        Assert.True(client.Page.downloading);
        Assert.False(client.Page.IsDownloading);
        Assert.Equal(41, client.Page.Equipment.Count);
    }

    [Fact]
    public void A_failed_first_page_still_lets_the_screen_show_and_a_later_tab_lists_again()
    {
        using var client = new InventoryClient(fixture.Sandbox);
        client.AnswerNextInventory(500, "");

        client.Open(EquipmentSlotsType.empty);
        Assert.True(client.Navigation.InventoryScreen!.isOnPosition);
        // The failed listing leaves the four resource cells without fillers.
        Assert.Equal("R4", client.Cells);

        client.AnswerNextInventory(200, InventoryClient.PageJson(1, 1, 3, 100));
        client.Player.Run(() => client.Screen.ShowInventoryPanel(EquipmentSlotsType.chest));
        client.Player.PumpUntil(() => !client.Page.IsDownloading && client.Page.Equipment.Count == 3);
        client.Player.Host.RunFrames(1);
        Assert.Equal("I3E29", client.Cells);
    }

    [Fact]
    public void Taking_an_item_out_closes_the_gap_on_whole_rows_and_the_last_one_leaves_empty_cells()
    {
        using var client = new InventoryClient(fixture.Sandbox);
        client.AnswerNextInventory(200, InventoryClient.PageJson(1, 1, 10, 500));
        client.Open(EquipmentSlotsType.empty);
        Assert.Equal("R4I10E18", client.Cells);

        // Ids run from 500, so 503 is the fourth of the ten items and its removal leaves a gap
        // inside the grid.
        client.Player.Run(() => client.Page.CreateItemDetailsExtraData(503).onRemoveAction!(503));
        client.Player.Host.RunFrames(2);
        Assert.Equal("R4I9E19", client.Cells);
        Assert.DoesNotContain(client.Page.Equipment, e => e.id == 503);

        client.AnswerNextInventory(200, InventoryClient.PageJson(1, 1, 1, 700));
        client.Player.Run(() => client.Screen.ShowInventoryPanel(EquipmentSlotsType.chest));
        client.Player.PumpUntil(() => !client.Page.IsDownloading && client.Page.Equipment.Count == 1);
        client.Player.Run(() => client.Page.CreateItemDetailsExtraData(700).onRemoveAction!(700));
        client.Player.Host.RunFrames(2);
        // Removing the last item leaves four empty rows and no notice, unlike a tab that was
        // listed empty.
        Assert.Equal("E32", client.Cells);
        Assert.False(client.Page.nowItemsText!.activeSelf);
    }
}
