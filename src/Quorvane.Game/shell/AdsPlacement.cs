namespace Quorvane.Game.Shell;

/// <summary>What a rewarded ad is for; the name goes to the server and to analytics.</summary>
public enum AdsPlacement
{
    ad_for_chest,
    ad_for_hard,
    ad_for_credits,
    market_update,
    double_battle_credits,
    speed_up_chest,
}
