using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>An item set of the market.</summary>
public class PackageResponse
{
    public int id;

    /// <summary>Image path.</summary>
    public string? image;

    /// <summary>The items of the set.</summary>
    public List<EquipmentItemResponse> items = [];

    public int level;

    public string? name;

    /// <summary>Set name.</summary>
    public string? set;

    /// <summary>Seconds until the offer changes.</summary>
    public int package_update_in;

    /// <summary>Price text.</summary>
    public string? price;

    /// <summary>Price as a number.</summary>
    public float price_raw;

    /// <summary>Former price text.</summary>
    public string? old_price;

    /// <summary>Former price as a number.</summary>
    public float old_price_raw;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>Store product id.</summary>
    public string? sku;

    public string? type;

    /// <summary>A WeaponType name.</summary>
    public string? weapon_type;

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>The downloaded picture; set by the client, not part of the reply.</summary>
    [JsonIgnore]
    public Sprite? sprite;
}
