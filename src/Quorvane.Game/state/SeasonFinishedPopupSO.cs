using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>Data of the season-end popup, set by the season-finished push.</summary>
public sealed class SeasonFinishedPopupSO
{
    public bool needShow;
    public SeasonFinished? seasonFinished;
}
