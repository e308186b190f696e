/*
 * Draws the inventory grid in a real window and checks two pixels of its screenshot. A layout
 * system opens the page and fills it while the window runs, and the test keeps the page to find
 * its cells afterwards. Pill picks a point in a cell and Pixel reads the picture there.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Inventory;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, so the window tests take turns.
/// </summary>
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

        // Setting the variable sends the screenshot to a chosen path, where it outlives the
        // temporary folder.
        var shot = Environment.GetEnvironmentVariable("QUORVANE_INVENTORY_SHOT") ?? Path.Combine(folder, "inventory.png");
        using var world = new World();
        var navigation = InventoryLook.Build(world);
        InventoryPage? page = null;
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            // The counter is raised before the comparison, so the page opens once, in the second
            // layout pass, and the rest of the 50 frames draw it filled.
            if (++frame == 2)
            {
                navigation.ShowInventory(EquipmentSlotsType.empty);
                page = navigation.InventoryScreen!.GetComponent<InventoryController>()!.allPage!;
                page.InitializeSlots(InventoryLook.Items(12));
            }
        });

        var exit = new WindowHost(new WindowOptions { Frames = 50, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            // A legendary cell's gear-score pill in its rarity colour; an empty place shows nothing there.
            var legendary = Pixel(image, Pill(page!.filledSlotList[3]));
            // Index 3 is legendary because Items hands out rarities by i % 4. The bounds describe
            // an orange: strong red, middling green, little blue.
            Assert.True(legendary.R > 200 && legendary.G is > 130 and < 215 && legendary.B < 120, $"the legendary pill is ({legendary.R}, {legendary.G}, {legendary.B})");
            var empty = Pixel(image, Pill(page.emptySlotList[0]));
            Assert.True(empty.R < 60 && empty.G < 60 && empty.B < 90, $"an empty place shows ({empty.R}, {empty.G}, {empty.B}) where an item has its pill");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A point on the left end of the cell's gear-score pill, in the UI's screen space.</summary>
    private static Vector2 Pill(InventorySlot cell)
    {
        // Takes a point 12% in from the left at half height, so a pill at x = 100 and 50 wide is
        // read at x = 106.
        var pill = ((RectTransform)cell.coolImage!.transform).worldRect;
        return new Vector2(pill.x + (pill.width * 0.12f), pill.y + (pill.height * 0.5f));
    }

    /// <summary>A pixel given in the UI's screen space (origin bottom left).</summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Vector2 at) =>
        GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);

    /// <summary>
    /// The image is unloaded and the world disposed inside the test, before the folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);
}
