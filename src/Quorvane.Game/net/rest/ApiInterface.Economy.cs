/*
 * Builds the requests for cases, abilities, the market and mobs, and hands each to the shared Get
 * or Post verb, which queues it and later runs one of the two callbacks. Ids travel in the path,
 * while the few extra choices travel as form fields. The last two arguments of a verb are
 * authorisation, true throughout here, and the loader flag. Reads leave the loader off; posts turn
 * it on, with equipping an ability as the one exception. Nothing is stored here, so callers must
 * take new state from the reply model.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Rest;

// Case, ability, market and mob endpoints.
public sealed partial class ApiInterface
{
    public void GetChestList(Action<ChestListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/chests", onSuccess, onFailure, true, false);

    public void ShowChest(int chestId, Action<ChestResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/chests/" + chestId, onSuccess, onFailure, true, false);

    /// <summary>
    /// The form is empty because the path already names both the case and the action; case 7 posts
    /// to "/api/chests/7/start".
    /// </summary>
    public void StartChest(int chestId, Action<ChestResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/chests/" + chestId + "/start", new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>Opens a case; <paramref name="state"/> is "open" or "process", the last piece of the path.</summary>
    public void OpenChest(int chestId, bool openNow, Action<ChestOpenResponse>? onSuccess, Action<ErrorData>? onFailure, string state)
    {
        // The state becomes part of the path, so only the two known actions may pass.
        if (state is not ("open" or "process"))
        {
            // Thrown before Send runs, so no loader appears and neither callback is called. The
            // match is case-sensitive: "Open" is refused too.
            throw new ArgumentOutOfRangeException(nameof(state), state, "A case is opened with \"open\" or \"process\".");
        }

        // With case 7 and "process" the path is "/api/chests/7/process"; openNow goes in the body
        // whichever state is given.
        Post(MainUrl + "/api/chests/" + chestId + "/" + state, new RequestForm().Add("open_now", openNow), onSuccess, onFailure, true, true);
    }

    public void GetAbilityList(Action<AbilityListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/abilities", onSuccess, onFailure, true, false);

    /// <summary>
    /// The one post here without a loader, so the screen gets no busy sign from this class while
    /// the answer is pending.
    /// </summary>
    public void EquipAbility(int abilityId, int slot, Action<AbilityListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/abilities/" + abilityId + "/equip", new RequestForm().Add("slot", slot), onSuccess, onFailure, true, false);

    /// <summary>
    /// Replies with the same model as the list, equip and reset calls, so one success callback can
    /// serve all four.
    /// </summary>
    public void UpgradeAbility(int abilityId, Action<AbilityListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/abilities/" + abilityId + "/upgrade", new RequestForm(), onSuccess, onFailure, true, true);

    public void ResetAbilities(Action<AbilityListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/abilities/reset", new RequestForm(), onSuccess, onFailure, true, true);

    public void GetMarket(Action<MarketResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/market", onSuccess, onFailure, true, false);

    /// <summary>
    /// The reason is sent as its ToString text, so renaming a value changes what the server
    /// receives.
    /// </summary>
    public void RefreshMarket(Action<MarketResponse>? onSuccess, Action<ErrorData>? onFailure, ReasonKey reason) =>
        Post(MainUrl + "/api/market/refresh", new RequestForm().Add("reason", reason.ToString()), onSuccess, onFailure, true, true);

    public void ShowMarketItem(int marketItemId, Action<ItemDetailsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/market/" + marketItemId, onSuccess, onFailure, true, false);

    public void BuyMarketItem(int marketItemId, Action<MarketResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/market/" + marketItemId + "/buy_item", new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>
    /// The product id takes the same place in the path as a market item id, but the reply is the
    /// player and not the market.
    /// </summary>
    public void ExchangeCurrency(int productId, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/market/" + productId + "/exchange", new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>Buys one case of the market for power tokens and opens it at once.</summary>
    public void BuyChest(int chestId, Action<ChestOpenResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/market/" + chestId + "/buy_chest", new RequestForm(), onSuccess, onFailure, true, true);

    public void GetMobs(Action<MobFoundResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/mobs", onSuccess, onFailure, true, false);

    /// <summary>
    /// The flag is named "rescan" in the form; the reply has the same model as GetMobs.
    /// </summary>
    public void MobsScan(bool scanNow, Action<MobFoundResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/mobs/scan", new RequestForm().Add("rescan", scanNow), onSuccess, onFailure, true, true);
}
