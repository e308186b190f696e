using Newtonsoft.Json;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A currency exchange of the market.</summary>
public class ExchangeResponse
{
    /// <summary>Used in the exchange path.</summary>
    public int id;

    public int credits_amount;

    /// <summary>Image path under the REST base address.</summary>
    public string? credits_image;

    public int netcoins_amount;

    /// <summary>Image path under the REST base address.</summary>
    public string? netcoins_image;

    /// <summary>Which market list the exchange came from ("exchange"); set by the client.</summary>
    [JsonIgnore]
    public string? container;

    /// <summary>The downloaded credits picture; set by the client, not part of the reply.</summary>
    [JsonIgnore]
    public Sprite? credits_sprite;

    /// <summary>The downloaded netcoins picture; set by the client, not part of the reply.</summary>
    [JsonIgnore]
    public Sprite? netcoins_sprite;
}
