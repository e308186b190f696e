using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>
/// The packaged pictures of items, cases, avatars and weapons. An item or case without a packaged picture gets the
/// one made from its model; any other missing one gives null.
/// </summary>
public static class MockImageProvider
{
    public static Sprite? GetMockItemByModelAndRarity(WeareableModelType modelType, ItemRarity itemRarity) =>
        Load(ItemArt.PictureFolder + itemRarity + "_" + modelType) ?? (World.CurrentOrNull is null ? null : ItemArt.Item(modelType, itemRarity));

    public static Sprite? GetChestImageRarity(ItemRarity rarity) =>
        Load("MockCase/" + rarity + "_case_big") ?? (World.CurrentOrNull is null ? null : ItemArt.Case(rarity));

    public static Sprite? GetAvatarByHeadType(HeadType headType) => Load("Ava/" + headType);

    public static Sprite? GetWeapoIconByWeaponType(WeaponType weaponType) => Load("WeaponIcons/" + weaponType);

    private static Sprite? Load(string path) => World.CurrentOrNull?.Resources.Load<Sprite>(path);
}
