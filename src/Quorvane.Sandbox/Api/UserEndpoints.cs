/*
 * Registers sign-in, token refresh and social linking. Sign-in looks for an account by social id,
 * then by device uuid, creates one if neither leads to an account, and issues a token for it.
 * Refresh issues a new token to the account of a known one, and linking ties a social id to the
 * signed-in account. Sign-in and linking both build the social id with SocialKey, so an id linked
 * by one is found by the other. Form values are read before the store write; look-ups and changes
 * share its callback.
 */
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Api;

/// <summary>Sign-in, token refresh and social links. Sign-in and refresh never look at the Authorization header.</summary>
internal static class UserEndpoints
{
    private static readonly string[] SocialTypes = ["none", "gamecenter", "facebook"];

    public static void Map(ApiRouter api)
    {
        api.Post("/api/users/sign_in", Access.Public, SignInAsync);
        api.Post("/api/users/refresh", Access.Public, RefreshAsync);
        api.Post("/api/users/link_social", Access.Account, LinkSocialAsync);
    }

    private static async Task<object?> SignInAsync(ApiCall call)
    {
        // A missing type means "none", a guest sign-in, for which any social_token is ignored. The
        // other types are refused without a token.
        var type = call.Form.Optional("type") ?? "none";
        if (!SocialTypes.Contains(type))
        {
            throw ApiRefusal.WrongParameters("Unknown sign-in type.");
        }

        var socialId = type == "none" ? null : SocialKey(type, call.Form.Optional("social_token") ?? throw ApiRefusal.WrongParameters("The social sign-in needs its token."));
        var uuid = call.Form.Optional("uuid");
        var services = call.Services;
        return await services.Store.WriteAsync(db =>
        {
            var now = services.Clock.GetUtcNow();
            // The social id takes precedence over the device: a known social user gets the same
            // account on a device that another account holds. The uuid is tried only when no
            // account has the social id.
            var account = socialId is null ? null : AccountData.FindBySocialId(db, socialId);
            if (account is null && uuid is not null)
            {
                account = AccountData.FindByUuid(db, uuid);
                if (account is not null && socialId is not null)
                {
                    // A device account without a social id is taken over by this sign-in, so a
                    // guest keeps the account when signing in socially for the first time. The
                    // loaded account object is not refreshed, but only its Id is used below.
                    if (account.SocialId is null)
                    {
                        AccountData.LinkSocial(db, account.Id, type, socialId);
                    }
                    else
                    {
                        // The device's account belongs to another social user: this one gets an account of its own.
                        account = null;
                    }
                }
            }

            if (account is null)
            {
                if (uuid is null && socialId is null)
                {
                    services.Log.LogWarning("Guest sign-in without a device id: the account cannot be found again");
                }

                // The uuid goes to the new account only if no account holds it. When the device
                // belongs to another social user, the newcomer is created with a null uuid and is
                // found by social id later, while the uuid still leads to the first account.
                var linkUuid = uuid is not null && AccountData.FindByUuid(db, uuid) is null ? uuid : null;
                account = AccountData.Create(db, linkUuid, socialId is null ? null : type, socialId, now);
            }

            var token = TokenData.Issue(db, account.Id, now, services.Options.TokenLifetime);
            // An account without a hero signs in too; the reply then has a null hero beside the
            // token.
            var hero = HeroData.Load(db, account.Id) is { } loaded ? HeroView.Player(services.Content, loaded.Hero, now) : null;
            services.Log.LogInformation("Signed in account {Account} (token {Token})", account.Id, TokenData.LogLabel(token));
            return new GuestPlayer(hero, token);
        }).ConfigureAwait(false);
    }

    private static async Task<object?> RefreshAsync(ApiCall call)
    {
        var old = call.Form.Optional("token") ?? throw ApiRefusal.Unauthorized();
        var services = call.Services;
        return await services.Store.WriteAsync(db =>
        {
            // An unknown token is refused in the same way as a missing one, so the reply does not
            // tell them apart.
            var row = TokenData.Find(db, old) ?? throw ApiRefusal.Unauthorized();
            var token = TokenData.Issue(db, row.Account.Id, services.Clock.GetUtcNow(), services.Options.TokenLifetime);
            services.Log.LogInformation("Refreshed token {Old} of account {Account} as {Token}", TokenData.LogLabel(old), row.Account.Id, TokenData.LogLabel(token));
            return new RefreshResponse(token);
        }).ConfigureAwait(false);
    }

    private static async Task<object?> LinkSocialAsync(ApiCall call)
    {
        var type = call.Form.Required("type");
        // Unlike sign-in, "none" is refused here, since there would be nothing to link.
        if (type is not ("gamecenter" or "facebook"))
        {
            throw ApiRefusal.WrongParameters("Unknown social type.");
        }

        var socialId = SocialKey(type, call.Form.Required("social_token"));
        var accountId = call.Account.Id;
        await call.Services.Store.WriteAsync(db =>
        {
            var holder = AccountData.FindBySocialId(db, socialId);
            // Linking a social id that this account already holds is allowed, so the request can
            // be repeated; only another holder is refused.
            if (holder is not null && holder.Id != accountId)
            {
                throw ApiRefusal.Because("gamecenter_token", "This social account is already linked to another player.");
            }

            AccountData.LinkSocial(db, accountId, type, socialId);
            return 0;
        }).ConfigureAwait(false);
        return null;
    }

    /// <summary>Social ids of different platforms never collide.</summary>
    private static string SocialKey(string type, string socialToken) => type + ":" + socialToken;
}
