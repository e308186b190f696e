using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Net.Rest;

// Sign-in, token, hero, battle and device endpoints.
public sealed partial class ApiInterface
{
    /// <summary>
    /// POST "/api/users/sign_in": "type" and "social_token" only for a social sign-in; "uuid" only for a device
    /// id that is neither empty nor the placeholder id of a device without one.
    /// </summary>
    public void SignIn(Action<GuestPlayer>? onSuccess, Action<ErrorData>? onFailure, SocialType type, string? socialToken, string? uniqueId)
    {
        var form = new RequestForm();
        if (type != SocialType.none)
        {
            form.Add("type", type.ToString()).Add("social_token", socialToken);
        }

        if (!string.IsNullOrEmpty(uniqueId) && !uniqueId.Contains("00000000", StringComparison.Ordinal))
        {
            form.Add("uuid", uniqueId);
        }

        // The reply carries the access token, so its body stays out of the log.
        var handler = new AnswerHandler<GuestPlayer>(onSuccess, onFailure, showLoader: false) { LogsReplyBody = false };
        Send("POST", MainUrl + "/api/users/sign_in", form.ToBytes(), true, handler);
    }

    public void LinkSocialAccount(SocialType socialType, string? socialId, Action<string>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/users/link_social", new RequestForm().Add("type", socialType.ToString()).Add("social_token", socialId), onSuccess, onFailure, true, false);

    public void CreateHero(HeadType head, string? nickname, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/heroes", new RequestForm().Add("head", head.ToString()).Add("nickname", nickname), onSuccess, onFailure, true, true);

    public void ValidateNickname(string? username, Action<NicknameResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/heroes/validate_nickname", new RequestForm().Add("nickname", username), onSuccess, onFailure, true, true);

    public void GetProfile(Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/heroes/me", onSuccess, onFailure, true, false);

    /// <summary>PUT "/api/heroes/me" with the form-encoded "nickname" as its body.</summary>
    public void UpdateNickname(string? newNickname, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Put(MainUrl + "/api/heroes/me", onSuccess, onFailure, true, new RequestForm().Add("nickname", newNickname).ToBytes());

    public void GetStats(Action<StatsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/heroes/stats", onSuccess, onFailure, true, false);

    public void GetInitialData(Action<InitialCharData>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/heroes/initial_data", onSuccess, onFailure, true, false);

    public void FinishTutorial(Action<string>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/heroes/finish_tutorial", new RequestForm(), onSuccess, onFailure, true, false);

    public void TutorialChooseWeapon(int weaponId, Action<string>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/heroes/choose_weapon", new RequestForm().Add("weapon_id", weaponId), onSuccess, onFailure, true, false);

    public void PostSeasonFinished(Action<SeasonFinished>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/heroes/finish_season", new RequestForm(), onSuccess, onFailure, true, true);

    public void GetRating(SortByRating sortBy, Action<RatingResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/heroes/rating?sort_by=" + sortBy, onSuccess, onFailure, true, false);

    /// <summary>GET "/api/bots" for as many bots as the stored battle type needs.</summary>
    public void GetReBots(Action<ReBotsResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/bots?count=" + BotCount(StoredBattleType()), onSuccess, onFailure, true, false);

    /// <summary>Registers the push token; only "device[token]" is sent, whatever platform and locale are given.</summary>
    public void PostDevice(string? tokenToken, string? platform, string? locale, Action<PlayerResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/devices", new RequestForm().Add("device[token]", tokenToken), onSuccess, onFailure, true, false);

    /// <summary>Posts a battle's result; the mode comes from the stored battle type.</summary>
    public void GetReward(
        string? status,
        Action<GameOverResponse>? onSuccess,
        Action<ErrorData>? onFailure,
        int teamScore,
        int enemyScore,
        int kills,
        int deaths,
        int assists,
        bool mvp,
        int place)
    {
        var form = new RequestForm()
            .Add("status", status)
            .Add("mode", ResultMode(StoredBattleType()))
            .Add("place", place)
            .Add("team_score", teamScore)
            .Add("enemy_score", enemyScore)
            .Add("kills", kills)
            .Add("deaths", deaths)
            .Add("assists", assists)
            .Add("mvp", mvp ? "True" : "False");
        Post(MainUrl + "/api/games/get_reward", form, onSuccess, onFailure, true, true);
    }

    /// <summary>Claims a rewarded-ad reward; nothing follows a success, a failure is only logged.</summary>
    public void ClaimAdReward(string? placementString) =>
        Post<string>(MainUrl + "/api/rewards/claim", new RequestForm().Add("placement", placementString), null, e => Log.Error(e.ToString()), true, false);

    /// <summary>The asset list: the one request sent without authorisation.</summary>
    public void GetAssetBundles(Action<AssetsInfoResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/assets", onSuccess, onFailure, false, false);

    /// <summary>The battle type of the next battle, as the global state holds it.</summary>
    private static BattleMode StoredBattleType() => DataController.instance?.BattleType ?? default;

    /// <summary>Bots of a battle: everyone but the local player.</summary>
    internal static int BotCount(BattleMode battleType) => battleType switch
    {
        BattleMode.triplePvp => Core.GlobalConstants.MaxPvePlayerNumber - 1,
        BattleMode.bot_deathmatch => Core.GlobalConstants.BotDeathmathPlayerCount - 1,
        _ => 5,
    };

    /// <summary>The "mode" of a result post.</summary>
    internal static int ResultMode(BattleMode battleType) => battleType switch
    {
        BattleMode.quintetPvp => 1,
        BattleMode.bot_deathmatch or BattleMode.public_lobby => 2,
        _ => 0,
    };
}
