using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The Home scene's packaged pictures, screens and popups; registered into a world once, kept when already there.</summary>
internal static class HomeContent
{
    public const string ItemPictures = "MockItem/icons/";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        OnboardingTemplates.Register(world);
        var resources = world.Resources;
        if (!resources.Contains(SoldierContent.HomeSoldier))
        {
            SoldierContent.Register(world);
        }

        foreach (var rarity in Enum.GetValues<ItemRarity>())
        {
            foreach (var model in Enum.GetValues<WeareableModelType>())
            {
                var path = ItemPictures + rarity + "_" + model;
                if (!resources.Contains(path))
                {
                    resources.Register(path, () => ItemPicture(path, model, rarity));
                }
            }
        }

        if (world.Services.TryGet<UiSystem>() is { } ui && ui.Sprites.GetAtlas("lightning") is null)
        {
            ui.Sprites.Add(new SpriteAtlas("lightning",
            [
                Badge("lightning_power", new Color(1, 0.82f, 0, 1), "P"),
                Badge("lightning_better", ColorManager.GetGreenColor(), "+"),
                Badge("lightning_worse", ColorManager.GetRequiredColor(), "-"),
            ]));
        }
    }

    /// <summary>An item's picture: a tile in its rarity's colour naming what it is.</summary>
    public static Sprite ItemPicture(string name, WeareableModelType model, ItemRarity rarity)
    {
        var color = rarity == ItemRarity.empty ? ColorManager.GetStandardDarkColor() : ColorManager.GetColorByItemRarity(rarity, false);
        return new Sprite(name, 160, 160)
        {
            shapeColor = color.WithAlpha(0.32f),
            caption = Family(model),
            captionColor = Color.white,
            cornerRoundness = 0.3f,
        };
    }

    public static string Family(WeareableModelType model)
    {
        var name = model.ToString();
        string[] families = ["mask", "armor", "pants", "boots", "sniper", "shotgun", "rifle", "pistol", "chipset"];
        foreach (var family in families)
        {
            if (name.Contains(family, StringComparison.Ordinal))
            {
                return family == "chipset" ? "CHIP" : family.ToUpperInvariant();
            }
        }

        return "?";
    }

    private static Sprite Badge(string name, Color color, string letter) =>
        new(name, 32, 32) { shapeColor = color, caption = letter, captionColor = new Color(0.02f, 0.02f, 0.06f, 1), cornerRoundness = 0.5f };
}
