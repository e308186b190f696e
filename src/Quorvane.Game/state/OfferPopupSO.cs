using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>Data of the offer popup, set by the offer push.</summary>
public sealed class OfferPopupSO
{
    public bool needShow;
    public PackageResponse? package;
    public ProductResponse? product;
}
