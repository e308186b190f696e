using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The Home scene's packaged pictures, screens and popups; registered into a world once, kept when already there.</summary>
internal static class HomeContent
{
    public const string ItemPictures = ItemArt.PictureFolder;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        OnboardingTemplates.Register(world);
        var resources = world.Resources;
        if (!resources.Contains(SoldierContent.HomeSoldier))
        {
            SoldierContent.Register(world);
        }

        ItemArt.RegisterPictures(resources);

        if (world.Services.TryGet<UiSystem>() is { } ui && ui.Sprites.GetAtlas("lightning") is null)
        {
            ui.Sprites.Add(new SpriteAtlas("lightning",
            [
                Badge("lightning_power", "lightning_power"),
                Badge("lightning_better", "lightning_better"),
                Badge("lightning_worse", "lightning_worse"),
            ]));
        }
    }

    // The atlas keeps its own names; the picture is the icon's.
    private static Sprite Badge(string name, string icon)
    {
        var art = IconArt.Icon(icon);
        return new Sprite(name, 32, 32) { drawing = art.drawing, shapeColor = art.shapeColor, cornerRoundness = art.cornerRoundness };
    }
}
