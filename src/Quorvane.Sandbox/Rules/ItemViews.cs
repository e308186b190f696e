/*
 * Builds the wire records for items from catalogue definitions, with ItemMath supplying the
 * figures at a level. Equipment and Details each come in two forms: one takes an owned item and
 * looks up its definition, then hands plain values to the other, which can also show items nobody
 * owns. Offer shows a market slot instead. SellPrice, RepairPrice and MergePartner hold the rules
 * behind the prices and the merge flag on the full card.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>Items as the wire shows them: worn or listed, as a full card, as a market offer.</summary>
internal static class ItemViews
{
    private static readonly ItemImage NoImage = new("", "", "", "", "");

    /// <summary>
    /// One instance is shared by the full cards built here, so it must not be changed after
    /// creation.
    /// </summary>
    private static readonly ItemSetList NoSet = new("", false, [], new SetBonusStats(0, 0, 0, 0));

    public static EquipmentItemResponse Equipment(GameContent content, OwnedItem owned)
    {
        var def = content.Item(owned.ItemId);
        return Equipment(content, def, owned.Id, owned.Level, owned.Durability, owned.MaxDurability, owned.Worn);
    }

    /// <summary>
    /// The upgrade flag compares the level with the rarity's cap and nothing else; it does not say
    /// whether the hero can pay for the upgrade.
    /// </summary>
    public static EquipmentItemResponse Equipment(
        GameContent content, ItemDef def, int id, int level, int durability, int maxDurability, bool worn) =>
        new(
            Worn: worn,
            Id: id,
            ItemId: def.Id,
            Durability: durability,
            MaxDurability: maxDurability,
            Badge: "",
            UpgradeAvailable: level < ItemMath.MaxLevel(content, def),
            Type: def.Type,
            WeaponType: def.WeaponType,
            Slot: def.Slot,
            Rarity: def.Rarity,
            Price: def.Price,
            Level: level,
            Image: NoImage,
            ExtraStats: "",
            Armor: ItemMath.Armor(content, def, level),
            Model: def.Model,
            Name: def.Name,
            Cool: ItemMath.Cool(content, def, level),
            Stats: ItemMath.Stats(content, def, level));

    public static ItemDetailsResponse Details(GameContent content, HeroState hero, OwnedItem owned)
    {
        var def = content.Item(owned.ItemId);
        // The order matters: a worn item reports "already_equiped" even if the hero's level is too
        // low for it. For an unworn item requiring level 5, a hero at 4 gets "unequiped" and a
        // hero at 5 gets "can_be_equiped". The spellings are part of the wire values.
        var status = owned.Worn ? "already_equiped" : hero.Level < def.LevelRequired ? "unequiped" : "can_be_equiped";
        // A merge needs an item at its highest level, a higher rarity to move to and a second
        // copy. The search through the hero's items comes last, so it runs only when the first two
        // hold.
        var mergeAvailable = owned.Level >= ItemMath.MaxLevel(content, def)
            && Rarities.Next(def.Rarity) is not null
            && MergePartner(content, hero, owned) is not null;
        // The general form knows no hero and sets MergeAvailable to false, so the flag is filled
        // in on a copy here.
        return Details(content, def, owned.Id, owned.Level, owned.Durability, owned.MaxDurability, status, def.Price, "credits") with
        {
            MergeAvailable = mergeAvailable,
        };
    }

    /// <summary>
    /// Price, currency and status come from the caller, so the card can show a price other than the
    /// catalogue's.
    /// </summary>
    public static ItemDetailsResponse Details(
        GameContent content, ItemDef def, int id, int level, int durability, int maxDurability, string status, int price, string currency)
    {
        var yield = ItemMath.DisassembleYield(content, def, level);
        return new ItemDetailsResponse(
            Id: id,
            ItemId: def.Id,
            Price: price,
            Currency: currency,
            SellPrice: SellPrice(content, def, level),
            RepairPrice: RepairPrice(content, level),
            Rarity: def.Rarity,
            Name: def.Name,
            MaxDurability: maxDurability,
            LevelRequired: def.LevelRequired,
            EquippingStatus: status,
            Durability: durability,
            Cool: ItemMath.Cool(content, def, level),
            Type: def.Type,
            SubType: def.IsWeapon ? def.WeaponType : def.Slot,
            Slot: def.Slot,
            WeaponType: def.WeaponType,
            Model: def.Model,
            Stats: ItemMath.Stats(content, def, level),
            Set: NoSet,
            Resources: Wire(yield),
            UpgradeAvailable: level < ItemMath.MaxLevel(content, def),
            MergeAvailable: false,
            Enhance: 0,
            Level: level);
    }

    /// <summary>
    /// Offers are at level 1, where the growth factor is 1, so the catalogue figures go out
    /// unscaled. Price and currency come from the slot, as the market may have converted them when
    /// it was stocked.
    /// </summary>
    public static ProductItemResponse Offer(GameContent content, MarketSlot slot)
    {
        var def = content.Item(slot.ItemId);
        return new ProductItemResponse(
            Available: slot.Available,
            Id: slot.Id,
            Type: def.Type,
            WeaponType: def.WeaponType,
            Slot: def.Slot,
            Rarity: def.Rarity,
            Price: slot.Price,
            Currency: slot.Currency,
            Level: 1,
            ExtraStats: "",
            Armor: def.Armor,
            Model: def.Model,
            Name: def.Name,
            Cool: def.Cool,
            MaxDurability: def.MaxDurability,
            UpgradeAvailable: ItemMath.MaxLevel(content, def) > 1,
            Stats: def.Stats);
    }

    public static ChestReward Reward(GameContent content, ItemDef def) =>
        new(1, def.Name, def.Rarity, "item", def.Model, def.Slot, def.WeaponType, def.Cool, ItemMath.MaxLevel(content, def) > 1);

    public static ResourceAmounts Wire(Resources r) => new(r.Scrap, r.BlueNeon, r.RedNeon, r.OrangeNeon);

    /// <summary>
    /// Depends on the level alone, not on the durability lost: at 20 per level, a level 3 item
    /// costs 60.
    /// </summary>
    public static int RepairPrice(GameContent content, int level) => content.Rules.Items.RepairPricePerLevel * Math.Max(1, level);

    /// <summary>
    /// Math.Round sends halves to the even neighbour here, unlike ItemMath: a price of 50 with a
    /// share of 0.25 at level 1 is 12.5 and gives 12.
    /// </summary>
    public static int SellPrice(GameContent content, ItemDef def, int level) =>
        (int)Math.Round(def.Price * content.Rules.Items.SellPriceShare * Math.Max(1, level));

    /// <summary>Another unworn copy of the item at its highest level, to merge with.</summary>
    public static OwnedItem? MergePartner(GameContent content, HeroState hero, OwnedItem owned) =>
        hero.Items.FirstOrDefault(i =>
            i.Id != owned.Id && !i.Worn && i.ItemId == owned.ItemId && i.Level >= ItemMath.MaxLevel(content, content.Item(i.ItemId)));
}
