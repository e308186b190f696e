using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the end-of-season popup it queues.</summary>
public interface ISeasonHallEndPopup
{
    void ConfigPopup(SeasonFinished finishedSeason, Action hideInfoPopup);
}
