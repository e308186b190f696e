namespace Quorvane.Game.Economy;

/// <summary>Clip names of the offer and refresh popups and of the case opening's one-more panel.</summary>
public enum AnimNames
{
    ShowRateUs = 0,
    HideRateUs = 1,
}
