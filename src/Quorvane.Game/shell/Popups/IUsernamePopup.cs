namespace Quorvane.Game.Shell;

/// <summary>The nickname popup: the overlay gives it only its hide action.</summary>
public interface IUsernamePopup
{
    Action? onHideInfoPopup { get; set; }
}
