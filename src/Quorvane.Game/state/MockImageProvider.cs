using System.Collections.Concurrent;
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
    // The picture paths of items, made once per rarity and model: an item cell shows one each time it is filled.
    private static readonly ConcurrentDictionary<(WeareableModelType, ItemRarity), string> ItemPaths = new();

    public static Sprite? GetMockItemByModelAndRarity(WeareableModelType modelType, ItemRarity itemRarity) =>
        Load(ItemPaths.GetOrAdd((modelType, itemRarity), static k => ItemArt.PictureFolder + k.Item2 + "_" + k.Item1))
        ?? (World.CurrentOrNull is null ? null : ItemArt.Item(modelType, itemRarity));

    public static Sprite? GetChestImageRarity(ItemRarity rarity) =>
        Load("MockCase/" + rarity + "_case_big") ?? (World.CurrentOrNull is null ? null : ItemArt.Case(rarity));

    public static Sprite? GetAvatarByHeadType(HeadType headType) => Load("Ava/" + headType);

    public static Sprite? GetWeapoIconByWeaponType(WeaponType weaponType) => Load("WeaponIcons/" + weaponType);

    private static Sprite? Load(string path) => World.CurrentOrNull?.Resources.Load<Sprite>(path);
}
