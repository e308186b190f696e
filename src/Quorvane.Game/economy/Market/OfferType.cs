namespace Quorvane.Game.Economy;

/// <summary>What an offer of the lobby's offer screen holds.</summary>
public enum OfferType
{
    casesPack = 0,
    set = 1,
    ads = 2,
}
