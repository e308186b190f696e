using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A product of the market: a case offer or a premium product.</summary>
public class ProductResponse
{
    public int amount;

    /// <summary>The case it holds.</summary>
    public int chest_id;

    public int id;

    /// <summary>Image path under the REST base address.</summary>
    public string? image;

    /// <summary>Not read by the client.</summary>
    public string? label;

    public string? name;

    /// <summary>Not read by the client.</summary>
    public string? old_price;

    /// <summary>Former price as a number.</summary>
    public float old_price_raw;

    /// <summary>Price text.</summary>
    public string? price;

    /// <summary>Price as a number.</summary>
    public float price_raw;

    /// <summary>Store product id.</summary>
    public string? sku;

    public string? type;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    public string? currency;

    /// <summary>Not read by the client.</summary>
    public int new_amount;

    /// <summary>Not read by the client.</summary>
    public int old_amount;

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetItemRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);

    /// <summary>Which market list the product came from ("chest" or "premium"); set by the client.</summary>
    [JsonIgnore]
    public string? container;

    /// <summary>The downloaded picture; set by the client, not part of the reply.</summary>
    [JsonIgnore]
    public Sprite? sprite;
}
