namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the rate-us popup it queues.</summary>
public interface IRateUsPopup
{
    void Configure(string reason, Action hideInfoPopup);
}
