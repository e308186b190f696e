/*
 * Keys the navigation manager's cache of loaded screens; renaming a value changes its resource
 * path, so the template must be renamed with it.
 */
namespace Quorvane.Game.Shell;

/// <summary>The home screens loaded on first use from "screens/" + the value's name.</summary>
public enum ScreenAddress
{
    Settings,
    Disassemble,
    HallOfFame,
    /// <summary>
    /// Fallback in OpenItemDetails for item types other than Weapon and Accessory.
    /// </summary>
    ItemDetail,
    WeaponDetail,
    ChipsetDetail,
    Inventory,
    SkillTree,
    SearchBattlePanel,
    SearchPveBattle,
    CaseDetailsScreen,
    RewardPopup,
    ItemUpgradePopup,
    ItemsMergePopup,
    ExchangePopup,
    MobRewardPopup,
    AbilityDetails,
    Stats,
    RateUsPopup,
    SeasonHall,
    SeasonHallEndPopup,
    HeadOnboarding,
    NickOnboarding,
    ChallengesScreen,
    NewLobbyScreen,
    ListPopup,
    GotNoMoneyScreen,
    CityMap,
}
