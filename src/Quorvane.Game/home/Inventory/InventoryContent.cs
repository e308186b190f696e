using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>The inventory's and item screens' packaged content: the cells, rows, screens and popups.</summary>
public static class InventoryContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var resources = world.Resources;
        resources.RegisterTemplate(SlotTemplates.InventorySlotPath, SlotTemplates.BuildItemSlot);
        resources.RegisterTemplate(SlotTemplates.ResourceSlotPath, SlotTemplates.BuildResourceSlot);
        resources.RegisterTemplate(InventoryTemplates.InventoryPath, InventoryTemplates.BuildInventory);
    }
}
