/*
 * Ties template paths to the methods that build the inventory's cells, rows, detail screens and
 * popups. Register first makes sure the gear-score sprite atlas exists, then hands the world's
 * resources one builder per path; the builders are passed as delegates and are not run here. Code
 * that later loads a template must use the same path, which is why paths come from shared
 * constants or from Screen.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The inventory's and item screens' packaged content: the cells, rows, screens and popups.</summary>
public static class InventoryContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        RegisterSprites(world);
        var resources = world.Resources;
        resources.RegisterTemplate(SlotTemplates.InventorySlotPath, SlotTemplates.BuildItemSlot);
        resources.RegisterTemplate(SlotTemplates.ResourceSlotPath, SlotTemplates.BuildResourceSlot);
        resources.RegisterTemplate(InventoryTemplates.InventoryPath, InventoryTemplates.BuildInventory);
        resources.RegisterTemplate(ItemDetailsTemplates.BonusRowPath, ItemDetailsTemplates.BuildBonusRow);
        // Screen appends the enum member's name, so this path is "screens/ItemDetail"; renaming a
        // ScreenAddress member changes the path for whoever spells it out by hand.
        resources.RegisterTemplate(Screen(ScreenAddress.ItemDetail), ItemDetailsTemplates.BuildWear);
        resources.RegisterTemplate(Screen(ScreenAddress.WeaponDetail), ItemDetailsTemplates.BuildWeapon);
        resources.RegisterTemplate(Screen(ScreenAddress.ChipsetDetail), ItemDetailsTemplates.BuildChipset);
        // Row paths belong to the popups that load them, so the registration follows if a popup
        // changes its constant.
        resources.RegisterTemplate(DisassemblePopup.RowTemplate, CraftTemplates.BuildDisassembleReward);
        resources.RegisterTemplate(ItemUpgradePopup.RequirementTemplate, CraftTemplates.BuildRequirement);
        resources.RegisterTemplate(Screen(ScreenAddress.Disassemble), CraftTemplates.BuildDisassemble);
        resources.RegisterTemplate(Screen(ScreenAddress.ItemUpgradePopup), CraftTemplates.BuildUpgrade);
        resources.RegisterTemplate(Screen(ScreenAddress.ItemsMergePopup), CraftTemplates.BuildMerge);
        resources.RegisterTemplate(ItemPreviewTemplates.ScreenPath, ItemPreviewTemplates.BuildScreen);
    }

    /// <summary>The path of a stacked home screen's template.</summary>
    public static string Screen(ScreenAddress address) => "screens/" + address;

    /// <summary>The black gear-score mark that item texts end with, unless the world has one.</summary>
    private static void RegisterSprites(World world)
    {
        // Without a UiSystem there is nowhere to put sprites and the step is skipped; an atlas
        // already present under this name is kept, so registering again adds no second one.
        if (world.Services.TryGet<UiSystem>() is { } ui && ui.Sprites.GetAtlas("lightningBlack") is null)
        {
            // Reuses the drawing of the icon of the same name and changes its fill to the dark
            // Night colour.
            ui.Sprites.Add(new SpriteAtlas("lightningBlack", [new Sprite("lightning_black", 32, 32) { drawing = IconArt.Icon("lightning_black").drawing, shapeColor = ShellLook.Night, cornerRoundness = 0.5f }]));
        }
    }
}
