namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the double-credits popup it queues.</summary>
public interface IDoubleCreditsPopup
{
    void Configure(Action? onClickCallback, Action hideInfoPopup, int battleId, int countCredits);
}
