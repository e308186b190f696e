using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the special-offer popup it queues.</summary>
public interface IOfferPopup
{
    void Configure(ProductResponse productResponse, PackageResponse packageResponse, Action hideInfoPopup);
}
