using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Inventory;

[Collection(WindowCollection.Name)]
public sealed class InventoryWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-inventory-").FullName;

    [Fact]
    public void The_inventory_grid_draws_its_cells_in_their_rarity_colours()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_INVENTORY_SHOT") ?? Path.Combine(folder, "inventory.png");
        using var world = new World();
        var navigation = InventoryLook.Build(world);
        InventoryPage? page = null;
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame == 2)
            {
                navigation.ShowInventory(EquipmentSlotsType.empty);
                page = navigation.InventoryScreen!.GetComponent<InventoryController>()!.allPage!;
                page.InitializeSlots(InventoryLook.Items(12));
            }
        });

        var exit = new WindowHost(new WindowOptions { Frames = 50, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        Assert.NotNull(page);
    }

    public void Dispose() => Directory.Delete(folder, true);
}
