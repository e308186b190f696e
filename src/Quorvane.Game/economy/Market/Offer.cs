namespace Quorvane.Game.Economy;

/// <summary>One offer of the lobby's offer screen: a case pack, a set or a rewarded-ad product.</summary>
public sealed record Offer(OfferType type, object obj);
