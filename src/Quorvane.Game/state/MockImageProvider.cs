using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>The packaged pictures of items, cases, avatars and weapons; a missing one gives null.</summary>
public static class MockImageProvider
{
    public static Sprite? GetMockItemByModelAndRarity(WeareableModelType modelType, ItemRarity itemRarity) =>
        Load("MockItem/icons/" + itemRarity + "_" + modelType);

    public static Sprite? GetChestImageRarity(ItemRarity rarity) => Load("MockCase/" + rarity + "_case_big");

    public static Sprite? GetAvatarByHeadType(HeadType headType) => Load("Ava/" + headType);

    public static Sprite? GetWeapoIconByWeaponType(WeaponType weaponType) => Load("WeaponIcons/" + weaponType);

    private static Sprite? Load(string path) => World.CurrentOrNull?.Resources.Load<Sprite>(path);
}
