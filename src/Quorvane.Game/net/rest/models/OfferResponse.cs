namespace Quorvane.Game.Net.Rest.Models;

/// <summary>An offer to show.</summary>
public class OfferResponse : SocketResponse
{
    public PackageResponse package = new();

    public ProductResponse product = new();
}
